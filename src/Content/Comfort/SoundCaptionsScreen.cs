using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Comfort;

namespace WardrobeTales.Content;

/// <summary>
/// The captions' canvas: <see cref="SoundCaptions"/> and its caption, a small dusk pill with white
/// text above the bottom of the screen, and what each meaningful sound says.
/// </summary>
public static class SoundCaptionsScreen
{
    public const int CanvasOrder = 390;

    private static readonly Dictionary<string, string> Captions = new()
    {
        ["meow"] = "* meow *",
        ["notification"] = "* ding! a new message *",
        ["camera_shutter"] = "* click *",
    };

    public static SoundCaptions Build()
    {
        var canvasObject = GameObject.CreateRect("Captions Canvas", null);
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;

        var template = ScreenControls.Rect("Caption", canvasObject.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 430f), new Vector2(640f, 84f));
        var pill = template.GameObject.AddComponent<Image>();
        pill.Color = PopupScreens.Dim.WithAlpha(0.78f);
        pill.RaycastTarget = false;
        template.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ScreenControls.Label("Text", template, "", new Vector2(0f, 2f), new Vector2(620f, 76f), 40f, Color.White, bold: false);
        template.GameObject.SetActive(false);

        var captions = canvasObject.AddComponent<SoundCaptions>();
        captions.captionTemplate = template;
        captions.captionsByClip = new Dictionary<string, string>(Captions);
        return captions;
    }
}
