/*
 * Each coordinate setter copies the current vector with one component changed and assigns the
 * whole vector back, so the other two keep their values; no state is held between calls.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>Replace one coordinate of a transform's position.</summary>
public static class TransformUtility
{
    /// <summary>
    /// A local position of (1, 2, 3) with value 9 becomes (9, 2, 3).
    /// </summary>
    public static void SetLocalPositionX(Transform tf, float value) => tf.LocalPosition = tf.LocalPosition with { X = value };
    public static void SetLocalPositionY(Transform tf, float value) => tf.LocalPosition = tf.LocalPosition with { Y = value };
    public static void SetLocalPositionZ(Transform tf, float value) => tf.LocalPosition = tf.LocalPosition with { Z = value };
    /// <summary>
    /// This value belongs to the space of Position, which differs from LocalPosition under a moved,
    /// turned or scaled parent.
    /// </summary>
    public static void SetPositionX(Transform tf, float value) => tf.Position = tf.Position with { X = value };
    public static void SetPositionY(Transform tf, float value) => tf.Position = tf.Position with { Y = value };
    public static void SetPositionZ(Transform tf, float value) => tf.Position = tf.Position with { Z = value };

    /// <summary>
    /// Overwrites both local values without reading the old ones, in two separate assignments.
    /// </summary>
    public static void SetLocalPositionAndRotation(Transform tf, Vector3 position, Quaternion rotation)
    {
        tf.LocalPosition = position;
        tf.LocalRotation = rotation;
    }
}
