using System.Numerics;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>
/// What painting asks of the engine, on real pixels: meshes rewritten in place and drawn into a
/// render texture through a material pass, the premultiplied blend that stamps never overshoot
/// with, and the sprite's rect on its atlas page handed to the shaders that need the picture's own
/// coordinates — while plain sprites keep batching.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class PaintingPrimitivesTests : IDisposable
{
    // Vertices are clip-space points while a target is pushed without a camera.
    private const string FlatColour = """
        #pass Flat
        #blend premultiplied
        #fragment
        #version 330
        in vec2 uv;
        uniform vec4 _Color;
        out vec4 finalColor;
        void main() { finalColor = vec4(_Color.rgb * _Color.a, _Color.a); }
        """;

    // Writes the picture's own coordinates (from the atlas ones) as red and green.
    private const string OwnCoordinates = """
        #blend off
        #fragment
        #version 330
        in vec2 uv;
        uniform vec4 _MainTex_Rect;
        out vec4 finalColor;
        void main() { vec2 local = (uv - _MainTex_Rect.xy) / _MainTex_Rect.zw; finalColor = vec4(local, 0.0, 1.0); }
        """;

    public PaintingPrimitivesTests(WindowFixture _) => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    private static int Lit(PixelImage image, Func<Color, bool> test)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    private static void Quad(Vector3[] vertices, int[] indices, int at, float x0, float y0, float x1, float y1)
    {
        vertices[4 * at] = new Vector3(x0, y0, 0);
        vertices[4 * at + 1] = new Vector3(x1, y0, 0);
        vertices[4 * at + 2] = new Vector3(x0, y1, 0);
        vertices[4 * at + 3] = new Vector3(x1, y1, 0);
        int[] order = [2, 1, 0, 1, 2, 3];
        for (int k = 0; k < 6; k++) indices[6 * at + k] = 4 * at + order[k];
    }

    [WindowFact]
    public void AMeshRewrittenInPlaceDrawsOnlyItsCountedQuads()
    {
        var material = new Material(Shader.FromSource("test-flat", FlatColour)) { Color = Color.Red };
        var rt = new RenderTexture(32, 32);
        Graphics.ClearTarget(rt, Color.Clear);
        var vertices = new Vector3[8];
        var indices = new int[12];
        Quad(vertices, indices, 0, -1, -1, 0, 0);   // bottom-left quarter
        Quad(vertices, indices, 1, 0, 0, 1, 1);     // top-right quarter, not counted
        var mesh = new Mesh();
        mesh.MarkDynamic();
        mesh.SetVertices(vertices, 4);
        mesh.SetTriangles(indices, 6);
        using (Graphics.PushTarget(rt))
        {
            material.SetPass(0);
            Graphics.DrawMeshNow(mesh, Matrix4x4.Identity);
        }
        var image = Graphics.ReadPixels(rt);
        Assert.True(image.GetPixel(4, 28).R > 0.9f, "the counted quad was not drawn");
        Assert.True(image.GetPixel(28, 4).A < 0.01f, "a quad past the count was drawn");
        Assert.Equal(16 * 16, Lit(image, c => c.A > 0.5f));
        rt.Release();
    }

    [WindowFact]
    public void PremultipliedStampsOverlappingApproachTheirColourWithoutPassingIt()
    {
        var material = new Material(Shader.FromSource("test-flat", FlatColour)) { Color = new Color(0.2f, 0.6f, 1f, 0.5f) };
        var rt = new RenderTexture(8, 8);
        Graphics.ClearTarget(rt, Color.Clear);
        var vertices = new Vector3[4];
        var indices = new int[6];
        Quad(vertices, indices, 0, -1, -1, 1, 1);
        var mesh = new Mesh();
        mesh.SetVertices(vertices, 4);
        mesh.SetTriangles(indices, 6);
        using (Graphics.PushTarget(rt))
            for (int i = 0; i < 10; i++) Graphics.DrawMeshNow(mesh, Matrix4x4.Identity, material);
        var c = Graphics.ReadPixels(rt).GetPixel(4, 4);
        // Premultiplied colour over ten layers: alpha near 1, colour near (but never above) the brush's.
        Assert.InRange(c.A, 0.99f, 1f);
        Assert.InRange(c.R, 0.18f, 0.21f);
        Assert.InRange(c.G, 0.58f, 0.61f);
        rt.Release();
    }

    [WindowFact]
    public void ASpriteThatPassesItsRectGivesTheShaderItsOwnCoordinates()
    {
        // A 64² atlas page with the picture in its top-right 32² corner.
        var page = new PixelImage(64, 64);
        page.Fill(Color.White);
        var texture = Texture2D.FromImage(page, "page");
        var sprite = Sprite.Create(texture, new Rect(32, 32, 32, 32), new Vector2(0.5f, 0.5f), 32f / 2f, "corner");
        var go = new GameObject("picture");
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SharedMaterial = new Material(Shader.FromSource("test-own-uv", OwnCoordinates));
        renderer.PassesSpriteRect = true;

        var rt = new RenderTexture(32, 32);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1f;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.TargetTexture = rt;
        cam.BackgroundColor = Color.Black;
        RenderSystem.RenderCamera(cam);
        var image = Graphics.ReadPixels(rt);
        // Bottom-left of the picture reads (0, 0), top-right (1, 1), whatever its place on the page.
        Assert.InRange(image.GetPixel(1, 30).R, 0f, 0.1f);
        Assert.InRange(image.GetPixel(1, 30).G, 0f, 0.1f);
        Assert.InRange(image.GetPixel(30, 1).R, 0.9f, 1f);
        Assert.InRange(image.GetPixel(30, 1).G, 0.9f, 1f);
        rt.Release();
    }

    [WindowFact]
    public void PlainSpritesOfOnePageStillShareOneBatch()
    {
        var page = new PixelImage(16, 16);
        page.Fill(Color.White);
        var texture = Texture2D.FromImage(page, "page");
        for (int i = 0; i < 5; i++)
        {
            var go = new GameObject($"s{i}");
            go.Transform.LocalPosition = new Vector3(i * 0.2f - 0.4f, 0, 0);
            go.AddComponent<SpriteRenderer>().Sprite = Sprite.Create(texture, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f), 80f);
        }
        var rt = new RenderTexture(16, 16);
        var cam = new GameObject("camera").AddComponent<Camera>();
        cam.Orthographic = true;
        cam.OrthographicSize = 1f;
        cam.Transform.LocalPosition = new Vector3(0, 0, -10);
        cam.TargetTexture = rt;
        Platform.Graphics.ResetStats();
        RenderSystem.RenderCamera(cam);
        Platform.Graphics.Flush();
        // The clear is no batch; the five sprites are one.
        Assert.Equal(1, Platform.Graphics.DrawBatches);
        rt.Release();
    }
}
