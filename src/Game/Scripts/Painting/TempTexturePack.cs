using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// One paintable layer: a static texture with every finished line, a dynamic texture redrawn each
/// frame from the lines still swelling, and the visible colour texture, which is the dynamic layer
/// laid over the static one. Finished lines are stamped straight into the static layer (and freed),
/// so the static layer only ever receives each line once, and re-combining the same swelling lines
/// frame after frame never darkens them. Layers hold colour premultiplied by coverage; a colour
/// layer stays opaque, where the two forms are the same.
/// Every draw restores the render target that was active before it.
/// </summary>
public sealed class TempTexturePack
{
    /// <summary>Element painted through this pack.</summary>
    public CraftElement? craftElement;
    /// <summary>The element's own texture that receives the result when the item is saved.</summary>
    public RenderTexture? craftItemTexture;
    /// <summary>The combined picture shown while painting.</summary>
    public RenderTexture? colorTexture;
    /// <summary>Everything finished.</summary>
    public RenderTexture? tempRtStatic;
    /// <summary>The lines still swelling.</summary>
    public RenderTexture? tempRtDynamic;
    /// <summary>True for a colour layer, false for a pattern layer.</summary>
    public bool useColor;
    public List<BrushLine> activeBrushLines = new();
    public List<BrushLine> snapBrushLines = new();

    /// <summary>Draws the lines' meshes (the brush shader's two passes).</summary>
    public Material? drawScreenSpaceMaterial;
    /// <summary>Lays the dynamic layer over the static one.</summary>
    public Material? combineTextxureMaterial;

    /// <summary>Tiles of a pattern across each unit of the tiling area (at a pattern scale of 1).</summary>
    public const float TilesPerUnit = 0.5f;

    private Vector4 ts;
    private Vector4 r;
    private Vector2 tilingArea = Vector2.One;
    // Where last frame's live lines lay (texture coordinates), so this frame clears and combines there too.
    private Rect? liveRegion;
    private Texture2D? clearPixel;
    private Material? clearMaterial;

    // Finished lines kept for reuse, so a stroke (a new line every 31 stamps) allocates nothing.
    private readonly Stack<BrushLine> spareLines = new();
    private const int MaxSpareLines = 64;

    /// <summary>Texels added around a region, for the dabs' soft edges and rounding.</summary>
    private const int RegionMarginTexels = 2;

    public void Initiate(int size)
    {
        colorTexture = new RenderTexture(size, size, 0, RenderTextureFormat.ARGB32, "Paint layer");
        Graphics.ClearTarget(colorTexture, Color.White);
        tempRtStatic = RenderTexture.GetTemporary(size, size);
        tempRtDynamic = RenderTexture.GetTemporary(size, size);
    }

    /// <summary>
    /// The world area this layer covers (centre, size in world units, turn in degrees) and the size
    /// patterns are tiled over (tiles across = tilingArea / line's patternScale × <see cref="TilesPerUnit"/>).
    /// </summary>
    public void SetArea(Vector2 centre, Vector2 worldSize, float rotationDegrees, Vector2 tilingArea)
    {
        (ts, r) = PaintShader.Mapping(centre, worldSize, rotationDegrees);
        this.tilingArea = tilingArea;
    }

    /// <summary>Clears the dynamic layer and draws every swelling line into it.</summary>
    public void PaintBrushToDynamicTexture()
    {
        if (tempRtDynamic is null) return;
        using (Graphics.PushTarget(tempRtDynamic))
        {
            Graphics.Clear(Color.Clear);
            DrawLines(activeBrushLines);
        }
    }

    /// <summary>The colour texture becomes the dynamic layer laid over the static one.</summary>
    public void CombineTexture()
    {
        if (colorTexture is null || tempRtStatic is null || tempRtDynamic is null || combineTextxureMaterial is null) return;
        combineTextxureMaterial.SetTexture(PaintShader.TargetTex, tempRtStatic);
        Graphics.Blit(tempRtDynamic, colorTexture, combineTextxureMaterial, 0);
    }

    /// <summary>
    /// Stamps the finished lines into the static layer, frees them, and combines again so the colour
    /// texture shows them exactly once.
    /// </summary>
    public void SnapTexture()
    {
        if (snapBrushLines.Count == 0 || tempRtStatic is null) return;
        Redraw();
    }

    /// <summary>Advances the swelling lines; those that finish move to the snap list. True when any did.</summary>
    public bool UpdateLines(float dt)
    {
        bool any = false;
        for (int i = 0; i < activeBrushLines.Count; i++)
        {
            var line = activeBrushLines[i];
            if (line.Update(dt)) continue;
            snapBrushLines.Add(line);
            activeBrushLines.RemoveAt(i--);
            any = true;
        }
        return any;
    }

    /// <summary>One frame of the layer: swelling, finished lines committed, the picture combined.</summary>
    public void Step(float dt)
    {
        if (activeBrushLines.Count == 0 && snapBrushLines.Count == 0) return;
        UpdateLines(dt);
        Redraw();
    }

    // Commits the finished lines, then clears, redraws and combines the region of the live lines
    // (finished ones included, at their final size) and of last frame's.
    private void Redraw()
    {
        if (colorTexture is null || tempRtStatic is null || tempRtDynamic is null) return;
        var region = Union(Union(Region(activeBrushLines), Region(snapBrushLines)), liveRegion);
        if (snapBrushLines.Count > 0)
        {
            using (Graphics.PushTarget(tempRtStatic)) DrawLines(snapBrushLines);
            foreach (var line in snapBrushLines) Retire(line);
            snapBrushLines.Clear();
        }
        liveRegion = Region(activeBrushLines);
        if (region is not { } area) return;
        ClearRegion(tempRtDynamic, area);
        using (Graphics.PushTarget(tempRtDynamic)) DrawLines(activeBrushLines);
        if (combineTextxureMaterial is null) return;
        combineTextxureMaterial.SetTexture(PaintShader.TargetTex, tempRtStatic);
        Graphics.Blit(tempRtDynamic, colorTexture, combineTextxureMaterial, 0, area);
    }

    private void ClearRegion(RenderTexture target, Rect area)
    {
        if (clearPixel is null)
        {
            var pixel = new PixelImage(1, 1);
            pixel.Fill(Color.Clear);
            clearPixel = Texture2D.FromImage(pixel, "clear");
            clearMaterial = new Material(Shader.Copy, "Paint-Clear");
        }
        Graphics.Blit(clearPixel, target, clearMaterial, 0, area);
    }

    // The texture-space box around the lines' stamps, each at its present half-size; null for none.
    private Rect? Region(List<BrushLine> lines)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var line in lines)
        {
            int n = line.Count();
            for (int i = 0; i < n; i++)
            {
                var point = line.brushPoints[i];
                foreach (var corner in Corners)
                {
                    var uv = TextureSpace(new Vector2(point.x, point.y) + corner * point.st);
                    min = Vector2.Min(min, uv);
                    max = Vector2.Max(max, uv);
                }
            }
        }
        if (min.X > max.X) return null;
        float margin = RegionMarginTexels / (float)Math.Max(1, tempRtDynamic?.Width ?? 1);
        min = Vector2.Clamp(min - new Vector2(margin), Vector2.Zero, Vector2.One);
        max = Vector2.Clamp(max + new Vector2(margin), Vector2.Zero, Vector2.One);
        return max.X > min.X && max.Y > min.Y ? Rect.FromMinMax(min, max) : null;
    }

    private static readonly Vector2[] Corners = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    // A world point in the layer's texture coordinates, as the brush shader maps it.
    private Vector2 TextureSpace(Vector2 world)
    {
        var p = world + new Vector2(ts.X, ts.Y);
        var turned = new Vector2(p.X * r.Y - p.Y * r.X, p.X * r.X + p.Y * r.Y);
        return turned * new Vector2(ts.Z, ts.W) * 0.5f + new Vector2(0.5f);
    }

    private static Rect? Union(Rect? a, Rect? b) =>
        a is not { } x ? b : b is not { } y ? x : Rect.FromMinMax(Vector2.Min(x.Min, y.Min), Vector2.Max(x.Max, y.Max));

    /// <summary>
    /// A line to configure and <see cref="BrushLine.Initiate"/>: a finished one of this pack again
    /// (its arrays and mesh kept) or a new one, its settings back to their defaults.
    /// </summary>
    public BrushLine NewLine()
    {
        if (!spareLines.TryPop(out var line)) return new BrushLine();
        line.patternAvailable = false;
        line.pattern = null;
        line.patternRect = new Vector4(0f, 0f, 1f, 1f);
        line.patternScale = 1f;
        line.color = Color.White;
        return line;
    }

    /// <summary>Takes a live line out (one that laid nothing); false when it is not one of this pack's.</summary>
    public bool Drop(BrushLine line)
    {
        if (!activeBrushLines.Remove(line)) return false;
        Retire(line);
        return true;
    }

    /// <summary>Frees every live line (an undo or a clear must not let them be drawn again).</summary>
    public void DropLines()
    {
        foreach (var line in activeBrushLines) Retire(line);
        foreach (var line in snapBrushLines) Retire(line);
        activeBrushLines.Clear();
        snapBrushLines.Clear();
    }

    private void Retire(BrushLine line)
    {
        if (line.IsReleased) return;
        line.Retire();
        if (spareLines.Count < MaxSpareLines) spareLines.Push(line);
        else line.Release();
    }

    /// <summary>Fills the three textures: the colour and static layers with <paramref name="color"/>, the dynamic one transparent.</summary>
    public void Fill(Color color)
    {
        DropLines();
        if (colorTexture is not null) Graphics.ClearTarget(colorTexture, color);
        if (tempRtStatic is not null) Graphics.ClearTarget(tempRtStatic, color);
        if (tempRtDynamic is not null) Graphics.ClearTarget(tempRtDynamic, Color.Clear);
    }

    public void Release()
    {
        DropLines();
        foreach (var line in spareLines) line.Release();
        spareLines.Clear();
        clearPixel?.Release();
        clearPixel = null;
        if (tempRtStatic is not null) RenderTexture.ReleaseTemporary(tempRtStatic);
        if (tempRtDynamic is not null) RenderTexture.ReleaseTemporary(tempRtDynamic);
        if (colorTexture is { IsCreated: true }) colorTexture.Release();
        tempRtStatic = null;
        tempRtDynamic = null;
        colorTexture = null;
    }

    private void DrawLines(List<BrushLine> lines)
    {
        var material = drawScreenSpaceMaterial;
        if (material is null) return;
        material.SetVector(PaintShader.TS, ts);
        material.SetVector(PaintShader.R, r);
        foreach (var line in lines)
        {
            if (line.mesh is null || line.Count() == 0) continue;
            int pass = PaintShader.SolidPass;
            if (line.patternAvailable && line.pattern is not null)
            {
                float scale = line.patternScale > 0f ? line.patternScale : 1f;
                material.SetVector(PaintShader.Size, new Vector4(tilingArea / scale * TilesPerUnit, 0f, 0f));
                material.SetTexture(PaintShader.PatternTex, line.pattern);
                material.SetVector(PaintShader.PatternTexRect, line.patternRect);
                material.SetColor(PaintShader.Color, Color.White);
                pass = PaintShader.PatternPass;
            }
            else material.SetColor(PaintShader.Color, line.color);
            Graphics.DrawMeshNow(line.mesh, Matrix4x4.Identity, material, pass);
        }
    }
}
