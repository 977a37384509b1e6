/*
 * Measures, in Start, each sprite under the first child and the union of their rectangles, then
 * writes each rectangle as a fraction of that union into its renderer's property block. The second
 * pass needs the finished union, so the two loops cannot be merged.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.DressUp;

/// <summary>
/// Spreads one paint texture over every picture of a garment: each picture's "_PaintTex_ST" gives the
/// part of the garment's whole bounds it covers, so a painted texture lines up across the pieces.
/// </summary>
public class DressItem : Component
{
    public Material? dressMaterial;
    public Vector2 lowerPoint;
    public Vector2 upperPoint;
    public Vector2 size;

    protected override void Start()
    {
        if (Transform.ChildCount == 0)
        {
            Log.Warning($"DressItem '{Name}' has no child with pictures; nothing is mapped.");
            return;
        }
        var root = Transform.GetChild(0);
        var renderers = root.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        float s = root.LocalScale.X;

        var rects = new (Vector2 min, Vector2 max)[renderers.Count];
        lowerPoint = new Vector2(float.MaxValue);
        upperPoint = new Vector2(float.MinValue);
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            var bounds = renderer.LocalBounds;
            var c = new Vector2(bounds.Center.X, bounds.Center.Y);
            var e = new Vector2(bounds.Extents.X, bounds.Extents.Y);
            var p = new Vector2(renderer.Transform.LocalPosition.X, renderer.Transform.LocalPosition.Y);
            // Uses only the picture's own local position and the root's X scale: with scale 2,
            // centre 1, extent 0.5 and position 3, x runs from 7 to 9.
            rects[i] = (s * (c - e + p), s * (c + e + p));
            // A negative root scale swaps the two corners, so both enter each comparison.
            lowerPoint = Vector2.Min(lowerPoint, Vector2.Min(rects[i].min, rects[i].max));
            upperPoint = Vector2.Max(upperPoint, Vector2.Max(rects[i].min, rects[i].max));
            renderer.SharedMaterial = dressMaterial;
        }
        size = upperPoint - lowerPoint;
        // Keeps the divisions below from a zero size; the material is already assigned by then.
        if (renderers.Count == 0 || size.X <= 0f || size.Y <= 0f)
        {
            Log.Warning($"DressItem '{Name}': its pictures cover no area; no paint mapping is set.");
            return;
        }

        for (int i = 0; i < renderers.Count; i++)
        {
            var (min, max) = rects[i];
            var block = new MaterialPropertyBlock();
            // Reads the current block first, so its other properties survive the write.
            renderers[i].GetPropertyBlock(block);
            // Scale, then offset: a picture from 4 to 6 in a union from 2 to 10 gets 0.25 and
            // 0.25.
            block.SetVector("_PaintTex_ST", new Vector4(
                (max.X - min.X) / size.X, (max.Y - min.Y) / size.Y,
                (min.X - lowerPoint.X) / size.X, (min.Y - lowerPoint.Y) / size.Y));
            renderers[i].SetPropertyBlock(block);
            // The paint covers the picture's own 0..1, not its place on the atlas page.
            renderers[i].PassesSpriteRect = true;
        }
    }
}
