using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// A named picture shown in the world: a sprite renderer on an object, at a sorting order (and layer).
/// The one way the templates (wardrobe, model selection, dress book, makeup kit, crafting, stories,
/// screens) put a picture in the world; a missing picture is the stand-in <see cref="Pictures.Get"/>
/// gives, logged there.
/// </summary>
internal static class WorldPictures
{
    /// <summary>Adds the renderer to <paramref name="on"/>.</summary>
    public static SpriteRenderer Add(GameObject on, string picture, int sortingOrder, string? sortingLayer = null)
    {
        var renderer = on.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pictures.Get(picture);
        if (sortingLayer is not null) renderer.SortingLayerName = sortingLayer;
        renderer.SortingOrder = sortingOrder;
        return renderer;
    }

    /// <summary>A new object <paramref name="objectName"/> under <paramref name="parent"/> showing the picture.</summary>
    public static SpriteRenderer Create(string objectName, Transform parent, string picture, int sortingOrder, string? sortingLayer = null) =>
        Add(GameObject.Create(objectName, parent), picture, sortingOrder, sortingLayer);
}
