using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// A sticker on a craft item, clipped by the item's mask picture so it never shows outside the
/// garment. Its shader reads the mask through "_MaskTex" and the four placement properties, which
/// <see cref="UpdateMaskScaleOffset"/> sets after every move, turn or resize.
/// </summary>
public class Sticker : Component
{
    /// <summary>The sticker picture (drawn with the sticker shader).</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>Turn about z, degrees.</summary>
    [RuntimeOnly] public float angle;
    /// <summary>Uniform local scale.</summary>
    [RuntimeOnly] public float scale = 1f;
    [RuntimeOnly] public StickerProp? prop;

    private SpriteRenderer? maskSpriteRenderer;
    private StickerClickHandler? trigger;

    /// <summary>The tap area, while one exists (for tests and the bot).</summary>
    public StickerClickHandler? Trigger => trigger;

    public void SetProp(StickerProp stickerProp)
    {
        prop = stickerProp;
        if (spriteRenderer is not null) spriteRenderer.Sprite = stickerProp.sprite;
    }

    public void SetMask(SpriteRenderer? mask)
    {
        maskSpriteRenderer = mask;
        if (spriteRenderer is null) return;
        spriteRenderer.PassesSpriteRect = true;
        var block = new MaterialPropertyBlock();
        spriteRenderer.GetPropertyBlock(block);
        if (mask?.Sprite is { } sprite)
        {
            block.SetTexture(PaintShader.MaskTex, sprite.Texture);
            block.SetVector(PaintShader.MaskTexRect, sprite.UVRectVector);
        }
        spriteRenderer.SetPropertyBlock(block);
    }

    public void SetAngle(float value)
    {
        angle = value;
        Transform.LocalEulerAngles = new Vector3(0f, 0f, value);
    }

    public void SetScale(float value)
    {
        scale = value;
        Transform.LocalScale = new Vector3(value, value, value);
    }

    /// <summary>
    /// "_Rotation" (sine, cosine of the angle), "_LocalPos" (the sticker picture's centre from the mask
    /// picture's centre, world units), "_Size" and "_MaskSize" (their world sizes).
    /// </summary>
    public void UpdateMaskScaleOffset()
    {
        if (spriteRenderer?.Sprite is null) return;
        var block = new MaterialPropertyBlock();
        spriteRenderer.GetPropertyBlock(block);
        float a = angle * 0.017453292f;
        block.SetVector(PaintShader.Rotation, new Vector4(MathF.Sin(a), MathF.Cos(a), 0f, 0f));
        var (centre, size) = WorldBox(spriteRenderer);
        block.SetVector(PaintShader.Size, new Vector4(size, 0f, 0f));
        if (maskSpriteRenderer?.Sprite is not null)
        {
            var (maskCentre, maskSize) = WorldBox(maskSpriteRenderer);
            block.SetVector(PaintShader.LocalPos, new Vector4(centre - maskCentre, 0f, 0f));
            block.SetVector(PaintShader.MaskSize, new Vector4(maskSize, 0f, 0f));
        }
        spriteRenderer.SetPropertyBlock(block);
    }

    public void SetRenderingLayyer(int layer)
    {
        if (spriteRenderer is not null) spriteRenderer.SortingLayerID = layer;
    }

    public StickerClickHandler CreateTrigger()
    {
        var go = new GameObject("trigger");
        go.Transform.SetParent(Transform, false);
        go.Transform.LocalPosition = Vector3.Zero;
        go.Transform.LocalRotation = Quaternion.Identity;
        go.Transform.LocalScale = Vector3.One;
        var handler = go.AddComponent<StickerClickHandler>();
        if (spriteRenderer is not null) handler.SetSprite(spriteRenderer);
        handler.sticker = this;
        trigger = handler;
        return handler;
    }

    public void RemoveTrigger()
    {
        if (trigger is not null && !trigger.IsDestroyed) GameObject.Destroy(trigger.GameObject);
        trigger = null;
    }

    public void SetTriggerEnabled(bool flag) => trigger?.GameObject.SetActive(flag);

    // Centre and size of a picture in world units (its turn about z aside; a mask stands upright).
    private static (Vector2 centre, Vector2 size) WorldBox(SpriteRenderer renderer)
    {
        var local = renderer.LocalBounds;
        var centre = renderer.Transform.TransformPoint(local.Center);
        var s = renderer.Transform.LossyScale;
        return (new Vector2(centre.X, centre.Y), new Vector2(2f * local.Extents.X * MathF.Abs(s.X), 2f * local.Extents.Y * MathF.Abs(s.Y)));
    }
}
