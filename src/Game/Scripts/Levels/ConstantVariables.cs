/*
 * Supplies fixed numbers to the level steps: they hand the presets to CameraController as targets
 * and ask the methods here for a placement that suits the model's type.
 */
using System.Numerics;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Levels;

/// <summary>Fixed camera presets and model placements, in world units.</summary>
public static class ConstantVariables
{
    /// <summary>Local position of every newly built model.</summary>
    public static readonly Vector3 modelSpawnPosition = new(0f, 0.35f, 0f);

    public static readonly CameraPreset cameraDressUpPreset = new(0f, 0f, -165f, 50f);
    /// <summary>
    /// Differs from cameraDressUpPreset only in z, 40 units nearer to the origin.
    /// </summary>
    public static readonly CameraPreset cameraDressUpStartPreset = new(0f, 0f, -125f, 50f);
    public static readonly CameraPreset cameraMakeupPreset = new(0f, 50.2f, -38.68f, 50f);
    public const float cameraStoryPosZ = -145f;

    /// <summary>
    /// A pet is placed 7.6 units lower than other types: 24.9 against 32.5.
    /// </summary>
    public static Vector3 GetModelDressUpPosition(ModelType type) =>
        type == ModelType.Pet ? new Vector3(0f, 24.9f, 0f) : new Vector3(0f, 32.5f, 0f);

    public static Vector3 GetModelDressUpScale(ModelType type) =>
        type == ModelType.Pet ? new Vector3(1.5f) : Vector3.One;
}
