using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The root of a tree of screen controls, drawn as one renderer. A screen-overlay canvas covers the
/// window: its rectangle is the window in canvas units (the reference resolution scaled to fit, see
/// <see cref="CanvasScaler"/>) and its world space is screen pixels; overlay canvases draw after the
/// whole world, by sorting layer and <see cref="Renderer.SortingOrder"/>. A world-space canvas is a
/// rectangle placed in the world, drawn and sorted like a sprite and seen through
/// <see cref="WorldCamera"/> (the main camera when unset). Controls draw in hierarchy order, later
/// ones on top. A canvas below another canvas is part of the outer one.
/// </summary>
public sealed class Canvas : Renderer
{
    private static readonly List<Canvas> Live = new();

    [SceneData] private RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    [SceneData] private Vector2 referenceResolution = CanvasScaler.DefaultReferenceResolution;
    [SceneData] private CanvasScaleMode scaleMode = CanvasScaleMode.Expand;
    [SceneData] private float matchWidthOrHeight = 0.5f;
    /// <summary>The camera a world-space canvas is seen through (set by code: the level hands its camera over).</summary>
    [RuntimeOnly] public Camera? worldCamera;

    private Vector2 appliedScreen;
    private Vector2 appliedReference;
    private CanvasScaleMode appliedMode;
    private float appliedMatch = float.NaN;
    private readonly List<Graphic> graphics = new();
    private readonly List<(Graphic graphic, float alpha, Rect? clip)> drawList = new();
    private readonly List<Vertex> buffer = new();
    private readonly List<Vertex> staged = new();
    private readonly List<Piece> pieces = new();
    private readonly List<int> order = new();

    public RenderMode RenderMode
    {
        get => renderMode;
        set
        {
            bool wasFitted = renderMode == RenderMode.ScreenSpaceOverlay && appliedScreen != Vector2.Zero;
            renderMode = value;
            Space = value == RenderMode.ScreenSpaceOverlay ? RenderSpace.ScreenOverlay : RenderSpace.World;
            if (value == RenderMode.WorldSpace && wasFitted && Transform is RectTransform rect && rect.Parent is null)
            {
                // Leaving the window's pixel space: the fit to the window no longer applies.
                rect.LocalScale = Vector3.One;
                rect.LocalPosition = Vector3.Zero;
                appliedScreen = Vector2.Zero;
            }
            Refresh(force: true);
        }
    }

    public Vector2 ReferenceResolution { get => referenceResolution; set { referenceResolution = value; Refresh(); } }
    public CanvasScaleMode ScaleMode { get => scaleMode; set { scaleMode = value; Refresh(); } }

    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get => matchWidthOrHeight; set { matchWidthOrHeight = value; Refresh(); } }

    public Camera? WorldCamera { get => worldCamera; set => worldCamera = value; }

    /// <summary>The camera pointers and conversions go through: null for an overlay canvas.</summary>
    public Camera? EventCamera => renderMode == RenderMode.ScreenSpaceOverlay ? null : worldCamera ?? Camera.Main;

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{Name}' needs a rect transform (GameObject.CreateRect).");

    /// <summary>Width and height of the canvas in canvas units.</summary>
    public Vector2 Size => Transform is RectTransform r ? r.Rect.Size : Vector2.Zero;

    /// <summary>Canvas units per screen pixel along the width (how far a finger moved, on the canvas).</summary>
    public float ScreenToCanvasRatio => Screen.Width > 0 ? Size.X / Screen.Width : 1f;

    /// <summary>True when no canvas above this one makes it part of its tree.</summary>
    public bool IsRootCanvas => RootOf(Transform) == this;

    /// <summary>The enabled canvases of the scene, in the order they were enabled.</summary>
    internal static IReadOnlyList<Canvas> All => Live;

    /// <summary>The outermost enabled canvas at or above <paramref name="t"/>, or null.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var k = t; k is not null; k = k.Parent)
            if (k.GameObject.GetComponent<Canvas>() is { Enabled: true, IsDestroyed: false } c) found = c;
        return found;
    }

    protected internal override void Awake()
    {
        EventSystem.EnsureRegistered();
        Space = renderMode == RenderMode.ScreenSpaceOverlay ? RenderSpace.ScreenOverlay : RenderSpace.World;
        if (Transform is not Engine.RectTransform) Log.Error($"Canvas on '{Name}' is not on a rect transform; it draws nothing.");
        Refresh(force: true);
    }

    protected override void OnRendererEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        Refresh(force: true);
    }

    protected override void OnRendererDisable()
    {
        Live.Remove(this);
    }

    internal static void ResetAll() => Live.Clear();

    /// <summary>Every enabled canvas follows the window size and its scaler settings.</summary>
    internal static void RefreshAll()
    {
        for (int i = 0; i < Live.Count; i++) Live[i].Refresh();
    }

    /// <summary>Fits an overlay canvas to the window again when the window or the scaler settings changed.</summary>
    public void Refresh(bool force = false)
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || Transform is not RectTransform rect || rect.Parent is not null)
        {
            ScaleFactor = renderMode == RenderMode.ScreenSpaceOverlay ? RootOf(Transform)?.ScaleFactor ?? 1f : 1f;
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (!force && screen == appliedScreen && referenceResolution == appliedReference && scaleMode == appliedMode
            && matchWidthOrHeight == appliedMatch) return;
        float s = CanvasScaler.ScaleFactor(screen, referenceResolution, scaleMode, matchWidthOrHeight);
        ScaleFactor = s;
        appliedScreen = screen;
        appliedReference = referenceResolution;
        appliedMode = scaleMode;
        appliedMatch = matchWidthOrHeight;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = screen / s;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(s, s, 1f);
        rect.LocalPosition = new Vector3(screen / 2f, 0f);
    }

    // ---------------------------------------------------------------- conversions

    /// <summary>A world point of this canvas on the screen, in pixels (bottom-left origin).</summary>
    public Vector2 WorldToScreen(Vector3 world)
    {
        if (EventCamera is not { } camera) return new Vector2(world.X, world.Y);
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The ray from the viewer through a screen point, in this canvas's world space.</summary>
    public Ray ScreenRay(Vector2 screenPoint)
    {
        if (EventCamera is not { } camera) return new Ray(new Vector3(screenPoint, -100_000f), Vector3.UnitZ);
        return camera.ScreenPointToRay(screenPoint);
    }

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point; false when the plane is edge-on or behind.</summary>
    public bool ScreenToPlane(Vector2 screenPoint, Transform rect, out Vector3 world)
    {
        var ray = ScreenRay(screenPoint);
        return Plane3.Intersect(ray.Origin, ray.Direction, rect.Position, rect.Forward, out world, out _);
    }

    /// <summary>A screen point as a point of the canvas rectangle (canvas units, the canvas's centre at the origin).</summary>
    public bool ScreenToCanvasPoint(Vector2 screenPoint, out Vector2 canvasPoint) =>
        RectTransform.ScreenToLocalPoint(screenPoint, out canvasPoint);

    // ---------------------------------------------------------------- drawing and hits

    public override Bounds Bounds
    {
        get
        {
            if (Transform is not RectTransform rect) return default;
            Span<Vector3> c = stackalloc Vector3[4];
            rect.GetWorldCorners(c);
            return Bounds.FromMinMax(Vector3.Min(Vector3.Min(c[0], c[1]), Vector3.Min(c[2], c[3])), Vector3.Max(Vector3.Max(c[0], c[1]), Vector3.Max(c[2], c[3])));
        }
    }

    public override bool HasSomethingToDraw => Transform is RectTransform && IsRootCanvas;

    /// <summary>The controls of this canvas in drawing order (later ones on top).</summary>
    public IReadOnlyList<Graphic> GraphicsInOrder()
    {
        drawList.Clear();
        graphics.Clear();
        Collect(Transform, 1f, null);
        foreach (var d in drawList) graphics.Add(d.graphic);
        return graphics;
    }

    protected internal override void Draw(RenderContext context)
    {
        Refresh();
        drawList.Clear();
        Collect(Transform, 1f, null);
        staged.Clear();
        pieces.Clear();
        foreach (var (g, alpha, clip) in drawList)
        {
            if (alpha <= 0f) continue;
            var quads = g.LocalQuads();
            if (quads.Count == 0) continue;
            int first = staged.Count;
            var m = g.Transform.LocalToWorldMatrix;
            for (int i = 0; i + 3 < quads.Count; i += 4) QuadClipper.Add(staged, quads, i, m, alpha, clip);
            if (staged.Count == first) continue;
            pieces.Add(new Piece(first, staged.Count - first, g.Material ?? EffectiveMaterial, g.MainTexture, BoundsOf(first, staged.Count)));
        }
        Batching.Order(pieces, order);
        buffer.Clear();
        Piece? run = null;
        foreach (int index in order)
        {
            var piece = pieces[index];
            if (run is { } r && (r.Material != piece.Material || r.Texture != piece.Texture)) Flush(context, r.Material, r.Texture);
            run = piece;
            for (int i = 0; i < piece.Count; i++) buffer.Add(staged[piece.First + i]);
        }
        if (run is { } last && buffer.Count > 0) Flush(context, last.Material, last.Texture);
    }

    private Rect BoundsOf(int from, int to)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = from; i < to; i++)
        {
            var p = staged[i].Position;
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        return Rect.FromMinMax(min, max);
    }

    private void Flush(RenderContext context, Material material, Texture? texture)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(buffer);
        for (int pass = 0; pass < material.PassCount; pass++)
            context.DrawQuads(span, material, pass, texture, PropertyBlock);
        buffer.Clear();
    }

    /// <summary>Walks the tree in drawing order, multiplying group alphas and intersecting mask rectangles.</summary>
    private void Collect(Transform t, float alpha, Rect? clip)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true }) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        foreach (var c in go.Components)
            if (c is Graphic { IsActiveAndEnabled: true } g) drawList.Add((g, alpha, clip));
        if (go.GetComponent<RectMask>() is { Enabled: true } mask)
        {
            var r = mask.WorldRect();
            clip = clip is { } outer ? Intersect(outer, r) : r;
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), alpha, clip);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Min, b.Min);
        var max = Vector2.Max(min, Vector2.Min(a.Max, b.Max));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>The topmost control of this canvas that takes a pointer at <paramref name="screenPoint"/>.</summary>
    internal bool Raycast(Vector2 screenPoint, out PointerHit hit)
    {
        hit = default;
        if (!IsActiveAndEnabled || !IsRootCanvas) return false;
        var ordered = GraphicsInOrder();
        var ray = ScreenRay(screenPoint);
        for (int i = ordered.Count - 1; i >= 0; i--)
        {
            var g = ordered[i];
            if (!g.RaycastTarget || g.Transform is not RectTransform rect) continue;
            if (!Plane3.Intersect(ray.Origin, ray.Direction, rect.Position, rect.Forward, out var world, out float distance)) continue;
            var local = rect.InverseTransformPoint(world);
            if (!g.HitsLocalPoint(new Vector2(local.X, local.Y))) continue;
            if (!RectMask.Passes(rect, world) || !CanvasGroup.BlocksRaycastsAt(rect)) continue;
            hit = new PointerHit(g.GameObject, world, renderMode == RenderMode.ScreenSpaceOverlay ? 0f : distance, true, EventCamera, this);
            return true;
        }
        return false;
    }
}
