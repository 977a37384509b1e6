/*
 * Draws quads, meshes and blits into off-screen render textures on the GPU, reads them back and
 * compares chosen pixels with worked-out colours. A typical test clears a target, draws while
 * PushTarget is in force, lets the using end, and only then calls ReadPixels. Px turns a pixel
 * into bytes and Near compares it within a small tolerance. The window collection supplies the GL
 * context and makes xUnit run these tests one after another, which matters because they share
 * static engine state. Tests release their own targets.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>Pixels the GPU really draws, read back right side up.</summary>
[Collection(WindowCollection.Name)]
public sealed class PixelTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so engine state is reset both before and after
    /// every one.
    /// </summary>
    public PixelTests(WindowFixture _) => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    private static (byte r, byte g, byte b, byte a) Px(PixelImage image, int x, int y) => image.GetPixel(x, y).ToBytes();

    /// <summary>
    /// Compares each channel in byte steps, limits included. The slack absorbs rounding: 0.5 * 255
    /// is 127.5 and may be stored as 127 or 128.
    /// </summary>
    private static void Near((byte r, byte g, byte b, byte a) expected, (byte r, byte g, byte b, byte a) actual, int tolerance = 2) =>
        Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance
            && Math.Abs(expected.b - actual.b) <= tolerance && Math.Abs(expected.a - actual.a) <= tolerance,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// Corners go round the quad from (x0, y0). Callers pass clip-space coordinates, where -1 to 1
    /// spans the whole target and y points up.
    /// </summary>
    private static Vertex[] ClipQuad(float x0, float y0, float x1, float y1, Color color) =>
    [
        new(new Vector3(x0, y0, 0), new Vector2(0, 0), color),
        new(new Vector3(x1, y0, 0), new Vector2(1, 0), color),
        new(new Vector3(x1, y1, 0), new Vector2(1, 1), color),
        new(new Vector3(x0, y1, 0), new Vector2(0, 1), color),
    ];

    [WindowFact]
    public void ClearedTargetReadsBackEveryPixel()
    {
        // Unequal sides make a swapped width and height show up in the size check.
        var rt = new RenderTexture(16, 8);
        Graphics.ClearTarget(rt, new Color(0.2f, 0.4f, 0.6f, 0.8f));
        var image = Graphics.ReadPixels(rt);
        Assert.Equal((16, 8), (image.Width, image.Height));
        var expected = new Color(0.2f, 0.4f, 0.6f, 0.8f).ToBytes();
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 16; x++)
                Near(expected, Px(image, x, y), 1);
        rt.Release();
    }

    [WindowFact]
    public void TopOfATargetIsTheFirstRowReadBack()
    {
        var rt = new RenderTexture(8, 8);
        Graphics.ClearTarget(rt, Color.Black);
        // In clip space x -1..0 and y 0..1 is the upper-left quarter, so in an 8x8 target red
        // fills columns 0-3 of rows 0-3.
        using (Graphics.PushTarget(rt)) Graphics.DrawQuads(ClipQuad(-1, 0, 0, 1, Color.Red), Material.DefaultSprite);
        var image = Graphics.ReadPixels(rt);
        Near(Color.Red.ToBytes(), Px(image, 0, 0));     // top-left
        Near(Color.Black.ToBytes(), Px(image, 7, 0));   // top-right
        Near(Color.Black.ToBytes(), Px(image, 0, 7));   // bottom-left
        rt.Release();
    }

    [WindowFact]
    public void UploadedPicturesAndTargetsShareOneOrientation()
    {
        // A picture with a red top row, copied into a target and read back, keeps red on top.
        var picture = new PixelImage(4, 4);
        picture.Fill(Color.Blue);
        for (int x = 0; x < 4; x++) picture.SetPixel(x, 0, Color.Red);
        // Point sampling keeps the red row from mixing with the blue one below it.
        var texture = Texture2D.FromImage(picture, "stripe", new TextureSampling(FilterMode.Point));
        var first = new RenderTexture(4, 4);
        var second = new RenderTexture(4, 4);
        // The first copy reads an uploaded texture and the second a render target. If only one of
        // the two kinds were flipped, red would end up in row 3 instead of row 0.
        Graphics.CopyTexture(texture, first);
        Graphics.CopyTexture(first, second);
        var image = Graphics.ReadPixels(second);
        Near(Color.Red.ToBytes(), Px(image, 2, 0));
        Near(Color.Blue.ToBytes(), Px(image, 2, 3));
        first.Release();
        second.Release();
    }

    [WindowFact]
    public void BlitRunsTheMaterialPassWithItsProperties()
    {
        var shader = Shader.FromSource("test-invert", """
            #pass Invert
            #blend off
            #vertex
            #version 330
            in vec3 vertexPosition;
            in vec2 vertexTexCoord;
            uniform mat4 mvp;
            out vec2 uv;
            void main() { uv = vertexTexCoord; gl_Position = mvp * vec4(vertexPosition, 1.0); }
            #fragment
            #version 330
            in vec2 uv;
            uniform sampler2D _MainTex;
            uniform sampler2D _TargetTex;
            uniform vec4 _Tint;
            out vec4 finalColor;
            void main()
            {
                vec4 c = texture(_MainTex, uv);
                vec4 t = texture(_TargetTex, uv);
                finalColor = vec4(1.0 - c.rgb, 1.0) * _Tint + vec4(0.0, 0.0, t.b * 0.5, 0.0);
            }
            """);
        Assert.False(shader.IsStandIn);
        var material = new Material(shader);
        var source = new RenderTexture(8, 8);
        var other = new RenderTexture(8, 8);
        var destination = new RenderTexture(8, 8);
        Graphics.ClearTarget(source, new Color(1f, 0.2f, 0f, 1f));
        Graphics.ClearTarget(other, Color.Blue);
        material.SetVector("_Tint", new Vector4(1, 1, 0.5f, 1));
        material.SetTexture("_TargetTex", other);
        Graphics.Blit(source, destination, material, 0);

        var image = Graphics.ReadPixels(destination);
        // Inverting (1, 0.2, 0) gives (0, 0.8, 1), the tint halves blue to 0.5, and the blue
        // second texture adds 1 * 0.5. A missing tint or texture binding is therefore visible in
        // the result, apart from blue values above 1 being clamped.
        Near(new Color(0f, 0.8f, 0.5f + 0.5f, 1f).ToBytes(), Px(image, 3, 3));
        Assert.False(shader.Passes[0].Failed);
        foreach (var t in new[] { source, other, destination }) t.Release();
    }

    [WindowFact]
    public void MeshDrawnNowFillsItsTrianglesOnly()
    {
        var rt = new RenderTexture(16, 16);
        Graphics.ClearTarget(rt, Color.Clear);
        var mesh = new Mesh();
        // One triangle over the lower-left half of the target (clip space, identity view-projection).
        mesh.Vertices = [new Vector3(-1, -1, 0), new Vector3(1, -1, 0), new Vector3(-1, 1, 0)];
        mesh.Colors = [Color.Green, Color.Green, Color.Green];
        mesh.Triangles = [0, 1, 2];
        using (Graphics.PushTarget(rt)) Graphics.DrawMeshNow(mesh, Matrix4x4.Identity, Material.DefaultSprite, 0);

        // The slanted edge is x + y = 0 in clip space. Pixel (1, 14) has its centre near (-0.81,
        // -0.81), inside the triangle; pixel (14, 1) lies near (0.81, 0.81), outside it, and must
        // keep the clear colour.
        var image = Graphics.ReadPixels(rt);
        Near(Color.Green.ToBytes(), Px(image, 1, 14)); // near the bottom-left corner
        Near(Color.Clear.ToBytes(), Px(image, 14, 1)); // near the top-right corner
        rt.Release();
    }

    [WindowFact]
    public void ShaderThatDoesNotCompileNamesItselfAndDrawsMagenta()
    {
        // The handler hangs on a static event that outlives this test, so the finally block must
        // detach it even when an assertion fails.
        var errors = new List<string>();
        void OnLine(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.MessageLogged += OnLine;
        try
        {
            var shader = Shader.FromSource("test-broken", "#vertex\n#version 330\nvoid main() { gl_Position = nonsense; }\n#fragment\n#version 330\nout vec4 c; void main() { c = vec4(1); }\n");
            var rt = new RenderTexture(4, 4);
            Graphics.ClearTarget(rt, Color.Black);
            // White vertices over a black background: magenta can come from neither of them, only
            // from the way a failed pass is drawn.
            using (Graphics.PushTarget(rt)) Graphics.DrawQuads(ClipQuad(-1, -1, 1, 1, Color.White), new Material(shader));
            Near(Color.Magenta.ToBytes(), Px(Graphics.ReadPixels(rt), 2, 2));
            Assert.True(shader.Passes[0].Failed);
            // Other error lines may occur, but exactly one may name this shader, and it must carry
            // the undeclared identifier from the vertex stage.
            var line = Assert.Single(errors, e => e.Contains("test-broken"));
            Assert.Contains("nonsense", line);
            rt.Release();
        }
        finally { Log.MessageLogged -= OnLine; }
    }

    [WindowFact]
    public void AlphaBlendingIntoAClearTargetKeepsStraightColourAndCoverage()
    {
        var rt = new RenderTexture(4, 4);
        Graphics.ClearTarget(rt, Color.Clear);
        using (Graphics.PushTarget(rt)) Graphics.DrawQuads(ClipQuad(-1, -1, 1, 1, new Color(1, 0, 0, 0.5f)), Material.DefaultSprite);
        var p = Px(Graphics.ReadPixels(rt), 1, 1);
        // Red is weighted by its alpha, 1 * 0.5, and lands on 128. Alpha must come out as 0.5 too;
        // weighting it by itself would give 0.25, about 64.
        Near((128, 0, 0, 128), p, 2);
        rt.Release();
    }
}
