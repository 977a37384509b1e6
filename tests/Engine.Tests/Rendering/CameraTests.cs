/*
 * Checks the camera's geometry: the visible area, conversions between screen, viewport and world,
 * rays, aspect, the choice of the main camera and clip depth. The constructor sets a 1080 × 1920
 * window, on which the expected pixels and the default aspect of 0.5625 depend. Cameras look along
 * +z, and the Z of a screen or viewport point is its distance in front of the camera in world
 * units. The reset around each test also removes its cameras, which Camera.Main would otherwise
 * still find.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    public CameraTests()
    {
        Runtime.Reset();
        Screen.SetSize(1080, 1920);
    }

    public void Dispose() => Runtime.Reset();

    private static Camera MakeCamera(Vector3 position, float fov, bool main = true)
    {
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = position;
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = fov;
        cam.IsMain = main;
        return cam;
    }

    /// <summary>
    /// The visible height is 2 · distance · tan(fov / 2) and the width is 9/16 of it. First row: 2
    /// · 165 · tan 25° ≈ 153.9, and 153.9 · 0.5625 ≈ 86.6.
    /// </summary>
    [Theory]
    // The world-units table of the design: visible height × width on z = 0 with a 9:16 window.
    [InlineData(0f, 0f, -165f, 50f, 153.9f, 86.6f)]
    [InlineData(0f, 0f, -125f, 50f, 116.6f, 65.6f)]
    [InlineData(0f, 50.2f, -38.68f, 50f, 36.1f, 20.3f)]
    [InlineData(0f, 0f, -145f, 50f, 135.2f, 76.1f)]
    [InlineData(0f, 0f, -203f, 50f, 189.3f, 106.5f)]
    [InlineData(0f, 0f, -1376f, 20f, 485.3f, 273.0f)]
    public void PresetsSeeTheDesignedAreaOfThePlane(float x, float y, float z, float fov, float height, float width)
    {
        var cam = MakeCamera(new Vector3(x, y, z), fov);
        float distance = -z;
        var bottomLeft = cam.ScreenToWorldPoint(new Vector3(0, 0, distance));
        var topRight = cam.ScreenToWorldPoint(new Vector3(Screen.Width, Screen.Height, distance));

        Assert.Equal(height, topRight.Y - bottomLeft.Y, 0.1f);
        Assert.Equal(width, topRight.X - bottomLeft.X, 0.1f);
        // The view is centred on the camera's own y, which only the third row moves away from 0.
        Assert.Equal(y, (topRight.Y + bottomLeft.Y) / 2f, 0.01f);
        Assert.Equal(0f, bottomLeft.Z, 0.001f);
        Assert.Equal(height, cam.VisibleHeightAt(distance), 0.1f);
    }

    [Fact]
    public void BackgroundFitAtDepthFiveHundred()
    {
        var cam = MakeCamera(Vector3.Zero, 50f);
        cam.Aspect = 0.5f;
        float h = cam.VisibleHeightAt(500f);
        // 2 · 500 · tan 25° ≈ 466.31.
        Assert.Equal(466.31f, h, 0.01f);
        // A 10 × 20 picture scaled to fill that view gets (23.32, 23.32).
        Assert.Equal(23.32f, h * cam.Aspect / 10f, 0.01f);
        // Both scales agree because the picture's 10:20 is the same as the aspect of 0.5 set
        // above.
        Assert.Equal(23.32f, h / 20f, 0.01f);
    }

    [Fact]
    public void WorldRightIsScreenRightAndUpIsUp()
    {
        var cam = MakeCamera(new Vector3(0, 0, -165), 50f);
        var centre = cam.WorldToScreenPoint(Vector3.Zero);
        var right = cam.WorldToScreenPoint(new Vector3(10, 0, 0));
        var up = cam.WorldToScreenPoint(new Vector3(0, 10, 0));

        Assert.Equal(540f, centre.X, 0.01f);
        Assert.Equal(960f, centre.Y, 0.01f);
        // Z is the distance from the camera, not a depth buffer value.
        Assert.Equal(165f, centre.Z, 0.001f);
        Assert.True(right.X > centre.X, $"+x went to {right.X}");
        Assert.True(up.Y > centre.Y, $"+y went to {up.Y}");
    }

    [Theory]
    [InlineData(false, 0f, 0f, 10f)]
    [InlineData(false, 1080f, 1920f, 165f)]
    [InlineData(false, 200f, 1500f, 400f)]
    [InlineData(true, 0f, 0f, 10f)]
    [InlineData(true, 777f, 123f, 50f)]
    public void ScreenAndWorldConversionsRoundTrip(bool orthographic, float sx, float sy, float distance)
    {
        var cam = MakeCamera(new Vector3(3, -7, -165), 50f);
        cam.Orthographic = orthographic;
        cam.OrthographicSize = 40f;
        // With the camera turned, the distance must be measured along its view direction; using
        // world z instead would fail the round trip.
        cam.Transform.LocalEulerAngles = new Vector3(10, 20, 5);

        var world = cam.ScreenToWorldPoint(new Vector3(sx, sy, distance));
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 0.05f);
        Assert.Equal(sy, back.Y, 0.05f);
        Assert.Equal(distance, back.Z, 0.01f);

        var viewport = cam.WorldToViewportPoint(world);
        Assert.Equal(sx / 1080f, viewport.X, 0.0001f);
        Assert.Equal(sy / 1920f, viewport.Y, 0.0001f);
        // The viewport point keeps the distance in its Z, so it can be passed back as it is.
        var fromViewport = cam.ViewportToWorldPoint(viewport);
        Assert.True(Vector3.Distance(world, fromViewport) < 0.01f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RayThroughAScreenPointMeetsThePlaneWhereTheConversionSays(bool orthographic)
    {
        var cam = MakeCamera(new Vector3(0, 50.2f, -38.68f), 50f);
        cam.Orthographic = orthographic;
        var screen = new Vector2(800, 300);

        var ray = cam.ScreenPointToRay(screen);
        Assert.True(ray.TryIntersectPlaneZ(0f, out var hit));
        // The camera is not turned, so the plane z = 0 is 38.68 in front of it for every pixel, in
        // both projections.
        var expected = cam.ScreenToWorldPoint(new Vector3(screen, 38.68f));
        Assert.True(Vector3.Distance(expected, hit) < 0.01f, $"{hit} vs {expected}");
        // The reversed ray leads away from the plane, and a crossing behind its origin must not
        // count as a hit.
        Assert.False(new Ray(ray.Origin, -ray.Direction).TryIntersectPlaneZ(0f, out _));
    }

    [Fact]
    public void AspectFollowsTheTargetTextureUnlessSet()
    {
        var cam = MakeCamera(Vector3.Zero, 50f);
        Assert.Equal(1080f / 1920f, cam.Aspect, 0.0001f);
        cam.TargetTexture = new RenderTexture(512, 256);
        Assert.Equal(2f, cam.Aspect, 0.0001f);
        Assert.Equal(512, cam.PixelWidth);
        // A value set by hand wins over the texture's 512 / 256 = 2 until ResetAspect gives the
        // choice back to the target.
        cam.Aspect = 1f;
        Assert.Equal(1f, cam.Aspect);
        cam.ResetAspect();
        Assert.Equal(2f, cam.Aspect, 0.0001f);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraMarkedMain()
    {
        var other = MakeCamera(Vector3.Zero, 50f, main: false);
        Assert.Null(Camera.Main);
        var first = MakeCamera(Vector3.Zero, 50f);
        var second = MakeCamera(Vector3.Zero, 50f);
        Assert.Same(first, Camera.Main);
        // Switching off the object and, below, disabling the component must both take a camera out
        // of the choice.
        first.GameObject.SetActive(false);
        Assert.Same(second, Camera.Main);
        second.Enabled = false;
        Assert.Null(Camera.Main);
        Assert.NotNull(other);
    }

    [Fact]
    public void ProjectionPutsNearAndFarPlanesAtTheClipBounds()
    {
        var cam = MakeCamera(Vector3.Zero, 50f);
        cam.NearClipPlane = 0.5f;
        cam.FarClipPlane = 800f;
        foreach (var (z, expected) in new[] { (0.5f, -1f), (800f, 1f) })
        {
            // The camera sits unturned at the origin, so z is the view distance. Dividing by W
            // must give −1 at the near plane and +1 at the far plane, the depth range of OpenGL.
            var clip = Vector4.Transform(new Vector4(0, 0, z, 1), cam.ViewProjectionMatrix);
            Assert.Equal(expected, clip.Z / clip.W, 0.0001f);
        }
    }
}
