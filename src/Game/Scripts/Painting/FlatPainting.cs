using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// Rub to reveal: while a finger is down, the pen follows the finger's movement since touch-down
/// (not its absolute place), easing towards it, and its path is stamped white into a transparent
/// 512² mask that the picture's material reads as "_MaskTex"; the picture shows where the pen has
/// been. Runs every frame; the last movement before the finger lifts is not painted.
/// </summary>
public class FlatPainting : Component
{
    public const int MaskSize = 512;
    private const float PenFollowRate = 20f;

    /// <summary>Camera through which touches are read.</summary>
    public Camera? camera;
    /// <summary>The pen prop that follows the finger; its path is painted.</summary>
    public GameObject? pen;
    /// <summary>The picture being revealed (drawn with the reveal shader).</summary>
    public SpriteRenderer? spriteRenderer;
    /// <summary>Draws stamp meshes (the brush shader).</summary>
    public Material? drawScreenSpaceMaterial;
    /// <summary>Stamp half-size, world units.</summary>
    public float radius = 1f;
    /// <summary>Stamps lie at most spacing × radius / 1.5 apart.</summary>
    public float spacing = 0.2f;

    [RuntimeOnly] public RenderTexture? renderTexture;
    [RuntimeOnly] public bool canPaint;
    [RuntimeOnly] public Vector3 previousTouchWorldPosition;
    [RuntimeOnly] public Vector3 pencilPreviousPosition;
    [RuntimeOnly] public Vector3 pencilCurrentPosition;
    [RuntimeOnly] public Vector3 pencilTargetPosition;
    [RuntimeOnly] public Vector3 pencilTouchOffset;

    // The stamps of the current segment; its arrays and mesh are reused for every segment.
    private readonly BrushLine stamps = new();

    protected override void Start()
    {
        stamps.Initiate();
        renderTexture = new RenderTexture(MaskSize, MaskSize, 0, RenderTextureFormat.ARGB32, "Reveal mask");
        ClearRenderTexutre(renderTexture, Color.Clear);
        if (spriteRenderer is null) return;
        spriteRenderer.PassesSpriteRect = true;
        var block = new MaterialPropertyBlock();
        spriteRenderer.GetPropertyBlock(block);
        block.SetTexture(PaintShader.MaskTex, renderTexture);
        spriteRenderer.SetPropertyBlock(block);
    }

    protected override void Update()
    {
        if (camera is null || pen is null) return;
        if (TouchUtility.TouchCount > 0)
        {
            var touch = TouchUtility.GetTouch(0);
            var p = camera.ScreenToWorldPoint(new Vector3(touch.Position, -camera.Transform.LocalPosition.Z));
            switch (touch.Phase)
            {
                case TouchPhase.Began:
                    previousTouchWorldPosition = p;
                    canPaint = true;
                    pencilTouchOffset = pencilCurrentPosition - p;
                    pencilTargetPosition = pencilCurrentPosition = pencilPreviousPosition = pen.Transform.LocalPosition;
                    break;
                case TouchPhase.Moved:
                    pencilTargetPosition = p + pencilTouchOffset;
                    break;
                case TouchPhase.Ended:
                    canPaint = false;
                    pencilTargetPosition = p + pencilTouchOffset;
                    break;
            }
        }
        if (!canPaint) return;
        pencilCurrentPosition += (pencilTargetPosition - pencilCurrentPosition) * Math.Clamp(Time.DeltaTime * PenFollowRate, 0f, 1f);
        pen.Transform.LocalPosition = pencilCurrentPosition;
        ConstructMesh(new Vector2(pencilPreviousPosition.X, pencilPreviousPosition.Y), new Vector2(pencilCurrentPosition.X, pencilCurrentPosition.Y));
        Paint();
        pencilPreviousPosition = pencilCurrentPosition;
    }

    /// <summary>The stamps of one segment, the end left for the next one.</summary>
    public void ConstructMesh(Vector2 startWorldPosition, Vector2 endWorldPosition)
    {
        stamps.Restart();
        stamps.radius = radius;
        stamps.speadRadius = radius;
        stamps.spacing = spacing;
        stamps.DrawPosition(startWorldPosition, endWorldPosition);
        stamps.Update(0f);
    }

    /// <summary>Stamps the current segment white into the mask, over the picture's own area.</summary>
    public void Paint()
    {
        if (renderTexture is null || spriteRenderer is null || drawScreenSpaceMaterial is null || stamps.mesh is null) return;
        var t = spriteRenderer.Transform;
        var bounds = spriteRenderer.LocalBounds;
        var centre = t.TransformPoint(bounds.Center);
        var scale = t.LossyScale;
        var area = new Vector2(2f * bounds.Extents.X * scale.X, 2f * bounds.Extents.Y * scale.Y);
        if (!(area.X > 0f) || !(area.Y > 0f)) return;
        var (ts, r) = PaintShader.Mapping(new Vector2(centre.X, centre.Y), area, t.EulerAngles.Z);
        drawScreenSpaceMaterial.SetVector(PaintShader.TS, ts);
        drawScreenSpaceMaterial.SetVector(PaintShader.R, r);
        drawScreenSpaceMaterial.SetColor(PaintShader.Color, Color.White);
        using (Graphics.PushTarget(renderTexture))
            Graphics.DrawMeshNow(stamps.mesh, Matrix4x4.Identity, drawScreenSpaceMaterial, PaintShader.SolidPass);
    }

    /// <summary>Clears colour and depth of <paramref name="rt"/>, leaving the active target as it was.</summary>
    public static void ClearRenderTexutre(RenderTexture rt, Color color) => Graphics.ClearTarget(rt, color);

    protected override void OnDestroy()
    {
        stamps.Release();
        renderTexture?.Release();
        renderTexture = null;
    }
}
