using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Shortcuts;

namespace WardrobeTales.Content;

/// <summary>
/// The keyboard's part of the screens: the <see cref="KeyboardShortcuts"/> component and its small
/// overlay listing the keys (shown by F1 or ?), on a canvas of its own above every screen and popup.
/// </summary>
public static class ShortcutsScreen
{
    public const int CanvasOrder = 400;

    private static readonly (string Keys, string What)[] Lines =
    [
        ("Esc", "close / settings"),
        ("Space, Enter", "the main button"),
        ("Left, Right", "turn the page"),
        ("Ctrl+Z", "undo while crafting"),
        ("+  -", "zoom while crafting"),
        ("M", "sound off / on"),
        ("F11, Alt+Enter", "full screen"),
        ("F1, ?", "this list"),
    ];

    public static KeyboardShortcuts Build(GameObject owner)
    {
        var canvasObject = GameObject.CreateRect("Shortcuts Canvas", null);
        canvasObject.AddComponent<Canvas>().SortingOrder = CanvasOrder;

        // The list sits on a dimmed screen, so the title or a view behind it does not read through.
        var overlay = ScreenControls.Stretched("Keys Overlay", canvasObject.Transform);
        var dim = overlay.GameObject.AddComponent<Image>();
        dim.Color = PopupScreens.Dim.WithAlpha(0.7f);
        // The popups' card and ribbon, so the list reads as one of them.
        var panel = ScreenControls.Picture("Keys", overlay, "ui/popups/panel", Vector2.Zero).RectTransform;
        float top = panel.SizeDelta.Y / 2f;
        ScreenControls.Picture("Ribbon", panel, "ui/popups/ribbon", new Vector2(0f, top - 20f));
        ScreenControls.ShadowedLabel("Title", panel, "Keys", new Vector2(0f, top - 5f), new Vector2(640f, 110f), 62f, Color.White, PopupScreens.Rose);
        for (int i = 0; i < Lines.Length; i++)
        {
            float y = top - 215f - i * 110f;
            ScreenControls.Label("Key", panel, Lines[i].Keys, new Vector2(-200f, y), new Vector2(360f, 90f), 44f, ScreenControls.Plum);
            ScreenControls.Label("What", panel, Lines[i].What, new Vector2(185f, y), new Vector2(440f, 90f), 38f, ScreenControls.Plum, bold: false);
        }
        // A tap anywhere closes it, as F1 and Esc do.
        overlay.GameObject.AddComponent<Button>().OnClick.Add(() => overlay.GameObject.SetActive(false));
        overlay.GameObject.SetActive(false);

        var shortcuts = owner.AddComponent<KeyboardShortcuts>();
        shortcuts.helpOverlay = overlay.GameObject;
        return shortcuts;
    }

    /// <summary>Marks <paramref name="button"/> as what <paramref name="action"/>'s key presses.</summary>
    public static T PressedBy<T>(this T button, KeyAction action) where T : Component
    {
        button.GameObject.AddComponent<KeyShortcut>().action = action;
        return button;
    }
}
