/*
 * Builds the carousel scene that several UI tests share and steps it once, so a test starts with
 * the pages laid out. Tests then move the content or inject input, advance time with Frames, and
 * read the public fields. Content and pages hang from the view's left edge, so a page's place in
 * the view is its own x plus the content's x.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.UI;

/// <summary>
/// A screen canvas of 1080 × 1920 units on a 1080 × 1920 screen (one unit a pixel) holding a 300-wide
/// carousel centred on the screen (its left edge at screen x 390) of pages 100 apart.
/// </summary>
internal sealed class CarouselFixture
{
    /// <summary>
    /// The 300-wide view is centred on 1080 pixels, so its left edge is at 540 - 150 = 390.
    /// </summary>
    public const float ViewLeft = 390f;
    public const float ScreenMiddleY = 960f;

    public readonly HorizontalScrollSnap snap;
    public readonly ScrollRect scroll;
    public readonly RectTransform content;
    public readonly List<RectTransform> pages = new();

    public CarouselFixture(int pageCount)
    {
        Screen.SetSize(1080, 1920);
        EventSystem.EnsureRegistered();
        var canvasObject = GameObject.CreateRect("Canvas");
        canvasObject.AddComponent<Canvas>();
        var view = GameObject.CreateRect("Scroll", canvasObject.Transform);
        var viewRect = (RectTransform)view.Transform;
        viewRect.SizeDelta = new Vector2(300, 300);
        view.AddComponent<Image>();
        scroll = view.AddComponent<ScrollRect>();
        scroll.Vertical = false;
        // Content must be free to run past either end, since the carousel goes round without a
        // first or last stop.
        scroll.MovementType = ScrollMovement.Unrestricted;
        content = (RectTransform)GameObject.CreateRect("Content", view.Transform).Transform;
        content.AnchorMin = content.AnchorMax = new Vector2(0, 0.5f);
        content.Pivot = new Vector2(0, 0.5f);
        content.AnchoredPosition = Vector2.Zero;
        content.SizeDelta = new Vector2(0, 300);
        scroll.Content = content;
        for (int i = 0; i < pageCount; i++)
        {
            var page = (RectTransform)GameObject.CreateRect($"Page {i}", content.Transform).Transform;
            page.AnchorMin = page.AnchorMax = new Vector2(0, 0.5f);
            page.SizeDelta = new Vector2(90, 200);
            page.GameObject.AddComponent<Image>();
            pages.Add(page);
        }
        snap = view.AddComponent<HorizontalScrollSnap>();
        snap.scrollRect = scroll;
        snap.content = content;
        // The snap component gets its references after it is added, so the first frame may only
        // run once both are set.
        Runtime.Step(1 / 60f);
    }

    /// <summary>
    /// Setting it moves the content directly, with no velocity, and puts its y back to 0.
    /// </summary>
    public float ContentX
    {
        get => content.AnchoredPosition.X;
        set => content.AnchoredPosition = new Vector2(value, 0);
    }

    /// <summary>Where page <paramref name="index"/>'s centre is on the screen.</summary>
    public float PageScreenX(int index) => ViewLeft + pages[index].AnchoredPosition.X + ContentX;

    public static void Frames(int count)
    {
        for (int i = 0; i < count; i++) Runtime.Step(1 / 60f);
    }
}
