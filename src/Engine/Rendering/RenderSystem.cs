using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Draws a frame: every camera with a render texture target first, then the cameras of the window,
/// each in order of <see cref="Camera.Depth"/>; a camera clears its target as its flags say and draws
/// the renderers of its layers sorted by their material's render queue, then layer, order and
/// distance (farther first). Then the screen
/// overlay renderers draw over the window in pixels, by layer and order. Keeps the draw figures of
/// the last frame in <see cref="Stats"/>.
/// </summary>
public static class RenderSystem
{
    private readonly record struct Entry(Renderer Renderer, int Queue, int Layer, int Order, float Distance, long Sequence);

    private static readonly List<Renderer> renderers = new();
    private static readonly List<Entry> visible = new();
    private static readonly List<Camera> cameras = new();
    private static readonly RenderContext context = new();
    private static readonly HashSet<Renderer> failed = new(ReferenceEqualityComparer.Instance);
    private static long sequence;
    private static bool registered;

    /// <summary>Figures of the last frame drawn.</summary>
    public static RenderStats Stats { get; private set; }

    /// <summary>The colour of the window where no camera draws.</summary>
    public static Color WindowClearColor { get; set; } = Color.Black;

    /// <summary>Renderers currently enabled (drawn when visible to a camera or the overlay).</summary>
    public static IReadOnlyList<Renderer> Renderers => renderers;

    internal static void Add(Renderer r)
    {
        EnsureRegistered();
        if (renderers.Contains(r)) return;
        r.enableSequence = ++sequence;
        renderers.Add(r);
    }

    internal static void Remove(Renderer r)
    {
        renderers.Remove(r);
        failed.Remove(r);
    }

    /// <summary>Hooks the per-frame upkeep (idle temporary textures) and the reset of the engine.</summary>
    internal static void EnsureRegistered()
    {
        if (registered) return;
        registered = true;
        Runtime.AddSystem(FramePhase.AfterLateUpdate, "Rendering", RenderTexturePool.ReleaseIdle, ResetAll);
    }

    private static void ResetAll()
    {
        renderers.Clear();
        failed.Clear();
        Camera.ForgetAll();
        RenderTexturePool.Clear();
        Graphics.ResetTargets();
        Stats = default;
    }

    /// <summary>Draws the whole frame into the window and the cameras' textures.</summary>
    public static void RenderFrame()
    {
        var device = Platform.Graphics;
        // Counts start here: the figures are the scene's drawing (painting done in updates is not in them).
        device.ResetStats();
        int drawn = 0;
        Graphics.ResetTargets();

        cameras.Clear();
        foreach (var c in Camera.AllCameras) if (c.IsActiveAndEnabled) cameras.Add(c);
        cameras.Sort(static (a, b) =>
        {
            int t = (a.TargetTexture is null).CompareTo(b.TargetTexture is null);
            return t != 0 ? t : a.Depth.CompareTo(b.Depth);
        });

        bool windowCleared = false;
        foreach (var camera in cameras)
        {
            if (camera.TargetTexture is null && !windowCleared && camera.ClearFlags != CameraClearFlags.SolidColor)
            {
                Graphics.Clear(WindowClearColor);
                windowCleared = true;
            }
            drawn += RenderCamera(camera);
            if (camera.TargetTexture is null) windowCleared = true;
        }
        if (!windowCleared)
        {
            Graphics.SetRenderTarget(null);
            Graphics.Clear(WindowClearColor);
        }
        drawn += RenderOverlay(Screen.Width, Screen.Height);
        device.Flush();
        Stats = new RenderStats(device.DrawBatches, drawn, cameras.Count);
    }

    /// <summary>Draws what one camera sees into its target (also used to take a photo on demand).</summary>
    public static int RenderCamera(Camera camera)
    {
        var vp = camera.ViewProjectionMatrix;
        using var scope = Graphics.PushTarget(camera.TargetTexture, vp);
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor: Graphics.Clear(camera.BackgroundColor); break;
            case CameraClearFlags.DepthOnly: Platform.Graphics.Clear(Color.Clear, clearColor: false, clearDepth: true); break;
        }

        Collect(camera, visible);

        context.Camera = camera;
        context.ViewProjection = vp;
        context.TargetWidth = camera.PixelWidth;
        context.TargetHeight = camera.PixelHeight;
        foreach (var e in visible) DrawGuarded(e.Renderer);
        return visible.Count;
    }

    private static int RenderOverlay(int width, int height)
    {
        visible.Clear();
        foreach (var r in renderers)
        {
            if (r.Space != RenderSpace.ScreenOverlay || !r.IsActiveAndEnabled || !r.HasSomethingToDraw) continue;
            visible.Add(new Entry(r, r.EffectiveMaterial.RenderQueue, r.SortingLayerID, r.SortingOrder, 0f, r.enableSequence));
        }
        if (visible.Count == 0) return 0;
        visible.Sort(CompareOverlay);
        var vp = Projections.Pixels(width, height);
        using var scope = Graphics.PushTarget(null, vp);
        context.Camera = null;
        context.ViewProjection = vp;
        context.TargetWidth = width;
        context.TargetHeight = height;
        foreach (var e in visible) DrawGuarded(e.Renderer);
        return visible.Count;
    }

    /// <summary>Render queue, then layer, then order, then farther first, then enable order.</summary>
    private static int CompareWorld(Entry a, Entry b)
    {
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Distance.CompareTo(a.Distance);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    private static int CompareOverlay(Entry a, Entry b)
    {
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.Layer.CompareTo(b.Layer);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    /// <summary>The renderers a camera would draw, in drawing order (for tests and tools).</summary>
    public static List<Renderer> DrawOrder(Camera camera)
    {
        var list = new List<Entry>();
        Collect(camera, list);
        return list.ConvertAll(e => e.Renderer);
    }

    /// <summary>The world renderers a camera sees, sorted for drawing.</summary>
    private static void Collect(Camera camera, List<Entry> into)
    {
        var camPos = camera.Transform.Position;
        var view = camera.WorldToCameraMatrix;
        into.Clear();
        foreach (var r in renderers)
        {
            if (r.Space != RenderSpace.World || !r.IsActiveAndEnabled || !r.HasSomethingToDraw || !camera.DrawsLayer(r.SortingLayerName)) continue;
            var center = r.SortingPoint;
            float distance = camera.Orthographic ? Vector3.Transform(center, view).Z : Vector3.Distance(center, camPos);
            into.Add(new Entry(r, r.EffectiveMaterial.RenderQueue, r.SortingLayerID, r.SortingOrder, distance, r.enableSequence));
        }
        into.Sort(CompareWorld);
    }

    private static void DrawGuarded(Renderer r)
    {
        try { r.Draw(context); }
        catch (Exception e)
        {
            // Once per renderer: a renderer that fails fails every frame.
            if (failed.Add(r)) Log.Error($"Drawing {r} failed: {e}");
        }
    }
}

/// <summary>Figures of one drawn frame.</summary>
public readonly record struct RenderStats(int DrawBatches, int RenderersDrawn, int Cameras);
