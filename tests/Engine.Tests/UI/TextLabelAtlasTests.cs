using System.Numerics;

namespace WardrobeTales.Engine.Tests.UI;

/// <summary>Which glyph atlas a world label draws from as the camera or the label moves (headless box font).</summary>
public sealed class TextLabelAtlasTests : IDisposable
{
    private readonly Font font = Font.FromFace("boxes", new BoxFontRasterizer().Open([], "boxes"));
    private readonly Camera camera;
    private readonly TextLabel label;

    public TextLabelAtlasTests()
    {
        Runtime.Reset();
        Screen.SetSize(540, 960);
        var cameraObject = new GameObject("camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -100);
        camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        label = new GameObject("label").AddComponent<TextLabel>();
        label.Font = font;
        label.FontSize = 4f;
        label.BoxSize = new Vector2(40, 10);
        label.Text = "Dear diary";
    }

    public void Dispose()
    {
        font.Dispose();
        Runtime.Reset();
    }

    private int AtlasSize()
    {
        RenderSystem.RenderFrame();
        return label.CurrentLayout().Atlas!.PixelSize;
    }

    [Theory]
    [InlineData(-92f, true)]   // 8 % closer: the atlas in use is kept
    [InlineData(-110f, true)]  // 9 % farther: kept
    [InlineData(-50f, false)]  // twice as close: a sharper atlas
    [InlineData(-200f, false)] // twice as far: a smaller one
    public void AnAtlasIsKeptWhileTheSizeOnScreenDriftsALittle(float cameraZ, bool kept)
    {
        int start = AtlasSize();
        camera.Transform.LocalPosition = new Vector3(0, 0, cameraZ);
        int now = AtlasSize();
        Assert.Equal(kept, now == start);
        // Atlases come in steps about a third apart, so the new one is within a step of the new size.
        if (!kept) Assert.InRange(now / (float)start, 100f / -cameraZ * 0.75f, 100f / -cameraZ * 1.34f);
    }

    [Fact]
    public void ALabelTurningAboutOneAxisKeepsItsAtlas()
    {
        int flat = AtlasSize();
        label.Transform.LocalEulerAngles = new Vector3(0, 80, 0);
        Assert.Equal(flat, AtlasSize());
        label.Transform.LocalEulerAngles = new Vector3(80, 0, 0);
        Assert.Equal(flat, AtlasSize());
    }

    [Fact]
    public void ALabelFarOffThePictureBuildsNoAtlasForTheSizeItWouldHaveThere()
    {
        int start = AtlasSize();
        var sizes = font.AtlasSizes.ToArray();
        // Five times closer, but the label lies well to the side of what the camera sees.
        camera.Transform.LocalPosition = new Vector3(0, 0, -20);
        label.Transform.LocalPosition = new Vector3(400, 0, 0);
        RenderSystem.RenderFrame();
        Assert.Equal(sizes, font.AtlasSizes);

        label.Transform.LocalPosition = Vector3.Zero;
        Assert.True(AtlasSize() > start, "back in view, it draws from the sharper atlas of its new size");
    }
}
