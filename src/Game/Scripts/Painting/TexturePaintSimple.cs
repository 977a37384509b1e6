using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// Free drawing straight into one 1024² render texture shown through a material ("_MainTex"): each
/// touch segment is stamped at once with fixed-size quads, nothing swells and nothing is combined.
/// The drawing area is the target object's local position, scale and z turn; touches are read at
/// the camera's own plane (the camera is expected to be orthographic).
/// </summary>
public class TexturePaintSimple : Component
{
    public const int Size = 1024;

    public Camera? camera;
    /// <summary>Draws the stamps (the brush shader).</summary>
    public Material? drawScreenSpaceMaterial;
    /// <summary>Shows the picture; its "_MainTex" is set to it.</summary>
    public Material? textureMaterial;
    /// <summary>The object that displays the picture; its placement defines the drawing area.</summary>
    public Transform? target;
    /// <summary>Stamp spacing, world units.</summary>
    public float spacing = 0.1f;
    /// <summary>Stamp half-size, world units.</summary>
    public float radius = 2f;
    public Color color = Color.White;

    [RuntimeOnly] public RenderTexture? renderTexture;
    [RuntimeOnly] public Vector2 previousTouchWorldPosition;

    // The stamps of one segment; the arrays and mesh are reused for every segment.
    private readonly BrushLine stamps = new();

    protected override void Start()
    {
        renderTexture = new RenderTexture(Size, Size, 24, RenderTextureFormat.ARGB32, "Free drawing");
        if (textureMaterial is not null) textureMaterial.MainTexture = renderTexture;
        stamps.Initiate();
        Graphics.ClearTarget(renderTexture, Color.White);
    }

    protected override void Update()
    {
        if (camera is null || TouchUtility.TouchCount == 0) return;
        var touch = TouchUtility.GetTouch(0);
        var world = camera.ScreenToWorldPoint(new Vector3(touch.Position, 0f));
        var p = new Vector2(world.X, world.Y);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                previousTouchWorldPosition = p;
                DrawPosition(p, p, radius);
                break;
            case TouchPhase.Moved:
                DrawPosition(previousTouchWorldPosition, p, radius);
                previousTouchWorldPosition = p;
                break;
            case TouchPhase.Ended:
                DrawPosition(previousTouchWorldPosition, p, radius);
                break;
        }
    }

    /// <summary>Stamps one segment into the picture at once.</summary>
    public void DrawPosition(Vector2 startWorldPosition, Vector2 endWorldPosition, float stampRadius)
    {
        if (renderTexture is null || target is null || drawScreenSpaceMaterial is null || !(stampRadius > 0f)) return;
        stamps.Restart();
        stamps.radius = stamps.speadRadius = stampRadius;
        stamps.spacing = spacing * 1.5f / stampRadius;
        stamps.DrawPosition(startWorldPosition, endWorldPosition);
        stamps.Update(0f);
        if (stamps.mesh is null) return;
        var s = target.LocalScale;
        var t = target.LocalPosition;
        var (ts, r) = PaintShader.Mapping(new Vector2(t.X, t.Y), new Vector2(s.X, s.Y), target.LocalEulerAngles.Z);
        drawScreenSpaceMaterial.SetVector(PaintShader.TS, ts);
        drawScreenSpaceMaterial.SetVector(PaintShader.R, r);
        drawScreenSpaceMaterial.SetColor(PaintShader.Color, color);
        using (Graphics.PushTarget(renderTexture))
            Graphics.DrawMeshNow(stamps.mesh, Matrix4x4.Identity, drawScreenSpaceMaterial, PaintShader.SolidPass);
    }

    protected override void OnDestroy()
    {
        stamps.Release();
        renderTexture?.Release();
        renderTexture = null;
    }
}
