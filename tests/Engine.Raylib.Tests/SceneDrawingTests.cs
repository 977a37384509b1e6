/*
 * Renders sprites through a complete camera into a 90x160 target and checks where they land, which
 * one is on top and what colour they get. The constructor resets the engine, then builds a camera
 * on the negative z side that draws into the target over black. Tests add sprites with Square,
 * call Draw to render and read back, and inspect pixels directly or count them with Lit. Draw can
 * be called again after changing a renderer, which is how several tests compare two states. Image
 * rows count down from the top, whereas world y points up.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>Whole cameras drawing sprites into a target, as the game's photo and screens do.</summary>
[Collection(WindowCollection.Name)]
public sealed class SceneDrawingTests : IDisposable
{
    private readonly RenderTexture target = new(90, 160);
    private readonly Camera camera;
    private readonly Texture2D white;

    public SceneDrawingTests(WindowFixture _)
    {
        Runtime.Reset();
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = new Vector3(0, 0, -165);
        camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = target;
        var image = new PixelImage(8, 8);
        image.Fill(Color.White);
        white = Texture2D.FromImage(image, "white");
    }

    public void Dispose()
    {
        target.Release();
        Runtime.Reset();
    }

    private SpriteRenderer Square(float size, Vector3 position, Color color)
    {
        var go = new GameObject("square");
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        // The picture is 8 pixels wide, so 8 / size pixels per unit makes the sprite size units
        // wide: size 40 gives 0.2, and 8 / 0.2 is 40.
        r.Sprite = Sprite.Create(white, 8f / size);
        r.Color = color;
        return r;
    }

    private PixelImage Draw()
    {
        RenderSystem.RenderCamera(camera);
        return Graphics.ReadPixels(target);
    }

    /// <summary>
    /// Without a test it counts pixels whose red is above one half, which picks out red squares on
    /// the black background.
    /// </summary>
    private static int Lit(PixelImage image, Func<Color, bool>? test = null)
    {
        test ??= c => c.R > 0.5f;
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (test(image.GetPixel(x, y))) n++;
        return n;
    }

    [WindowFact]
    public void WorldRightAndUpLandRightAndUpInThePicture()
    {
        Square(10, new Vector3(30, 50, 0), Color.Red);
        var image = Draw();
        // The square sits in the top-right quarter of the picture.
        int right = 0, wrong = 0;
        // The middle of the 90x160 picture is at x 45, y 80. Any red pixel outside the upper-right
        // quarter counts as wrong, so a mirrored or flipped picture fails.
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
                if (image.GetPixel(x, y).R > 0.5f) { if (x > 45 && y < 80) right++; else wrong++; }
        Assert.True(right > 0, "the square was not drawn");
        Assert.Equal(0, wrong);
    }

    [WindowTheory]
    [InlineData(0f, 1f)]
    [InlineData(120f, 0.5f)]
    [InlineData(-60f, 0.5f)]
    [InlineData(-179.9f, 1f)]
    public void SpriteTurnedAboutYDrawsForeshortenedFromEitherSide(float degrees, float widthFactor)
    {
        var flat = Square(40, Vector3.Zero, Color.Red);
        // The same square facing the camera is the yardstick. Turning about y leaves its height
        // roughly alone, so the area shrinks by the absolute cosine: 0.5 at 120 and -60 degrees,
        // nearly 1 at -179.9. The margin of 0.12 covers perspective and pixel edges.
        int flatArea = Lit(Draw());
        flat.Transform.LocalEulerAngles = new Vector3(0, degrees, 0);
        int turnedArea = Lit(Draw());
        Assert.True(turnedArea > 0, $"nothing drawn at {degrees}°");
        Assert.InRange(turnedArea / (float)flatArea, widthFactor - 0.12f, widthFactor + 0.12f);
    }

    [WindowFact]
    public void HigherOrderDrawsOverNearerButLowerOrder()
    {
        var back = Square(30, new Vector3(0, 0, 0), Color.Green);
        back.SortingOrder = 1;
        // Red is 105 units from the camera and green 165, so depth alone would put red in front;
        // the sorting order has to win.
        Square(30, new Vector3(0, 0, -60), Color.Red).SortingOrder = 0;
        var image = Draw();
        var centre = image.GetPixel(45, 80);
        Assert.True(centre.G > 0.9f && centre.R < 0.1f, $"centre is {centre}");

        back.SortingLayerName = "Default";
        back.SortingOrder = -1;
        centre = Draw().GetPixel(45, 80);
        Assert.True(centre.R > 0.9f, $"centre is {centre}");
    }

    [WindowFact]
    public void EachRendererSamplesItsOwnBlockTextureAndNoneLeaksToTheNext()
    {
        // One shared material showing "_MaskTex"; eight renderers each hand it their own picture,
        // more than the GPU has extra texture slots in one batch, and a ninth sets none.
        var shader = Shader.FromSource("test-mask", """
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
            uniform sampler2D _MaskTex;
            uniform vec4 _Offset;
            out vec4 finalColor;
            void main() { finalColor = texture(_MaskTex, uv) + _Offset; }
            """);
        var shared = new Material(shader);
        // Red rises and green falls with i, so all eight colours differ and a texture taken from
        // another renderer shows up.
        var colours = Enumerable.Range(0, 8).Select(i => new Color((i + 1) / 8f, 1f - i / 8f, i % 2, 1f)).ToArray();
        var renderers = new List<SpriteRenderer>();
        for (int i = 0; i < 9; i++)
        {
            // Three columns 18 apart and three rows 30 apart keep the 8-unit squares from
            // overlapping.
            var r = Square(8, new Vector3(-36 + (i % 3) * 18, 40 - (i / 3) * 30, 0), Color.White);
            r.SharedMaterial = shared;
            if (i < 8)
            {
                var picture = new PixelImage(2, 2);
                picture.Fill(colours[i]);
                var block = new MaterialPropertyBlock();
                block.SetTexture("_MaskTex", Texture2D.FromImage(picture, $"mask {i}"));
                // A zero offset leaves the colour alone, but gives the last block before the bare
                // renderer a vector as well as a texture to leak.
                if (i == 7) block.SetVector("_Offset", new Vector4(0, 0, 0, 0));
                r.SetPropertyBlock(block);
            }
            renderers.Add(r);
        }
        var image = Draw();
        for (int i = 0; i < 9; i++)
        {
            var screen = camera.WorldToScreenPoint(renderers[i].Transform.Position);
            // Screen y counts up from the bottom and image rows down from the top: in 160 rows,
            // screen y 100 is row 59.
            var got = image.GetPixel((int)screen.X, image.Height - 1 - (int)screen.Y).ToBytes();
            // The ninth renderer has no block and must sample white; a leaked texture would show
            // the eighth colour instead.
            var want = (i < 8 ? colours[i] : Color.White).ToBytes();
            Assert.True(Math.Abs(got.r - want.r) <= 2 && Math.Abs(got.g - want.g) <= 2 && Math.Abs(got.b - want.b) <= 2, $"renderer {i}: {got} instead of {want}");
        }
    }

    [WindowFact]
    public void TintAndMaterialColourMultiply()
    {
        // At 200 units the square covers the centre pixel. The product of both colours is (0.5,
        // 0.5, 0), about 127.5 in red and green.
        var r = Square(200, Vector3.Zero, new Color(1f, 0.5f, 1f, 1f));
        r.Material.Color = new Color(0.5f, 1f, 0f, 1f);
        var c = Draw().GetPixel(45, 80).ToBytes();
        Assert.InRange(c.r, 126, 130);
        Assert.InRange(c.g, 126, 130);
        Assert.Equal(0, c.b);
    }
}
