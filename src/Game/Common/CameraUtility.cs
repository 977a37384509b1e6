using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>What a camera sees, and screen or viewport points mapped onto the play plane z = 0.</summary>
public static class CameraUtility
{
    private const float Deg2Rad = 0.017453292f;

    /// <summary>World width and height an orthographic camera sees.</summary>
    public static Vector2 GetOrthographicSize(Camera camera) =>
        new(2f * camera.OrthographicSize * camera.Aspect, 2f * camera.OrthographicSize);

    /// <summary>World width and height a perspective camera sees at <paramref name="distance"/>.</summary>
    public static Vector2 GetPerspectiveSize(Camera camera, float distance)
    {
        float h = 2f * MathF.Tan(camera.FieldOfView / 2f * Deg2Rad) * distance;
        return new Vector2(camera.Aspect * h, h);
    }

    /// <summary>The perspective size at the camera's distance from the play plane (|local z|).</summary>
    public static Vector2 GetPerspectiveSize(Camera camera) =>
        GetPerspectiveSize(camera, MathF.Abs(camera.Transform.LocalPosition.Z));

    public static Vector2 GetSize(Camera camera, float distance) =>
        camera.Orthographic ? GetOrthographicSize(camera) : GetPerspectiveSize(camera, distance);

    /// <summary>The point of the plane z = 0 under a viewport point (for a camera at negative z looking along +z).</summary>
    public static Vector3 GetWorldPositionOXYFromViewport(Camera camera, Vector2 viewportPos) =>
        camera.ViewportToWorldPoint(new Vector3(viewportPos, -camera.Transform.Position.Z));

    public static Vector3 GetWorldPositionOXYFromScreen(Camera camera, Vector2 screenPos) =>
        camera.ScreenToWorldPoint(new Vector3(screenPos, -camera.Transform.Position.Z));

    /// <summary>
    /// Where the rays through the viewport corners meet <paramref name="plane"/>; a corner whose ray is
    /// parallel to the plane or meets it behind the camera gets (0, 0, 0).
    /// </summary>
    public static void GetCornerIntersection(Camera camera, Plane plane,
        out Vector3 point_BL, out Vector3 point_TL, out Vector3 point_TR, out Vector3 point_BR)
    {
        point_BL = Corner(0f, 0f);
        point_TL = Corner(0f, 1f);
        point_TR = Corner(1f, 1f);
        point_BR = Corner(1f, 0f);

        Vector3 Corner(float x, float y)
        {
            var ray = camera.ScreenPointToRay(new Vector2(x * camera.PixelWidth, y * camera.PixelHeight));
            float along = Vector3.Dot(ray.Direction, plane.Normal);
            if (MathF.Abs(along) < MathF.Max(1e-6f * MathF.Abs(along), 8f * float.Epsilon)) return Vector3.Zero;
            float distance = -(Vector3.Dot(ray.Origin, plane.Normal) + plane.D) / along;
            return distance > 0f ? ray.GetPoint(distance) : Vector3.Zero;
        }
    }
}
