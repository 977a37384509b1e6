using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>Euler angles in degrees, applied about z, then x, then y (the usual game-engine order).</summary>
public static class Rotations
{
    private const float Deg = MathF.PI / 180f;

    public static Quaternion FromEuler(Vector3 degrees) => FromEuler(degrees.X, degrees.Y, degrees.Z);

    public static Quaternion FromEuler(float x, float y, float z)
    {
        var qx = Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg);
        var qy = Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg);
        var qz = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg);
        // The rightmost factor is applied first.
        return Quaternion.Normalize(qy * qx * qz);
    }

    /// <summary>The Euler angles of a rotation, each in [0, 360).</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        // m is row-vector form: m.Mij is element (j, i) of the column-vector rotation matrix R.
        float r12 = m.M32, r10 = m.M12, r11 = m.M22, r02 = m.M31, r22 = m.M33, r20 = m.M13, r00 = m.M11;
        float sx = Math.Clamp(-r12, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(r02, r22);
            z = MathF.Atan2(r10, r11);
        }
        else
        {
            // Gimbal lock: z folds into y.
            y = MathF.Atan2(-r20, r00);
            z = 0f;
        }
        return new Vector3(Wrap(x / Deg), Wrap(y / Deg), Wrap(z / Deg));
    }

    /// <summary>An angle in degrees brought into [0, 360).</summary>
    public static float Wrap(float degrees)
    {
        float d = degrees % 360f;
        if (d < 0f) d += 360f;
        return d >= 359.9999f ? 0f : d;
    }

    /// <summary>An angle in degrees brought into (−180, 180].</summary>
    public static float WrapSigned(float degrees)
    {
        float d = Wrap(degrees);
        return d > 180f ? d - 360f : d;
    }
}
