using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The transform of a screen control: a rectangle placed by anchors (fractions of the parent's
/// rectangle), a pivot, an anchored position and a size delta, in canvas units.
/// </summary>
public class RectTransform : Transform
{
    [SceneData] private Vector2 anchorMin = new(0.5f, 0.5f);
    [SceneData] private Vector2 anchorMax = new(0.5f, 0.5f);
    [SceneData] private Vector2 pivot = new(0.5f, 0.5f);
    [SceneData] private Vector2 anchoredPosition;
    [SceneData] private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; MarkDirty(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; MarkDirty(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; MarkDirty(); } }
    public Vector2 AnchoredPosition { get => anchoredPosition; set { anchoredPosition = value; MarkDirty(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; MarkDirty(); } }
}
