using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.UI;

/// <summary>
/// A character in its default look drawn on the screen: a copy of the catalogue's template is
/// dressed, and each of its pictures becomes an image at the same place, stacked in the same order.
/// Waits for the catalogue to be built (the default look needs its items).
/// </summary>
public class ModelPortrait : Component
{
    public ModelType modelType = ModelType.Female;
    public int variant = 1;

    /// <summary>Canvas units per world unit.</summary>
    public float scale = 10f;

    /// <summary>Where the character's origin sits, from this rectangle's centre, in canvas units.</summary>
    public Vector2 origin;

    private bool built;
    private bool warned;

    protected override void Update()
    {
        if (!built) TryBuild();
    }

    /// <summary>Builds the images once the catalogue can dress the character; false until then.</summary>
    public bool TryBuild()
    {
        if (built) return true;
        var catalogue = DressItemCollection.Instance;
        var template = catalogue.GetModel(modelType, variant);
        if (template is null || catalogue.dressItemDict.Count == 0)
        {
            if (template is null && !warned) Log.Warning($"A portrait of {modelType} variant {variant} has no character template.");
            warned = true;
            return false;
        }
        built = true;

        var model = GameObject.Instantiate(template);
        GameUtility.DressDefaultLook(model);
        var root = model.Transform;
        var pictures = model.GameObject.GetComponentsInChildren<SpriteRenderer>()
            .Where(r => r.Sprite is not null)
            .OrderBy(r => r.SortingOrder)
            .ToList();
        foreach (var picture in pictures)
        {
            var sprite = picture.Sprite!;
            var at = root.InverseTransformPoint(picture.Transform.Position);
            float size = picture.Transform.LossyScale.X / MathF.Max(1e-6f, root.LossyScale.X);
            var rect = (RectTransform)GameObject.CreateRect(picture.Name, Transform).Transform;
            rect.Pivot = new Vector2(sprite.Pivot.X / sprite.Rect.Width, sprite.Pivot.Y / sprite.Rect.Height);
            rect.SizeDelta = sprite.Rect.Size / sprite.PixelsPerUnit * scale * size;
            rect.AnchoredPosition = origin + new Vector2(at.X, at.Y) * scale;
            var image = rect.GameObject.AddComponent<Image>();
            image.Sprite = sprite;
            image.RaycastTarget = false;
        }
        GameObject.DestroyImmediate(model.GameObject);
        Enabled = false; // nothing more to do each frame
        return true;
    }
}
