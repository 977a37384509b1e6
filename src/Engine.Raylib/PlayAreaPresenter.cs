using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Keeps the play area whole and centred in a window of any shape. While the window has space beside
/// the play area (<see cref="Screen.HasSideAreas"/>), the frame is drawn into an off-screen target the
/// play area's size; <see cref="Present"/> then fills the window with a soft, blurred and brightened
/// copy of that frame (so the sides carry the scene's own colours), lays a faint shadow along the
/// play area's edges and puts the sharp frame in the middle. When the window has the play area's shape
/// nothing of this runs and the frame goes straight to the window.
/// </summary>
internal sealed class PlayAreaPresenter : IDisposable
{
    // Each step shrinks the frame this many times; two steps and bilinear stretching make the blur.
    private const int FirstShrink = 6;
    private const int SecondShrink = 4;
    private const float BackdropOverscan = 1.08f;
    private const int EdgeShadowWidth = 28;
    private static readonly RlColor BackdropTint = new(236, 236, 240, 255);
    private static readonly RlColor BackdropVeil = new(255, 255, 255, 70);
    private static readonly RlColor EdgeShadow = new(40, 30, 60, 70);

    private RenderTexture2D play, half, small;

    /// <summary>True while frames are drawn off screen for <see cref="Present"/>.</summary>
    public bool Active { get; private set; }

    /// <summary>The off-screen frame's framebuffer (valid while <see cref="Active"/>).</summary>
    public uint Framebuffer => play.Id;

    /// <summary>Matches the off-screen targets to the screen; called before the frame is drawn.</summary>
    public void BeginFrame()
    {
        Active = Screen.HasSideAreas;
        if (!Active) { Release(); return; }
        if (play.Id != 0 && play.Texture.Width == Screen.Width && play.Texture.Height == Screen.Height) return;
        Release();
        play = Raylib_cs.Raylib.LoadRenderTexture(Screen.Width, Screen.Height);
        half = Raylib_cs.Raylib.LoadRenderTexture(Math.Max(1, Screen.Width / FirstShrink), Math.Max(1, Screen.Height / FirstShrink));
        small = Raylib_cs.Raylib.LoadRenderTexture(Math.Max(1, half.Texture.Width / SecondShrink), Math.Max(1, half.Texture.Height / SecondShrink));
        foreach (var t in new[] { play.Texture, half.Texture, small.Texture })
            Raylib_cs.Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        if (!Raylib_cs.Raylib.IsRenderTextureValid(play))
        {
            Log.Error($"The GPU refused a {Screen.Width}×{Screen.Height} frame target; the frame fills the window unframed.");
            Release();
            Active = false;
        }
    }

    /// <summary>Draws the backdrop and the frame into the window (the caller has flushed its own batch).</summary>
    public void Present()
    {
        if (!Active) return;
        Raylib_cs.Raylib.EndShaderMode();
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);

        Shrink(play, half);
        Shrink(half, small);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, Screen.WindowWidth, Screen.WindowHeight);
        LoadWindowProjection();
        var area = Screen.PlayArea;
        float cover = MathF.Max(Screen.WindowWidth / area.Width, Screen.WindowHeight / area.Height) * BackdropOverscan;
        var size = new Vector2(area.Width * cover, area.Height * cover);
        var backdrop = new Rectangle((Screen.WindowWidth - size.X) / 2, (Screen.WindowHeight - size.Y) / 2, size.X, size.Y);
        Blending(false);
        DrawUpright(small.Texture, backdrop, BackdropTint);
        Blending(true);
        Raylib_cs.Raylib.DrawRectangle(0, 0, Screen.WindowWidth, Screen.WindowHeight, BackdropVeil);
        DrawEdgeShadows(area);

        // The frame itself goes over as it is: its alpha is coverage, not a wish to show the backdrop.
        Blending(false);
        DrawUpright(play.Texture, new Rectangle(area.X, area.Y, area.Width, area.Height), RlColor.White);
        Blending(true);
    }

    // raylib batches vertices but sets blending at once: draw what is queued before changing it.
    private static void Blending(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    public void Dispose() => Release();

    private static void Shrink(RenderTexture2D from, RenderTexture2D to)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableFramebuffer(to.Id);
        Rlgl.Viewport(0, 0, to.Texture.Width, to.Texture.Height);
        LoadProjection(to.Texture.Width, to.Texture.Height);
        Blending(false);
        // Each shrink turns the picture over (a target's rows come bottom first); the two shrinks put it back.
        Raylib_cs.Raylib.DrawTexturePro(from.Texture, new Rectangle(0, 0, from.Texture.Width, from.Texture.Height),
            new Rectangle(0, 0, to.Texture.Width, to.Texture.Height), Vector2.Zero, 0, RlColor.White);
        Blending(true);
    }

    private static void DrawEdgeShadows(Rect area)
    {
        int left = (int)area.X, right = (int)(area.X + area.Width), top = (int)area.Y, bottom = (int)(area.Y + area.Height);
        var clear = new RlColor(EdgeShadow.R, EdgeShadow.G, EdgeShadow.B, (byte)0);
        if (left > 0) Raylib_cs.Raylib.DrawRectangleGradientH(left - EdgeShadowWidth, top, EdgeShadowWidth, bottom - top, clear, EdgeShadow);
        if (right < Screen.WindowWidth) Raylib_cs.Raylib.DrawRectangleGradientH(right, top, EdgeShadowWidth, bottom - top, EdgeShadow, clear);
        if (top > 0) Raylib_cs.Raylib.DrawRectangleGradientV(left, top - EdgeShadowWidth, right - left, EdgeShadowWidth, clear, EdgeShadow);
        if (bottom < Screen.WindowHeight) Raylib_cs.Raylib.DrawRectangleGradientV(left, bottom, right - left, EdgeShadowWidth, EdgeShadow, clear);
    }

    private static void DrawUpright(Raylib_cs.Texture2D texture, Rectangle destination, RlColor tint) =>
        Raylib_cs.Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height), destination, Vector2.Zero, 0, tint);

    private static void LoadWindowProjection() => LoadProjection(Screen.WindowWidth, Screen.WindowHeight);

    // raylib's 2D drawing: pixels from the top-left corner, y down.
    private static void LoadProjection(int width, int height)
    {
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    private void Release()
    {
        foreach (var t in new[] { play, half, small })
            if (t.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(t);
        play = half = small = default;
    }
}
