using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game;

/// <summary>Helpers: the default character of a model type and variant, the progress record's model entries, screen-to-plane conversions and relative tweens.</summary>
public static class GameUtility
{
    public static ModelController? GetDefaultModel(ModelDressData modelData) => GetDefaultModel(modelData.type, modelData.variant);

    /// <summary>
    /// A new character of <paramref name="type"/> and <paramref name="variant"/> at the top of the
    /// scene, at the spawn position, in its default look; null for <see cref="ModelType.None"/> or a
    /// variant with no template. The record gets an entry for the type either way.
    /// </summary>
    public static ModelController? GetDefaultModel(ModelType type, int variant)
    {
        UserData.current?.GetModelData(type, variant);
        if (type is not (ModelType.Female or ModelType.Male or ModelType.Pet)) return null;
        var template = DressItemCollection.Instance.GetModel(type, variant);
        if (template is null)
        {
            Log.Error($"There is no character template for {type} variant {variant}.");
            return null;
        }
        var model = GameObject.Instantiate(template);
        model.Transform.LocalPosition = ConstantVariables.modelSpawnPosition;
        DressDefaultLook(model);
        return model;
    }

    /// <summary>The default look of a character: makeup first, then hair, by kind and variant.</summary>
    public static void DressDefaultLook(ModelController model)
    {
        switch (model.type)
        {
            case ModelType.Female:
                model.DressDefaultMakeupItem(DressType.Lips, model.variant switch { 3 => "lips_5", 1 or 2 => "lips_0", _ => null });
                model.DressDefaultMakeupItem(DressType.Lens, "lens_0");
                model.DressDefaultMakeupItem(DressType.Mascara, "mascara_0");
                model.DressDefaultMakeupItem(DressType.EyeBrow, "eye_brow_0");
                model.DressDefaultDressItem(DressType.Hair, model.variant switch
                {
                    1 => "female_hair_0",
                    2 => "female_hair_1",
                    3 => "female_hair_2",
                    _ => null,
                });
                break;
            case ModelType.Male:
                model.DressDefaultDressItem(DressType.Hair, "male_hair_0");
                break;
        }
    }

    /// <summary>Sets the variant of the record's entry for the model's type (made with variant 1) to the model's.</summary>
    public static void Serialize(ModelController model)
    {
        if (UserData.current is not { } record) return;
        record.GetModelData(model.type, 1).variant = model.variant;
    }

    /// <summary>Makes sure the record has an entry for the model's type (variant 1 when made).</summary>
    public static void Deserialize(ModelController model) => UserData.current?.GetModelData(model.type, 1);

    /// <summary>The point of the plane z = 0 under an element of an overlay canvas (placed in screen pixels).</summary>
    public static Vector3 GetWorldPositionXOYFromRectTransformOverlay(Camera camera, RectTransform rectTransform)
    {
        var p = rectTransform.ScreenPosition;
        var world = CameraUtility.GetWorldPositionOXYFromViewport(camera, new Vector2(p.X / Screen.Width, p.Y / Screen.Height));
        return world with { Z = 0f };
    }

    public static Vector3 GetWorldPositionXOYFromRectTransform(Camera camera, RectTransform rectTransform) =>
        GetWorldPositonXOYFromTransform(camera, rectTransform);

    /// <summary>
    /// The point of the play plane under <paramref name="transform"/>. A control of a screen-overlay
    /// canvas has its world position in window pixels, not in the camera's world, so it is read as a
    /// screen point.
    /// </summary>
    public static Vector3 GetWorldPositonXOYFromTransform(Camera camera, Transform transform)
    {
        if (transform is RectTransform { Canvas.RenderMode: RenderMode.ScreenSpaceOverlay } overlay)
            return GetWorldPositionXOYFromRectTransformOverlay(camera, overlay);
        var viewport = camera.WorldToViewportPoint(transform.Position);
        var world = CameraUtility.GetWorldPositionOXYFromViewport(camera, new Vector2(viewport.X, viewport.Y));
        return world with { Z = 0f };
    }

    public static TweenHandle DOMoveRelative(Transform transform, Vector3 move, float duration) =>
        transform.TweenPosition(transform.Position + move, duration);

    /// <summary>Jumps to the offset, then moves back to where it was.</summary>
    public static TweenHandle DOMoveRelativeInverse(Transform transform, Vector3 move, float duration)
    {
        var home = transform.Position;
        transform.Position = home + move;
        return transform.TweenPosition(home, duration);
    }

    public static TweenHandle DOAnchoredPosRelative(RectTransform rectTransform, Vector2 move, float duration) =>
        rectTransform.TweenAnchoredPosition(rectTransform.AnchoredPosition + move, duration);

    /// <summary>Jumps to the offset, then slides back (how views slide in).</summary>
    public static TweenHandle DOAnchoredPosRelativeInverse(RectTransform rectTransform, Vector2 move, float duration)
    {
        var home = rectTransform.AnchoredPosition;
        rectTransform.AnchoredPosition = home + move;
        return rectTransform.TweenAnchoredPosition(home, duration);
    }

    public static TweenHandle DoLocalScale(RectTransform rectTransform, float startScale, float targetScale, float duration)
    {
        rectTransform.LocalScale = new Vector3(startScale);
        return rectTransform.TweenScale(targetScale, duration);
    }
}
