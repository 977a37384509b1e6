using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// The stand-ins' own screen: a root overlay canvas (reference 1080 × 1920) drawn over the game's,
/// with the few plain controls a test advert or a store dialog needs. Nothing here uses the game's
/// art: the stand-ins are the device's, not the game's.
/// </summary>
public static class StandInCanvas
{
    /// <summary>Banners and the native overlay draw over the game's canvases.</summary>
    public const int BannerSortingOrder = 900;
    /// <summary>Full-screen adverts and dialogs draw over everything.</summary>
    public const int FullScreenSortingOrder = 1000;

    public static readonly Color Ink = Color.Hex("#2B2B33");
    public static readonly Color Paper = Color.Hex("#FAFAFC");

    /// <summary>A new root canvas in the current scene; destroying its object takes everything with it.</summary>
    public static RectTransform Create(string name, int sortingOrder)
    {
        var go = GameObject.CreateRect(name);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return (RectTransform)go.Transform;
    }

    /// <summary>A plain coloured rectangle anchored at <paramref name="anchor"/> of its parent; it takes presses.</summary>
    public static Image Panel(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var go = GameObject.CreateRect(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    /// <summary>A plain coloured rectangle over the whole of its parent; it takes presses.</summary>
    public static Image Fill(string name, Transform parent, Color color)
    {
        var go = GameObject.CreateRect(name, parent);
        ((RectTransform)go.Transform).StretchToParent();
        var image = go.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, Vector2 position, Vector2 size, float fontSize, Color color)
    {
        var go = GameObject.CreateRect(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var label = go.AddComponent<Text>();
        label.Value = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Wrap = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A coloured button with a label, centred at <paramref name="position"/> of its parent.</summary>
    public static Button Button(string name, Transform parent, string text, Vector2 position, Vector2 size, Color color, Color textColor, Action onClick)
    {
        var image = Panel(name, parent, new Vector2(0.5f, 0.5f), position, size, color);
        Label("Label", image.Transform, text, Vector2.Zero, size - new Vector2(20, 10), size.Y * 0.45f, textColor);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.Add(onClick);
        return button;
    }
}
