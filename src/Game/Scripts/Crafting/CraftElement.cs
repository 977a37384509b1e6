using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// A paintable part of a craft item: its pictures and the colour and pattern layers they show. One
/// layer covers the whole element: each picture's "_PaintTex_ST" maps its own 0..1 onto its share
/// of the element's bounds, and its renderer hands the shader its atlas rect, so the mapping holds
/// wherever the picture sits on its atlas page.
/// </summary>
[Serializable]
public class CraftElement
{
    /// <summary>The pictures of this element.</summary>
    public List<SpriteRenderer> spriteRenderers = new();
    [RuntimeOnly] public RenderTexture? patternTexture;
    [RuntimeOnly] public RenderTexture? colorTexture;
    /// <summary>The element's bounds in the item's local space.</summary>
    [RuntimeOnly] public Vector2 lowerPoint;
    [RuntimeOnly] public Vector2 upperPoint;
    [RuntimeOnly] public Vector2 size;

    private bool boundsCalculated;

    public void SetColorTexture(RenderTexture? renderTexture)
    {
        colorTexture = renderTexture;
        if (renderTexture is not null) SetOnPictures(PaintShader.PainTex, renderTexture);
    }

    public void SetPatternTex(RenderTexture? renderTexture)
    {
        patternTexture = renderTexture;
        if (renderTexture is not null) SetOnPictures(PaintShader.PatternTex, renderTexture);
    }

    public void ReleaseColorTexture()
    {
        patternTexture?.Release();
        colorTexture?.Release();
        patternTexture = null;
        colorTexture = null;
    }

    /// <summary>The union of the pictures' rectangles (scale applies to the half-size), and each picture's "_PaintTex_ST"; once.</summary>
    public void CalculateBounds()
    {
        if (boundsCalculated) return;
        lowerPoint = new Vector2(float.MaxValue);
        upperPoint = new Vector2(-float.MaxValue);
        foreach (var renderer in spriteRenderers)
        {
            if (renderer is null) continue;
            var (min, max) = Rectangle(renderer);
            lowerPoint = Vector2.Min(lowerPoint, min);
            upperPoint = Vector2.Max(upperPoint, max);
        }
        size = upperPoint - lowerPoint;
        if (!(size.X > 0f) || !(size.Y > 0f))
        {
            Log.Warning($"A craft element of pictures [{string.Join(", ", spriteRenderers.Where(r => r is not null).Select(r => r.Name))}] covers no area; it is not painted.");
            lowerPoint = upperPoint = size = Vector2.Zero;
            boundsCalculated = true;
            return;
        }
        foreach (var renderer in spriteRenderers)
        {
            if (renderer is null) continue;
            var (min, max) = Rectangle(renderer);
            renderer.PassesSpriteRect = true;
            var block = new MaterialPropertyBlock();
            renderer.GetPropertyBlock(block);
            block.SetVector(PaintShader.PaintTexST, new Vector4(
                (max.X - min.X) / size.X, (max.Y - min.Y) / size.Y,
                (min.X - lowerPoint.X) / size.X, (min.Y - lowerPoint.Y) / size.Y));
            renderer.SetPropertyBlock(block);
        }
        boundsCalculated = true;
    }

    private static (Vector2 min, Vector2 max) Rectangle(SpriteRenderer renderer)
    {
        var bounds = renderer.LocalBounds;
        var c = new Vector2(bounds.Center.X, bounds.Center.Y);
        var e = new Vector2(bounds.Extents.X, bounds.Extents.Y);
        var p = new Vector2(renderer.Transform.LocalPosition.X, renderer.Transform.LocalPosition.Y);
        float s = renderer.Transform.LocalScale.X;
        return (p + c - e * s, p + c + e * s);
    }

    private void SetOnPictures(string property, Texture texture)
    {
        var block = new MaterialPropertyBlock();
        foreach (var renderer in spriteRenderers)
        {
            if (renderer is null) continue;
            renderer.GetPropertyBlock(block);
            block.SetTexture(property, texture);
            renderer.SetPropertyBlock(block);
        }
    }
}
