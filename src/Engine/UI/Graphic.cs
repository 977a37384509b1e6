using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A screen control that draws: it fills quads in its rectangle's local space, which its canvas
/// places, tints by the canvas groups above and draws in hierarchy order. With
/// <see cref="RaycastTarget"/> it takes pointers that land inside its rectangle.
/// </summary>
public abstract class Graphic : Component, IColored, IFadeable
{
    [SceneData] private Color color = Color.White;
    [SceneData] private bool raycastTarget = true;
    [SceneData] private Material? material;

    private readonly List<Vertex> local = new();
    private Color tint = Color.White;
    private int builtRectVersion = -1;
    private bool dirty = true;

    public Color Color
    {
        get => color;
        set { if (color != value) { color = value; SetDirty(); } }
    }

    public float Alpha
    {
        get => color.A;
        set => Color = color with { A = value };
    }

    /// <summary>A colour multiplied over <see cref="Color"/> by the control that owns this picture (a button's press tint).</summary>
    public Color Tint
    {
        get => tint;
        set { if (tint != value) { tint = value; SetDirty(); } }
    }

    /// <summary>The colour the quads are filled with: the colour times the tint.</summary>
    protected Color DrawColor => color * tint;

    public bool RaycastTarget { get => raycastTarget; set => raycastTarget = value; }

    /// <summary>The material it draws with; null is the default sprite material.</summary>
    public Material? Material { get => material; set => material = value; }

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"{GetType().Name} on '{Name}' needs a rect transform (GameObject.CreateRect).");

    /// <summary>The texture its quads sample; null draws them in plain colour.</summary>
    public virtual Texture? MainTexture => null;

    protected internal override void Awake()
    {
        if (Transform is not Engine.RectTransform) Log.Warning($"{GetType().Name} on '{Name}' is not on a rect transform (GameObject.CreateRect); it draws nothing.");
    }

    /// <summary>The quads must be built again (a property changed).</summary>
    public void SetDirty() => dirty = true;

    /// <summary>True when a pointer at this local point (x, y of the rectangle's space) hits the control.</summary>
    public virtual bool HitsLocalPoint(Vector2 local) => RectTransform.Rect.Contains(local);

    /// <summary>Fills quads (four vertices each, counter-clockwise from the bottom-left) in local space.</summary>
    protected abstract void Populate(List<Vertex> quads, Rect rect);

    /// <summary>The local quads, rebuilt when the rectangle or a property changed.</summary>
    internal List<Vertex> LocalQuads()
    {
        if (Transform is not RectTransform rect) return local;
        if (dirty || rect.RectVersion != builtRectVersion || NeedsRebuild())
        {
            local.Clear();
            Populate(local, rect.Rect);
            builtRectVersion = rect.RectVersion;
            dirty = false;
        }
        return local;
    }

    /// <summary>A chance for subclasses to rebuild on changes they watch themselves (a font atlas grew).</summary>
    protected virtual bool NeedsRebuild() => false;

    /// <summary>Adds an axis-aligned quad from <paramref name="min"/> to <paramref name="max"/>.</summary>
    protected static void AddQuad(List<Vertex> quads, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color c)
    {
        quads.Add(new Vertex(new Vector3(min.X, min.Y, 0), new Vector2(uvMin.X, uvMin.Y), c));
        quads.Add(new Vertex(new Vector3(max.X, min.Y, 0), new Vector2(uvMax.X, uvMin.Y), c));
        quads.Add(new Vertex(new Vector3(max.X, max.Y, 0), new Vector2(uvMax.X, uvMax.Y), c));
        quads.Add(new Vertex(new Vector3(min.X, max.Y, 0), new Vector2(uvMin.X, uvMax.Y), c));
    }
}
