/*
 * Checks what the canvas sends to the graphics device, by rendering whole frames into a recording
 * device and reading back the vertices. The constructor swaps that device in for the platform's
 * and builds one canvas; the tests hang images under it through a helper, render, and compare
 * positions, texture coordinates, colours and draw counts with values worked out by hand. The
 * screen is 1080×1920 and one canvas unit comes out as one pixel, so an image at the canvas centre
 * is drawn around (540, 960). The device is global state, so disposal has to put the former one
 * back.
 */
using System.Numerics;
using WardrobeTales.Engine.Tests.Rendering;

namespace WardrobeTales.Engine.Tests.UI;

public sealed class CanvasDrawingTests : IDisposable
{
    private readonly RecordingDevice device = new();
    private readonly IGraphicsDevice previous;
    private readonly Canvas canvas;

    public CanvasDrawingTests()
    {
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
        // Kept before the swap, because Dispose needs it to restore the global device for whatever
        // runs next.
        previous = Platform.Graphics;
        Platform.Graphics = device;
        canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
    }

    public void Dispose()
    {
        Platform.Graphics = previous;
        Runtime.Reset();
    }

    /// <summary>
    /// The position counts from the parent's centre, so nested pictures move with their parent.
    /// Without a sprite the image still draws, but with no texture, which the mask test uses to
    /// tell two images apart.
    /// </summary>
    private Image Picture(string name, Transform parent, Vector2 at, Vector2 size, Sprite? sprite = null)
    {
        var go = GameObject.CreateRect(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = sprite;
        return image;
    }

    private static Sprite SpriteOf(string name) => Sprite.Create(new Texture2D(16, 16, name: name), 100f, name);

    /// <summary>
    /// Renders one frame and flattens its draws into a list of its own. The device's record holds
    /// just the latest frame, so each call sees the current state of the scene and nothing left
    /// from the call before.
    /// </summary>
    private List<Vertex> Drawn()
    {
        RenderSystem.RenderFrame();
        return device.Draws.SelectMany(d => d.Vertices).ToList();
    }

    [Fact]
    public void NestedCanvasGroupsMultiplyTheirAlphaUnlessOneIgnoresItsParents()
    {
        var outer = GameObject.CreateRect("outer", canvas.Transform);
        outer.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = GameObject.CreateRect("inner", outer.Transform);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = Picture("image", inner.Transform, Vector2.Zero, new Vector2(100, 100));
        image.Color = new Color(1, 0, 0, 0.8f);

        // Both groups apply: 0.5 × 0.5 × the image's own 0.8 = 0.2.
        Assert.All(Drawn(), v => Assert.Equal(0.2f, v.Color.A, 4));

        innerGroup.IgnoreParentGroups = true;
        // The outer group drops out: 0.5 × 0.8 = 0.4.
        Assert.All(Drawn(), v => Assert.Equal(0.4f, v.Color.A, 4));

        // At zero alpha the image must yield no vertices at all, rather than invisible ones.
        innerGroup.Alpha = 0f;
        Assert.Empty(Drawn());
    }

    [Fact]
    public void ControlsAreDrawnInScreenPixelsAndCutToTheirMask()
    {
        var view = Picture("view", canvas.Transform, Vector2.Zero, new Vector2(200, 200));
        view.GameObject.AddComponent<RectMask>();
        // Half inside the view, to the right.
        var item = Picture("item", view.Transform, new Vector2(100, 0), new Vector2(100, 100), SpriteOf("item"));

        // Taken once and read after both renders below: the device refills this same list for each
        // frame.
        var drawn = device.Draws;
        RenderSystem.RenderFrame();
        // The view has no sprite, so the one textured draw is the item's.
        var itemQuad = drawn.Single(d => d.Texture is not null).Vertices;
        var xs = itemQuad.Select(v => v.Position.X).ToArray();
        // The item is 100 wide around x = 640 and so spans 590 to 690; the view spans 440 to 640.
        // What remains is 590 to 640, half the width, and the texture coordinates must be cut by
        // the same half or the picture would be squeezed.
        Assert.Equal(540 + 50, xs.Min(), 3);
        Assert.Equal(540 + 100, xs.Max(), 3); // cut at the view's right edge
        var us = itemQuad.Select(v => v.UV.X).ToArray();
        Assert.Equal(0.5f, us.Max(), 3);     // the right half of the picture is cut away

        // Wholly outside: nothing drawn for it; and it cannot be hit there either.
        ((RectTransform)item.Transform).AnchoredPosition = new Vector2(400, 0);
        RenderSystem.RenderFrame();
        Assert.DoesNotContain(drawn, d => d.Texture is not null);
        Assert.False(EventSystem.RaycastScreen(new Vector2(540 + 400, 960), out _));
    }

    [Fact]
    public void ControlsThatDoNotOverlapShareBatchesAndOverlapsKeepTheirOrder()
    {
        var a = SpriteOf("a");
        var b = SpriteOf("b");
        // A row of buttons, each a background (texture a) with an icon on top (texture b).
        for (int i = 0; i < 6; i++)
        {
            // Six buttons 150 wide stand 180 apart, leaving gaps of 30, so no button touches its
            // neighbour. That is what allows all backgrounds to be drawn before all icons,
            // although the hierarchy alternates between them.
            var bg = Picture($"bg{i}", canvas.Transform, new Vector2(-450 + i * 180, 0), new Vector2(150, 150), a);
            Picture($"icon{i}", bg.Transform, Vector2.Zero, new Vector2(80, 80), b);
        }
        RenderSystem.RenderFrame();
        Assert.Equal(2, device.Draws.Count);
        Assert.Equal(2, device.DrawBatches);
        // Six backgrounds of four vertices each, gathered in the first draw; the icons fill the
        // second.
        Assert.Equal(24, device.Draws[0].Vertices.Length);

        // A background of texture a laid over the whole row must come after every icon.
        Picture("cover", canvas.Transform, Vector2.Zero, new Vector2(1080, 200), a);
        RenderSystem.RenderFrame();
        Assert.Equal(3, device.Draws.Count);
        Assert.Equal(4, device.Draws[2].Vertices.Length);
    }

    /// <summary>
    /// The plain rectangle is 440 to 640 by 910 to 1010. Filling 0.375 of the width gives 75
    /// pixels, so x ends at 515; filling 0.375 of the height from the end gives 37.5, so y starts
    /// at 1010 − 37.5 = 972.5.
    /// </summary>
    public static TheoryData<string, float, float, float, float, float> ImageModes => new()
    {
        // mode → drawn x min, x max, y min, y max (window pixels; the image is 200×100 at the centre), quads
        { "simple", 440, 640, 910, 1010, 1 },
        { "preserve", 490, 590, 910, 1010, 1 },       // a square picture fitted into 200×100
        { "sliced", 440, 640, 910, 1010, 9 },
        { "filled-h", 440, 515, 910, 1010, 1 },       // 3/8 of the width from the left
        { "filled-v-end", 440, 640, 972.5f, 1010, 1 }, // 3/8 of the height from the top
    };

    [Theory, MemberData(nameof(ImageModes))]
    public void ImageModesLayThePictureIntoTheRectangle(string mode, float xMin, float xMax, float yMin, float yMax, float quads)
    {
        // The border of 4 on each side matters to the sliced mode only.
        var sprite = Sprite.Create(new Texture2D(16, 16, name: "square"), new Rect(0, 0, 16, 16), new Vector2(0.5f), 100f, "square", new Vector4(4, 4, 4, 4));
        var image = Picture("image", canvas.Transform, Vector2.Zero, new Vector2(200, 100), sprite);
        switch (mode)
        {
            case "preserve": image.PreserveAspect = true; break;
            case "sliced": image.Type = ImageType.Sliced; break;
            case "filled-h": image.Type = ImageType.Filled; image.FillAmount = 0.375f; break;
            case "filled-v-end": image.Type = ImageType.Filled; image.FillMethod = FillMethod.Vertical; image.FillFromEnd = true; image.FillAmount = 0.375f; break;
        }
        var v = Drawn();
        // Four vertices to a quad: the sliced picture's 3 × 3 pieces make 36.
        Assert.Equal(quads * 4, v.Count);
        Assert.Equal(xMin, v.Min(p => p.Position.X), 3);
        Assert.Equal(xMax, v.Max(p => p.Position.X), 3);
        Assert.Equal(yMin, v.Min(p => p.Position.Y), 3);
        Assert.Equal(yMax, v.Max(p => p.Position.Y), 3);
        if (mode == "sliced")
        {
            // The corners keep the border's 4 pixels (4 canvas units at 100 pixels per unit).
            var xs = v.Select(p => p.Position.X).Distinct().Order().ToArray();
            Assert.Equal([440f, 444f, 636f, 640f], xs);
        }
        // The texture coordinate stops at the fill amount too, so the picture is cut off and not
        // squashed into the narrower strip.
        if (mode == "filled-h") Assert.Equal(0.375f, v.Max(p => p.UV.X), 4);
    }
}
