using System.Numerics;

namespace WardrobeTales.Game.Levels;

/// <summary>One placement of the camera rig: local position and vertical field of view in degrees.</summary>
public readonly record struct CameraPreset(float x, float y, float z, float fov)
{
    public Vector3 Position => new(x, y, z);
}
