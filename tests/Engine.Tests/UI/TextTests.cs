/*
 * Checks text measuring, wrapping, size fitting and the choice of glyph atlas, for canvas text and
 * for world labels. Because each glyph is half the font size wide, expected widths are simple
 * products of glyph count and size. Tests set up a text, ask it for its current layout and compare
 * lines, sizes and atlas; most need no frame to be run. The font belongs to the test instance and
 * is disposed with it.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.UI;

/// <summary>Runs on the headless box font: every glyph advances half its size.</summary>
public sealed class TextTests : IDisposable
{
    private readonly Canvas canvas;
    private readonly Font font = Font.FromFace("boxes", new BoxFontRasterizer().Open([], "boxes"));

    public TextTests()
    {
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
        canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
    }

    public void Dispose()
    {
        font.Dispose();
        // One test halves the screen, so the full size is put back.
        Screen.SetSize(1080, 1920);
        Runtime.Reset();
    }

    private Text Label(string value, float size, Vector2 box)
    {
        var go = GameObject.CreateRect("label", canvas.Transform);
        ((RectTransform)go.Transform).SizeDelta = box;
        var text = go.AddComponent<Text>();
        text.Font = font;
        text.FontSize = size;
        text.Value = value;
        return text;
    }

    [Fact]
    public void PreferredSizeMeasuresOneLineAndTheWrappedHeight()
    {
        var text = Label("abcd efgh", 40, new Vector2(100, 300));
        // Nine glyphs, the space included, at 20 each make 180, whatever the box. The box is only
        // 100 wide, so the layout itself breaks at the space into two lines of 80.
        Assert.Equal(9 * 20f, text.PreferredWidth, 1);
        var layout = text.CurrentLayout();
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(layout.Height, text.PreferredHeight, 3);
        Assert.True(text.PreferredHeight > 40);
    }

    [Fact]
    public void BestFitPicksTheLargestSizeThatFits()
    {
        // Ten glyphs take 5 × the size, so a width of 200 allows at most 40, although sizes up to
        // 60 are permitted.
        var text = Label("abcdefghij", 40, new Vector2(200, 60));
        text.BestFit = true;
        text.MinSize = 10;
        text.MaxSize = 60;
        var layout = text.CurrentLayout();
        Assert.Equal(1, layout.LineCount);
        Assert.InRange(layout.Width, 190f, 200f); // ten glyphs of half the size: size 38..40
    }

    [Fact]
    public void GlyphsComeFromTheAtlasOfTheirSizeOnScreen()
    {
        var text = Label("abc", 40, new Vector2(400, 100));
        Assert.Equal(Font.AtlasSizeFor(40), text.CurrentLayout().Atlas!.PixelSize);
        // A half-size window halves the canvas scale: the same text is drawn from the atlas for 20 pixels.
        Screen.SetSize(540, 960);
        // The canvas takes up the new screen size during a step; only then does the text see a
        // scale of 0.5 and need 40 × 0.5 = 20 pixels.
        Runtime.Step(1 / 60f);
        Assert.Equal(Font.AtlasSizeFor(20), text.CurrentLayout().Atlas!.PixelSize);
        Assert.Same(text.CurrentLayout().Atlas!.Texture, text.MainTexture);
    }

    [Fact]
    public void APoppingTextReusesItsAtlasInsteadOfOnePerFrame()
    {
        var text = Label("Level complete!", 40, new Vector2(800, 100));
        var sizes = new HashSet<int>();
        // The bound lies slightly above 1 because repeated adding of 0.03 is inexact; without the
        // margin the last step, at full size, could be missed.
        for (float scale = 0.7f; scale <= 1.0001f; scale += 0.03f)
        {
            text.Transform.LocalScale = new Vector3(scale, scale, 1);
            sizes.Add(text.CurrentLayout().Atlas!.PixelSize);
        }
        // The pop from 0.7 to 1 passes 12 whole pixel sizes but draws from three atlases, and ends on the full size's.
        Assert.InRange(sizes.Count, 1, 3);
        Assert.Equal(Font.AtlasSizeFor(40), text.CurrentLayout().Atlas!.PixelSize);
    }

    [Fact]
    public void WorldLabelSetsItsTextInItsBox()
    {
        var label = GameObject.Create("caption", null).AddComponent<TextLabel>();
        label.Font = font;
        label.FontSize = 2;
        label.BoxSize = new Vector2(6, 4);
        label.Text = "ab cd ef";
        label.SortingLayerName = "Fore";
        var layout = label.CurrentLayout();
        // Eight glyphs of width 1 exceed the box of 6, so the line breaks after "ab cd", which
        // takes 5.
        Assert.Equal(2, layout.LineCount);
        Assert.True(label.Bounds.Size.X <= 6.01f);
        Assert.Equal(SortingLayers.NameToId("Fore"), label.SortingLayerID);
    }
}
