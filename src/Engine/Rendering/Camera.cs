using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags { SolidColor, DepthOnly, Nothing }

/// <summary>
/// Sees the world from its object's transform, looking along its local +z with +x to the right and +y
/// up. Perspective cameras have a vertical field of view in degrees; orthographic ones show
/// 2 × <see cref="OrthographicSize"/> units of height. The aspect ratio is the target's (the render
/// texture's, or the window's). Screen points are pixels from the bottom-left corner, y up; viewport
/// points run 0..1 over the same area; the z of both is the distance in front of the camera along its
/// forward axis.
/// </summary>
public sealed class Camera : Component
{
    private static readonly List<Camera> enabledCameras = new();
    private float? aspectOverride;

    [SceneData] private bool orthographic;
    [SceneData] private float fieldOfView = 60f;
    [SceneData] private float orthographicSize = 5f;
    [SceneData] private float nearClipPlane = 0.3f;
    [SceneData] private float farClipPlane = 1000f;
    [SceneData] private CameraClearFlags clearFlags = CameraClearFlags.SolidColor;
    [SceneData] private Color backgroundColor = new(0.19f, 0.3f, 0.47f, 1f);
    [SceneData] private RenderTexture? targetTexture;
    [SceneData] private float depth;
    [SceneData] private bool isMain;
    [SceneData] private List<string>? cullingLayers;

    public bool Orthographic { get => orthographic; set => orthographic = value; }
    public float FieldOfView { get => fieldOfView; set => fieldOfView = value; }
    public float OrthographicSize { get => orthographicSize; set => orthographicSize = value; }
    public float NearClipPlane { get => nearClipPlane; set => nearClipPlane = value; }
    public float FarClipPlane { get => farClipPlane; set => farClipPlane = value; }
    public CameraClearFlags ClearFlags { get => clearFlags; set => clearFlags = value; }
    public Color BackgroundColor { get => backgroundColor; set => backgroundColor = value; }
    /// <summary>Where it draws; null is the window.</summary>
    public RenderTexture? TargetTexture { get => targetTexture; set => targetTexture = value; }
    /// <summary>Order among cameras with the same kind of target (lower draws first).</summary>
    public float Depth { get => depth; set => depth = value; }
    /// <summary>The camera <see cref="Main"/> returns (the first enabled one so marked).</summary>
    public bool IsMain { get => isMain; set => isMain = value; }
    /// <summary>Sorting layer names it draws; null or empty draws every layer.</summary>
    public List<string>? CullingLayers { get => cullingLayers; set => cullingLayers = value; }

    /// <summary>The first enabled camera marked <see cref="IsMain"/>, or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var c in enabledCameras) if (c.isMain && c.IsActiveAndEnabled) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera, in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllCameras => enabledCameras;

    public int PixelWidth => targetTexture?.Width ?? Screen.Width;
    public int PixelHeight => targetTexture?.Height ?? Screen.Height;

    /// <summary>Width over height of the target, unless set; <see cref="ResetAspect"/> goes back to the target's.</summary>
    public float Aspect
    {
        get => aspectOverride ?? (float)PixelWidth / PixelHeight;
        set => aspectOverride = value;
    }

    public void ResetAspect() => aspectOverride = null;

    /// <summary>True when the camera draws this sorting layer.</summary>
    public bool DrawsLayer(string layerName) => cullingLayers is not { Count: > 0 } || cullingLayers.Contains(layerName);

    /// <summary>World to camera space (x right, y up, z forward), System.Numerics row-vector form.</summary>
    public Matrix4x4 WorldToCameraMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Transform.Rotation));

    /// <summary>Camera space to clip space (OpenGL depth −1..1, w = distance for perspective).</summary>
    public Matrix4x4 ProjectionMatrix => orthographic
        ? Projections.Orthographic(orthographicSize, Aspect, nearClipPlane, farClipPlane)
        : Projections.Perspective(fieldOfView, Aspect, nearClipPlane, farClipPlane);

    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * ProjectionMatrix;

    /// <summary>Height of the view at <paramref name="distance"/> in front of the camera, in world units.</summary>
    public float VisibleHeightAt(float distance) =>
        orthographic ? 2f * orthographicSize : 2f * distance * MathF.Tan(fieldOfView * MathF.PI / 360f);

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var view = Vector3.Transform(world, WorldToCameraMatrix);
        var (hw, hh) = HalfExtentsAt(view.Z);
        return new Vector3(0.5f + view.X / (2f * hw), 0.5f + view.Y / (2f * hh), view.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var (hw, hh) = HalfExtentsAt(viewport.Z);
        var view = new Vector3((viewport.X - 0.5f) * 2f * hw, (viewport.Y - 0.5f) * 2f * hh, viewport.Z);
        return Vector3.Transform(view, CameraToWorld());
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>The world point under a screen point (x, y in pixels) at distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    /// <summary>The ray from the camera through a screen point (from the near plane for orthographic cameras).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, nearClipPlane));
        var far = ScreenToWorldPoint(new Vector3(screen, nearClipPlane + 1f));
        var origin = orthographic ? near : Transform.Position;
        return new Ray(origin, Vector3.Normalize(far - near));
    }

    /// <summary>Draws what the camera sees into its target now (a photo on demand), whether or not the frame draws it too.</summary>
    public void Render() => RenderSystem.RenderCamera(this);

    protected internal override void OnEnable()
    {
        if (!enabledCameras.Contains(this)) enabledCameras.Add(this);
        RenderSystem.EnsureRegistered();
    }

    protected internal override void OnDisable() => enabledCameras.Remove(this);

    internal static void ForgetAll() => enabledCameras.Clear();

    private (float halfWidth, float halfHeight) HalfExtentsAt(float distance)
    {
        float hh = orthographic ? orthographicSize : distance * MathF.Tan(fieldOfView * MathF.PI / 360f);
        return (hh * Aspect, hh);
    }

    private Matrix4x4 CameraToWorld() =>
        Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
}
