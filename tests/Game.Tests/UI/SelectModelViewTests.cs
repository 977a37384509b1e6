/*
 * Checks the sliding and fading of the model selection view and the mapping of endless carousel
 * pages to model indexes. Show starts both groups away from their places and brings them home,
 * while Close sends them further out and leaves the object active. The tests read the start values
 * before any frame runs and the end values after enough frames for the animation to finish.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Tests.UI;

public sealed class SelectModelViewTests : GameTestBase
{
    /// <summary>
    /// Rounding keeps a product just under a whole number from losing a frame to the cast.
    /// </summary>
    private static void Frames(float seconds) => CarouselFixture.Frames((int)MathF.Round(seconds * 60f));

    private static (SelectModelView view, RectTransform buttons, RectTransform scroll, CanvasGroup group) View()
    {
        Screen.SetSize(1080, 1920);
        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var root = GameObject.CreateRect("View", canvas.Transform);
        // The root is kept inactive until the references and resting positions are in place, so
        // the view wakes with the values it must return to.
        root.SetActive(false);
        var group = root.AddComponent<CanvasGroup>();
        var view = root.AddComponent<SelectModelView>();
        var buttons = (RectTransform)GameObject.CreateRect("Buttons", root.Transform).Transform;
        buttons.AnchoredPosition = new Vector2(0, -600);
        var scroll = (RectTransform)GameObject.CreateRect("Scroll", root.Transform).Transform;
        scroll.AnchoredPosition = new Vector2(0, 300);
        view.canvasGroup = group;
        view.rectTransformButtons = buttons;
        view.rectTransformScroll = scroll;
        root.SetActive(true);
        return (view, buttons, scroll, group);
    }

    [Fact]
    public void ShowFadesInWithTheButtonsRisingAndThePagesDroppingIntoPlace()
    {
        var (view, buttons, scroll, group) = View();
        view.Show();
        // Show begins 220 units off: -600 - 220 = -820 for the buttons and 300 + 220 = 520 for the
        // pages.
        Assert.Equal(new Vector2(0, -820), buttons.AnchoredPosition);
        Assert.Equal(new Vector2(0, 520), scroll.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Frames(0.7f);
        Assert.Equal(new Vector2(0, -600), buttons.AnchoredPosition);
        Assert.Equal(new Vector2(0, 300), scroll.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
        Assert.True(group.BlocksRaycasts);
    }

    [Fact]
    public void CloseSlidesOutAndTakesNoMoreTouchesAndShowBringsItBackFromItsOwnPlace()
    {
        var (view, buttons, scroll, group) = View();
        view.Show();
        Frames(0.7f);
        view.Close();
        Assert.False(group.BlocksRaycasts);
        Frames(1.6f);
        // Close goes 850 units out, to -600 - 850 and 300 + 850. The second Show must still end at
        // the first positions, not at these.
        Assert.Equal(new Vector2(0, -1450), buttons.AnchoredPosition);
        Assert.Equal(new Vector2(0, 1150), scroll.AnchoredPosition);
        Assert.Equal(0f, group.Alpha);
        Assert.True(view.GameObject.ActiveSelf);

        view.Show();
        Frames(0.7f);
        Assert.Equal(new Vector2(0, -600), buttons.AnchoredPosition);
        Assert.Equal(new Vector2(0, 300), scroll.AnchoredPosition);
    }

    /// <summary>
    /// The result is a remainder that is never negative. In C# -1 % 3 is -1, so the count has to be
    /// added to reach 2. int.MinValue leaves -2 and so gives 1; it has no positive counterpart in
    /// an int, so negating it first would not work.
    /// </summary>
    [Theory]
    [InlineData(4, 3, 1)]
    [InlineData(-1, 3, 2)]
    [InlineData(-300001, 3, 2)]
    [InlineData(int.MinValue, 3, 1)]
    [InlineData(7, 1, 0)]
    public void PageIndexReducesAnyCarouselPageIntoThePageCount(int page, int count, int index) =>
        Assert.Equal(index, SelectModelView.PageIndex(page, count));
}
