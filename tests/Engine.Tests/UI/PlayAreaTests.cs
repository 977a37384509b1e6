using System.Numerics;

namespace WardrobeTales.Engine.Tests.UI;

/// <summary>A portrait play area in windows of any shape: its fit, and pointer positions that land where the player sees them.</summary>
public sealed class PlayAreaTests : IDisposable
{
    public PlayAreaTests() => Runtime.Reset();

    public void Dispose()
    {
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
    }

    public static TheoryData<int, int> Windows => new() { { 540, 960 }, { 1280, 720 }, { 1920, 1080 }, { 360, 640 }, { 1000, 1000 }, { 540, 1400 } };

    [Theory]
    [MemberData(nameof(Windows))]
    public void ThePlayAreaKeepsItsShapeWholeAndCentred(int width, int height)
    {
        Screen.PlayAspect = 9f / 16f;
        Screen.SetWindowSize(width, height);
        var area = Screen.PlayArea;
        Assert.Equal((Screen.Width, Screen.Height), ((int)area.Width, (int)area.Height));
        Assert.True(Math.Abs(area.Width / area.Height - 9f / 16f) * area.Height < 1f, $"{area} is not 9:16 to the pixel");
        // Whole: it touches two opposite sides of the window and stays inside it, centred to the pixel.
        Assert.True(area.Width == width || area.Height == height);
        Assert.True(area.X >= 0 && area.Y >= 0 && area.X + area.Width <= width && area.Y + area.Height <= height);
        Assert.True(Math.Abs(area.X - (width - area.Width - area.X)) <= 1 && Math.Abs(area.Y - (height - area.Height - area.Y)) <= 1);
        Assert.Equal(width * 16 != height * 9, Screen.HasSideAreas);
    }

    [Fact]
    public void WithoutAPlayAspectTheScreenIsTheWholeWindow()
    {
        Screen.SetWindowSize(1280, 720);
        Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
        Assert.False(Screen.HasSideAreas);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void AClickAtAControlsCentreInTheWindowPressesIt(int width, int height)
    {
        Screen.PlayAspect = 9f / 16f;
        Screen.SetWindowSize(width, height);
        var canvas = GameObject.CreateRect("canvas").AddComponent<Canvas>();
        // A control anchored to the bottom-right corner, as the game's finish buttons are.
        var rect = (RectTransform)GameObject.CreateRect("button", canvas.Transform).Transform;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(1, 0);
        rect.SizeDelta = new Vector2(220, 120);
        rect.AnchoredPosition = new Vector2(-40, 40);
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.OnClick.Add(() => clicks++);
        Runtime.Step(1 / 60f);

        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2;
        // The window system's point: from the window's top-left corner, y down.
        var inWindow = new Vector2(Screen.PlayArea.X + centre.X, Screen.PlayArea.Y + (Screen.Height - centre.Y));
        Click(inWindow);
        Assert.Equal(1, clicks);

        // The same height just beside the play area is nothing of the game's.
        if (Screen.PlayArea.X >= 2)
        {
            Click(new Vector2(Screen.PlayArea.X + Screen.PlayArea.Width + 1, inWindow.Y));
            Assert.Equal(1, clicks);
        }
    }

    private static void Click(Vector2 inWindow)
    {
        var at = Screen.WindowToPlayArea(inWindow);
        for (int i = 0; i < 3; i++) { Input.SubmitRaw(new RawPointerState(at, true, false, 0)); Runtime.Step(1 / 60f); }
        for (int i = 0; i < 20; i++) { Input.SubmitRaw(new RawPointerState(at, false, false, 0)); Runtime.Step(1 / 60f); }
    }
}
