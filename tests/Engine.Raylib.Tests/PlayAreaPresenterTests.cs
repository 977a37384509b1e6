/*
 * Draws one flat-coloured frame in a window wider than 9:16, presents it and reads the window's
 * own pixels back. The play area must hold the exact scene colour, and the margin beside it a
 * light version of that colour. The test goes through static engine state, so each test starts and
 * ends with a reset.
 */
namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>A window wider than the play area: the frame stays whole in the middle and the sides carry its colours.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayAreaPresenterTests : IDisposable
{
    public PlayAreaPresenterTests(WindowFixture _) => Runtime.Reset();

    public void Dispose()
    {
        Runtime.Reset();
        RaylibWindow.FollowWindowSize();
    }

    [WindowFact]
    public void TheFrameIsCentredAndTheSidesAreASoftCopyOfItNotBlack()
    {
        // The aspect is set before the window size is followed, and the area read after both. At
        // 320 × 240 it is 135 wide (240 × 9 / 16), with 92.5 on each side.
        Screen.PlayAspect = 9f / 16f;
        RaylibWindow.FollowWindowSize();
        var area = Screen.PlayArea;
        Assert.True(Screen.HasSideAreas, $"the test window {Screen.WindowWidth}×{Screen.WindowHeight} should be wider than 9:16");

        var device = RaylibWindow.Device!;
        var scene = new Color(0.95f, 0.55f, 0.75f, 1f);
        device.BeginScreenFrame();
        Graphics.SetRenderTarget(null);
        Graphics.Clear(scene);
        device.PresentScreen();
        var window = Graphics.ReadPixels(null);

        Assert.Equal((Screen.WindowWidth, Screen.WindowHeight), (window.Width, window.Height));
        int midY = window.Height / 2;
        var inside = window.GetPixel((int)(area.X + area.Width / 2), midY).ToBytes();
        // The cast drops the fraction, so the added pixel keeps the sample inside the area: X =
        // 92.5 gives column 93.
        var edgeInside = window.GetPixel((int)area.X + 1, midY).ToBytes();
        Assert.Equal(scene.ToBytes(), inside);
        Assert.Equal(scene.ToBytes(), edgeInside);
        var side = window.GetPixel(2, midY).ToBytes();
        // The scene's bytes add up to about 573, so a limit of 450 leaves the side room to be
        // somewhat darker than the scene.
        Assert.True(side.r + side.g + side.b > 3 * 150, $"the side area {side} should be a light copy of the scene, not black");
        Assert.True(side.r > side.g, $"the side area {side} should carry the scene's pink");
    }
}
