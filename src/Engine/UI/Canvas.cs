using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// The root of a tree of screen controls. A screen-overlay canvas covers the window: its rectangle is
/// the window in canvas units (the reference resolution scaled to fit, see <see cref="CanvasScaler"/>)
/// and its world space is screen pixels. A world-space canvas is a rectangle placed in the world and
/// seen through <see cref="WorldCamera"/>. Overlay canvases draw after the whole world, in rising
/// <see cref="SortingOrder"/>; controls within a canvas draw in hierarchy order (later on top).
/// A canvas below another canvas is part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Live = new();

    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    public int sortingOrder;
    public Vector2 referenceResolution = CanvasScaler.DefaultReferenceResolution;
    public CanvasScaleMode scaleMode = CanvasScaleMode.Expand;
    /// <summary>With <see cref="CanvasScaleMode.MatchWidthOrHeight"/>: 0 matches the width, 1 the height.</summary>
    public float matchWidthOrHeight = 0.5f;

    private Vector2 appliedScreen;
    private float appliedScale;
    private Vector2 appliedReference;
    private CanvasScaleMode appliedMode;
    private float appliedMatch;

    public RenderMode RenderMode { get => renderMode; set { renderMode = value; Refresh(force: true); } }
    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    /// <summary>Screen pixels per canvas unit (1 for world-space canvases).</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"The canvas on '{Name}' needs a rect transform (GameObject.CreateRect).");

    /// <summary>Width and height of the canvas in canvas units.</summary>
    public Vector2 Size => RectTransform.Rect.Size;

    /// <summary>The enabled canvases of the scene, in no particular order.</summary>
    internal static IReadOnlyList<Canvas> All => Live;

    /// <summary>The outermost enabled canvas at or above <paramref name="t"/>, or null.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var k = t; k is not null; k = k.Parent)
            if (k.GameObject.GetComponent<Canvas>() is { Enabled: true } c) found = c;
        return found;
    }

    protected internal override void Awake()
    {
        UiSystems.EnsureRegistered();
        if (Transform is not RectTransform) Log.Error($"Canvas on '{Name}' is not on a rect transform; it draws nothing.");
        Refresh(force: true);
    }

    protected internal override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
        Refresh(force: true);
    }

    protected internal override void OnDisable() => Live.Remove(this);

    internal static void ResetAll() => Live.Clear();

    /// <summary>Every enabled canvas follows the window size and its scaler settings.</summary>
    internal static void RefreshAll()
    {
        for (int i = 0; i < Live.Count; i++) Live[i].Refresh(force: false);
    }

    /// <summary>Fits an overlay canvas to the window again when the window or the scaler settings changed.</summary>
    public void Refresh(bool force = false)
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay || Transform is not RectTransform rect)
        {
            ScaleFactor = 1f;
            return;
        }
        var screen = new Vector2(Screen.Width, Screen.Height);
        if (!force && screen == appliedScreen && referenceResolution == appliedReference && scaleMode == appliedMode
            && matchWidthOrHeight == appliedMatch && rect.LocalScale.X == appliedScale) return;
        float s = CanvasScaler.ScaleFactor(screen, referenceResolution, scaleMode, matchWidthOrHeight);
        ScaleFactor = s;
        appliedScreen = screen;
        appliedReference = referenceResolution;
        appliedMode = scaleMode;
        appliedMatch = matchWidthOrHeight;
        appliedScale = s;
        if (rect.Parent is not null) return; // a nested overlay canvas follows its outer one
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = screen / s;
        rect.LocalRotation = Quaternion.Identity;
        rect.LocalScale = new Vector3(s, s, 1f);
        rect.LocalPosition = new Vector3(screen / 2f, 0f);
    }

    /// <summary>A world point of this canvas on the screen, in pixels (bottom-left origin).</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        renderMode == RenderMode.ScreenSpaceOverlay ? new Vector2(world.X, world.Y) : WorldCanvasToScreen(world);

    /// <summary>The world point of <paramref name="rect"/>'s plane under a screen point; false when the plane is edge-on.</summary>
    public bool ScreenToPlane(Vector2 screenPoint, RectTransform rect, out Vector3 world)
    {
        var (origin, direction) = ScreenRay(screenPoint);
        return Plane3.Intersect(origin, direction, rect.Position, rect.Forward, out world, out _);
    }

    /// <summary>The ray from the viewer through a screen point, in this canvas's world space.</summary>
    internal (Vector3 origin, Vector3 direction) ScreenRay(Vector2 screenPoint) =>
        renderMode == RenderMode.ScreenSpaceOverlay
            ? (new Vector3(screenPoint, -100_000f), Vector3.UnitZ)
            : WorldCanvasRay(screenPoint);

    /// <summary>Screen pixels to canvas units, measured on the canvas's width (how far a finger moved on the canvas).</summary>
    public float ScreenToCanvasRatio => Screen.Width > 0 ? Size.X / Screen.Width : 1f;
}
