/*
 * Awake makes the render texture, the brush material and the sprite that shows the texture. Each
 * Update then moves phase on, has BuildDabs lay quads between the old and new points of PathAt,
 * and draws them without clearing, so the strokes pile up. Once phase passes 40 the texture is
 * wiped and the path begins again.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// Paints dabs along a looping path into a render texture through the brush shader, and shows the
/// texture on its sprite: the same path the game's painting takes (mesh of quads, shader mapping).
/// </summary>
public sealed class ShowcasePainter : Component
{
    public float canvasSize = 40f;
    public float dabRadius = 1.6f;

    [RuntimeOnly] public RenderTexture? canvas;
    private Material? brush;
    private readonly Mesh mesh = new() { Name = "showcase dabs" };
    private float phase;

    protected override void Awake()
    {
        canvas = new RenderTexture(256, 256, 0, RenderTextureFormat.ARGB32, "showcase canvas");
        Graphics.ClearTarget(canvas, Color.White);
        brush = new Material(Shader.Find("showcase-brush"), "showcase brush");
        mesh.MarkDynamic();
        var view = GetComponent<SpriteRenderer>() ?? AddComponent<SpriteRenderer>();
        // Pixels per unit: 256 / 40 = 6.4, which makes the sprite canvasSize units wide.
        view.Sprite = Sprite.Create(canvas, canvas.Width / canvasSize, "showcase canvas");
    }

    protected override void Update()
    {
        if (canvas is null || brush is null) return;
        var from = PathAt(phase);
        phase += Time.DeltaTime * 0.6f;
        var to = PathAt(phase);
        BuildDabs(from, to);
        // The hue goes round once per 6.67 of phase, about 11 seconds.
        float hue = phase * 0.15f % 1f;
        brush.SetColor("_Color", Hue(hue));
        // The factor 2 / 40 = 0.05 takes canvas units from -20..20 to -1..1, so the path's
        // furthest reach of 16 becomes 0.8.
        brush.SetVector("_TS", new Vector4(0, 0, 2f / canvasSize, 2f / canvasSize));
        brush.SetVector("_R", new Vector4(0, 1, 0, 0));
        using (Graphics.PushTarget(canvas)) Graphics.DrawMeshNow(mesh, Matrix4x4.Identity, brush, 0);
        // Comes after about 67 seconds. The next frame takes both its points from the reset phase,
        // so no stroke joins the old end to the new start.
        if (phase > 40f) { phase = 0f; Graphics.ClearTarget(canvas, Color.White); }
    }

    protected override void OnDestroy()
    {
        canvas?.Release();
        // Update returns early once this is null.
        canvas = null;
    }

    private Vector2 PathAt(float t) =>
        new Vector2(MathF.Sin(t * 1.3f), MathF.Sin(t * 2.1f + 0.5f)) * (canvasSize * 0.4f);

    private void BuildDabs(Vector2 from, Vector2 to)
    {
        float d = Vector2.Distance(from, to);
        // Keeps dabs at most 0.3 of a radius (0.48) apart so they merge into a line: a distance of
        // 2 gives 4 + 1 = 5 dabs, and no movement still gives one.
        int n = Math.Max(1, (int)(d / (dabRadius * 0.3f)) + 1);
        var vertices = new Vector3[4 * n];
        var uv = new Vector2[4 * n];
        var triangles = new int[6 * n];
        for (int i = 0; i < n; i++)
        {
            // The fraction stops short of 1, leaving the end point to the next frame, which starts
            // there.
            var c = Vector2.Lerp(from, to, i / (float)n);
            float h = dabRadius;
            vertices[4 * i] = new Vector3(c.X - h, c.Y - h, 0);
            vertices[4 * i + 1] = new Vector3(c.X + h, c.Y - h, 0);
            vertices[4 * i + 2] = new Vector3(c.X - h, c.Y + h, 0);
            vertices[4 * i + 3] = new Vector3(c.X + h, c.Y + h, 0);
            uv[4 * i] = new Vector2(0, 0);
            uv[4 * i + 1] = new Vector2(1, 0);
            uv[4 * i + 2] = new Vector2(0, 1);
            uv[4 * i + 3] = new Vector2(1, 1);
            int k = 4 * i;
            // Corners run bottom left, bottom right, top left, top right; the two triangles share
            // the diagonal between the middle two.
            triangles[6 * i] = k + 2; triangles[6 * i + 1] = k + 1; triangles[6 * i + 2] = k;
            triangles[6 * i + 3] = k + 1; triangles[6 * i + 4] = k + 2; triangles[6 * i + 5] = k + 3;
        }
        // The dab count changes between frames, so old indices must go before a shorter vertex
        // array arrives.
        mesh.Clear();
        mesh.Vertices = vertices;
        mesh.UV = uv;
        mesh.Triangles = triangles;
    }

    private static Color Hue(float h)
    {
        // Each channel is a clamped ramp round the colour wheel: h = 0 gives red (1, 0, 0) and h =
        // 1/3 green (0, 1, 0), before the darkening to 0.8.
        float r = Math.Clamp(MathF.Abs(h * 6f - 3f) - 1f, 0f, 1f);
        float g = Math.Clamp(2f - MathF.Abs(h * 6f - 2f), 0f, 1f);
        float b = Math.Clamp(2f - MathF.Abs(h * 6f - 4f), 0f, 1f);
        return new Color(r * 0.8f, g * 0.8f, b * 0.8f, 0.9f);
    }
}
