/*
 * Checks the life of a RenderTexture, the nesting of targets in Graphics, the temporary pool and
 * the conversion between PixelImage and Texture2D. A RenderTexture and its device target are
 * separate things: the target is made by Create or at first use, dropped by Release and made again
 * when needed. PushTarget returns a scope that puts back the previous target and view projection
 * when disposed, so scopes must end innermost first. The active target, live count and pool are
 * static, hence the Runtime.Reset around each test.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Rendering;

/// <summary>Render targets, the temporary pool and CPU-side pictures on the headless device.</summary>
public sealed class TargetTests : IDisposable
{
    public TargetTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    [Fact]
    public void ScopesRestoreTheTargetThatWasActive()
    {
        var a = new RenderTexture(8, 8);
        var b = new RenderTexture(4, 4);
        Assert.Null(RenderTexture.Active);
        using (Graphics.PushTarget(a))
        {
            using (Graphics.PushTarget(b, Matrix4x4.CreateScale(2)))
            {
                Assert.Same(b, RenderTexture.Active);
                Assert.Equal(Matrix4x4.CreateScale(2), Graphics.ViewProjection);
            }
            Assert.Same(a, RenderTexture.Active);
            // The scope of a was pushed without a matrix, so identity must return once the inner
            // scope takes its scale away.
            Assert.Equal(Matrix4x4.Identity, Graphics.ViewProjection);
            // Both calls name b as their destination and may switch targets to reach it, but a has
            // to be active again afterwards.
            Graphics.ClearTarget(b, Color.Red);
            Graphics.Blit(a, b);
            Assert.Same(a, RenderTexture.Active);
        }
        Assert.Null(RenderTexture.Active);
    }

    [Fact]
    public void TheLiveCountFollowsDeviceTargetsMadeAndReleasedNotObjects()
    {
        // The count is static, so the test compares against its starting value instead of assuming
        // zero.
        int before = RenderTexture.LiveCount;
        var texture = new RenderTexture(8, 8);
        Assert.Equal(before, RenderTexture.LiveCount); // nothing on the device until first use
        texture.Create();
        // Repeating Create or Release must not move the count a second time.
        texture.Create();
        Assert.Equal(before + 1, RenderTexture.LiveCount);
        texture.Release();
        texture.Release();
        Assert.Equal(before, RenderTexture.LiveCount);
        Graphics.ClearTarget(texture, Color.Red); // used again: made again
        Assert.Equal(before + 1, RenderTexture.LiveCount);
        texture.Release();
    }

    [Fact]
    public void ClearAndCopyChangeThePixelsReadBack()
    {
        var a = new RenderTexture(3, 2);
        var b = new RenderTexture(3, 2);
        Graphics.ClearTarget(a, new Color(1, 0.5f, 0, 1));
        // Starting from a different colour shows that the pixels read back came from the copy.
        Graphics.ClearTarget(b, Color.Clear);
        Graphics.CopyTexture(a, b);
        var image = Graphics.ReadPixels(b);
        Assert.Equal((3, 2), (image.Width, image.Height));
        for (int y = 0; y < 2; y++)
            for (int x = 0; x < 3; x++)
                Assert.Equal(new Color(1, 0.5f, 0, 1).ToBytes(), image.GetPixel(x, y).ToBytes());

        var readable = Graphics.ReadTexture(b);
        Assert.True(readable.IsReadable);
        // ReadTexture followed by ToImage must keep the row order of ReadPixels, or the byte
        // arrays would differ.
        Assert.Equal(image.Rgba, readable.ToImage().Rgba);
    }

    [Fact]
    public void PlainBlitCopiesAPictureScaledIntoATarget()
    {
        var picture = new PixelImage(2, 2);
        picture.SetPixel(0, 0, Color.Red);
        picture.SetPixel(1, 0, Color.Green);
        picture.SetPixel(0, 1, Color.Blue);
        picture.SetPixel(1, 1, Color.White);
        var target = new RenderTexture(4, 4);
        Graphics.CopyTexture(Texture2D.FromImage(picture), target);
        var image = Graphics.ReadPixels(target);
        // Each source pixel grows into a 2×2 block. (1, 1) is the inner corner of the red block,
        // (3, 0) lies in the green one, (0, 3) in the blue one and (2, 2) in the white one.
        Assert.Equal(Color.Red, image.GetPixel(1, 1));
        Assert.Equal(Color.Green, image.GetPixel(3, 0));
        Assert.Equal(Color.Blue, image.GetPixel(0, 3));
        Assert.Equal(Color.White, image.GetPixel(2, 2));

        var smaller = new RenderTexture(1, 1);
        Graphics.Blit(target, smaller);
        // Pure red shows that one source pixel is taken; averaging the four blocks would give a
        // mixed colour.
        Assert.Equal(Color.Red, Graphics.ReadPixels(smaller).GetPixel(0, 0));
    }

    [Fact]
    public void TemporaryTexturesAreReusedByShapeAndReleasedWhenIdle()
    {
        var first = RenderTexture.GetTemporary(64, 64);
        RenderTexture.ReleaseTemporary(first);
        Assert.Same(first, RenderTexture.GetTemporary(64, 64));
        // Same size but another depth, which makes it a different shape to the pool, so a free
        // texture without that depth would not do.
        var other = RenderTexture.GetTemporary(64, 64, depthBits: 16);
        Assert.NotSame(first, other);
        // The first texture counts too, since it was lent again by the second request.
        Assert.Equal(2, RenderTexturePool.LentCount);

        RenderTexture.ReleaseTemporary(first);
        RenderTexture.ReleaseTemporary(other);
        // Gives the idle texture a device target, so that there is something for the pool to
        // release.
        first.Create();
        // One frame beyond the idle limit, so the release has happened whichever side of the limit
        // it falls on.
        Runtime.Run(RenderTexturePool.IdleFramesBeforeRelease + 1);
        Assert.Equal(0, RenderTexturePool.FreeCount);
        Assert.True(first.IsReleased);
    }

    [Fact]
    public void GivingBackATextureTwiceOrOneNotFromThePoolIsOnlyAWarning()
    {
        using var log = new LogCapture();
        var t = RenderTexture.GetTemporary(16, 16);
        RenderTexture.ReleaseTemporary(t);
        RenderTexture.ReleaseTemporary(t);
        RenderTexture.ReleaseTemporary(new RenderTexture(16, 16));
        RenderTexture.ReleaseTemporary(null);
        // The warnings are for the second return and for the texture made with new; returning null
        // passes silently.
        Assert.Equal(2, log.Lines.Count(l => l.level == LogLevel.Warning));
        // The double return did not put t in the free list twice, and the foreign texture was not
        // taken in.
        Assert.Equal(1, RenderTexturePool.FreeCount);
    }

    [Fact]
    public void ReleasedTextureIsMadeAgainWhenUsed()
    {
        var t = new RenderTexture(4, 4);
        Assert.True(t.Create());
        t.Release();
        Assert.False(t.IsCreated);
        Graphics.ClearTarget(t, Color.Green);
        Assert.True(t.IsCreated);
        Assert.Equal(Color.Green.ToBytes(), Graphics.ReadPixels(t).GetPixel(3, 3).ToBytes());
    }

    [Fact]
    public void TexturePixelsCountFromTheBottomLeft()
    {
        var image = new PixelImage(2, 2);
        image.SetPixel(0, 0, Color.Red); // top-left of the picture
        var texture = Texture2D.FromImage(image);
        // Pictures count rows from the top and textures from the bottom, so picture row 0 of 2 is
        // texture row 1.
        Assert.Equal(Color.Red, texture.GetPixel(0, 1));
        // Index is y × width + x, here 1 × 2 + 0 = 2.
        Assert.Equal(Color.Red, texture.GetPixels()[2]);

        texture.SetPixel(1, 0, Color.Blue); // bottom-right
        Assert.Equal(Color.Blue, texture.ToImage().GetPixel(1, 1));
        // A 2×2 texture needs exactly 4 colours.
        Assert.Throws<ArgumentException>(() => texture.SetPixels(new Color[3]));
    }

    [Fact]
    public void UnreadablePngGivesTheMagentaStandInAndNamesTheFile()
    {
        using var log = new LogCapture();
        var path = Path.Combine(Path.GetTempPath(), "no-such-picture-" + Guid.NewGuid().ToString("N") + ".png");
        var texture = Texture2D.LoadPng(path);
        Assert.Equal(Color.Magenta, texture.GetPixel(0, 0));
        Assert.True(log.Has(LogLevel.Error, path));
    }

    [Fact]
    public void UnreadableTextureRefusesPixelAccess()
    {
        var texture = Texture2D.FromImage(new PixelImage(2, 2));
        texture.Apply(makeNoLongerReadable: true);
        Assert.False(texture.IsReadable);
        Assert.Throws<InvalidOperationException>(() => texture.GetPixels());
        // Giving up the CPU pixels must not cost the texture its device copy, which is still
        // needed for drawing.
        Assert.NotNull(texture.DeviceTexture);
    }

    [Fact]
    public void ScopesEndedOutOfOrderAreRepairedAndLogged()
    {
        using var log = new LogCapture();
        var outer = Graphics.PushTarget(new RenderTexture(2, 2));
        var inner = Graphics.PushTarget(new RenderTexture(2, 2));
        outer.Dispose();
        // Ending the outer scope also unwinds the inner one still open, so the target goes back to
        // what it was before both.
        Assert.Null(RenderTexture.Active);
        // This late Dispose must do nothing; restoring what it saved would make the outer texture
        // active again.
        inner.Dispose();
        Assert.Null(RenderTexture.Active);
        Assert.True(log.Has(LogLevel.Error, "out of order"));
    }
}
