using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Projection matrices for camera space with x right, y up and z forward (the camera looks along +z),
/// into OpenGL clip space (depth −1 at the near plane, +1 at the far one), System.Numerics row-vector form.
/// </summary>
public static class Projections
{
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(verticalFovDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) => new(
        1f / (halfHeight * aspect), 0, 0, 0,
        0, 1f / halfHeight, 0, 0,
        0, 0, 2f / (far - near), 0,
        0, 0, -(far + near) / (far - near), 1);

    /// <summary>Pixels (origin bottom-left, y up) of a target of that size to clip space: what screen controls draw with.</summary>
    public static Matrix4x4 Pixels(int width, int height) => new(
        2f / width, 0, 0, 0,
        0, 2f / height, 0, 0,
        0, 0, -0.001f, 0,
        -1, -1, 0, 1);
}
