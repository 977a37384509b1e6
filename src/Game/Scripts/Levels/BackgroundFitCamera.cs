using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Levels;

/// <summary>Sizes a background sprite to fill its camera's view exactly at <see cref="depth"/>.</summary>
public class BackgroundFitCamera : Component
{
    public float depth = 500f;
    public SpriteRenderer? spriteRenderer;
    public Camera? cam;

    private Vector3 spriteRendererSize;

    protected override void Awake()
    {
        if (spriteRenderer is not null) spriteRendererSize = spriteRenderer.LocalBounds.Extents * 2f;
    }

    // Fitted once the camera has its placement, before the first frame is drawn.
    protected override void Start() => UpdateBG();

    public void UpdateBG()
    {
        if (spriteRenderer is null || cam is null) return;
        if (spriteRendererSize.X <= 0f || spriteRendererSize.Y <= 0f)
        {
            Log.Warning($"Background '{Name}' has no picture size; it is not fitted.");
            return;
        }
        float h = 2f * MathF.Tan(cam.FieldOfView / 2f * MathF.PI / 180f) * depth;
        spriteRenderer.Transform.LocalScale = new Vector3(h * cam.Aspect / spriteRendererSize.X, h / spriteRendererSize.Y, 1f);
        spriteRenderer.Transform.LocalPosition = new Vector3(0f, 0f, depth);
    }
}
