using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// Self-contained painting on a craft item: every new stroke takes the next colour of the pool, its
/// stamps swell for a while, and the picture (shown as the colour layer of the item's elements) is
/// the swelling strokes over everything finished. Runs every frame: touches first, then the layer.
/// Does nothing while <see cref="target"/> is empty. <see cref="Save"/> writes the picture to
/// "SavedScreen.png" in the data folder.
/// </summary>
public class TexturePaint : Component
{
    public const int Size = 1024;
    public const string SavedFileName = "SavedScreen.png";

    /// <summary>Camera through which touches are read.</summary>
    public Camera? camera;
    /// <summary>Lays the dynamic layer over the static one.</summary>
    public Material? combineTextxureMaterial;
    /// <summary>Draws line meshes.</summary>
    public Material? drawScreenSpaceMaterial;
    /// <summary>The craft item whose drawing area is painted.</summary>
    public CraftItemData? target;
    /// <summary>Stamp spacing, world units.</summary>
    public float spacing = 0.1f;
    /// <summary>Half-size of a stamp when laid, world units.</summary>
    public float radius = 2f;
    /// <summary>Added to the radius to give the cap of the size multiplier.</summary>
    public float spread = 0.2f;
    /// <summary>Growth of the size multiplier per second.</summary>
    public float spreadSpeed = 0.25f;
    /// <summary>Colours handed out stroke by stroke.</summary>
    public Color[] colorPools = [Color.White];

    [RuntimeOnly] public Color color = Color.White;
    [RuntimeOnly] public Vector2 previousTouchWorldPosition;
    [RuntimeOnly] public int colorIndex;
    [RuntimeOnly] public BrushLine? currentBrushLine;

    private readonly TempTexturePack pack = new();

    /// <summary>The visible picture.</summary>
    public RenderTexture? renderTexture => pack.colorTexture;

    /// <summary>Lines not yet merged into the static layer.</summary>
    public IReadOnlyList<BrushLine> brushLines => pack.activeBrushLines;

    protected override void Start()
    {
        pack.Initiate(Size);
        pack.drawScreenSpaceMaterial = drawScreenSpaceMaterial;
        pack.combineTextxureMaterial = combineTextxureMaterial;
        Graphics.ClearTarget(pack.tempRtDynamic!, Color.Clear);
        Graphics.ClearTarget(pack.tempRtStatic!, Color.White);
    }

    protected override void Update()
    {
        if (target is null) return;
        if (camera is not null && TouchUtility.TouchCount > 0) Touch(TouchUtility.GetTouch(0));
        UpdateArea();
        pack.Step(Time.DeltaTime);
        if (pack.activeBrushLines.Count == 0) currentBrushLine = null;
    }

    /// <summary>Writes the picture to the data folder; false (logged) when it cannot be written.</summary>
    public bool Save() =>
        renderTexture is not null && Platform.Images.SavePng(DataFolder.Combine(SavedFileName), RenderTextureSerializer.toTexture2D(renderTexture).ToImage());

    private void Touch(Touch touch)
    {
        var world = camera!.ScreenToWorldPoint(new Vector3(touch.Position, -camera.Transform.LocalPosition.Z));
        var p = new Vector2(world.X, world.Y);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                colorIndex = colorPools.Length > 0 ? (colorIndex + 1) % colorPools.Length : 0;
                if (colorPools.Length > 0) color = colorPools[colorIndex];
                previousTouchWorldPosition = p;
                currentBrushLine = NewLine();
                currentBrushLine.DrawPosition(p, p);
                break;
            case TouchPhase.Moved when currentBrushLine is { IsReleased: false }:
                currentBrushLine.DrawPosition(previousTouchWorldPosition, p);
                previousTouchWorldPosition = p;
                break;
            case TouchPhase.Ended when currentBrushLine is { IsReleased: false }:
                currentBrushLine.DrawPosition(previousTouchWorldPosition, p);
                break;
        }
    }

    // The stamp multiplier of this component (from 1 to radius + spread, times the radius) is the
    // half-size of a brush line: the same swelling in world units.
    private BrushLine NewLine()
    {
        var line = new BrushLine
        {
            color = color,
            radius = radius,
            speadRadius = radius * (radius + spread),
            spreadSpeed = radius * spreadSpeed,
            spacing = spacing * 1.5f / radius,
        };
        line.Initiate();
        pack.activeBrushLines.Add(line);
        return line;
    }

    private void UpdateArea()
    {
        var t = target!.Transform;
        target.CalculateBounds();
        var centre = t.TransformPoint(new Vector3((target.lowerPoint + target.upperPoint) / 2f, 0f));
        var scale = t.LossyScale;
        var worldSize = new Vector2(target.size.X * scale.X, target.size.Y * scale.Y);
        if (!(worldSize.X > 0f) || !(worldSize.Y > 0f)) return;
        pack.SetArea(new Vector2(centre.X, centre.Y), worldSize, t.EulerAngles.Z, target.size);
        foreach (var element in target.elements)
            if (!ReferenceEquals(element.colorTexture, pack.colorTexture)) element.SetColorTexture(pack.colorTexture);
    }

    protected override void OnDestroy() => pack.Release();
}
