using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Content;

/// <summary>Small helpers that make the screen controls of the game's views, in canvas units.</summary>
internal static class ScreenControls
{
    public static readonly Color Plum = Color.Hex("#5A3E6B");

    /// <summary>A rectangle anchored at <paramref name="anchor"/> of its parent, its pivot there too.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)GameObject.CreateRect(name, parent).Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle centred in its parent.</summary>
    public static RectTransform Centred(string name, Transform parent, Vector2 position, Vector2 size) =>
        Rect(name, parent, new Vector2(0.5f, 0.5f), position, size);

    /// <summary>A rectangle covering its whole parent.</summary>
    public static RectTransform Stretched(string name, Transform parent)
    {
        var rect = (RectTransform)GameObject.CreateRect(name, parent).Transform;
        rect.StretchToParent();
        return rect;
    }

    /// <summary>Marks <paramref name="control"/> to be drawn at the player's interface size.</summary>
    public static T ScaledForComfort<T>(this T control) where T : Component
    {
        control.GameObject.AddComponent<WardrobeTales.Game.Comfort.InterfaceScaled>();
        return control;
    }

    /// <summary>A picture at its own size (ten canvas units per SVG unit), centred at <paramref name="position"/>.</summary>
    public static Image Picture(string name, Transform parent, string picture, Vector2 position, float scale = 1f)
    {
        var image = Centred(name, parent, position, Vector2.Zero).GameObject.AddComponent<Image>();
        image.Sprite = Pictures.Get(picture);
        image.SetNativeSize();
        image.RectTransform.SizeDelta *= scale;
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize, Color color, bool bold = true)
    {
        var label = Centred(name, parent, position, size).GameObject.AddComponent<Text>();
        label.Value = text;
        label.Font = bold ? Fonts.Bold : Fonts.Default;
        label.FontSize = fontSize;
        label.Color = color;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label with a soft shadow a few units below it, in <paramref name="shadow"/>.</summary>
    public static Text ShadowedLabel(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize, Color color, Color shadow)
    {
        Label(name + " Shadow", parent, text, position + new Vector2(0, -fontSize * 0.07f), size, fontSize, shadow);
        return Label(name, parent, text, position, size, fontSize, color);
    }

    /// <summary>A pressable picture that clicks when pressed, at <paramref name="scale"/> times its own size.</summary>
    public static Button PictureButton(string name, Transform parent, string picture, Vector2 position, float scale = 1f)
    {
        var image = Picture(name, parent, picture, position, scale);
        image.RaycastTarget = true;
        image.GameObject.AddComponent<WardrobeTales.Game.Audio.ButtonClickSFX>();
        return image.GameObject.AddComponent<Button>();
    }
}
