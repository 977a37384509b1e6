using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// The motion of one cycle of each hint, as a share of its way (0 at the start, 1 at the end). The
/// arrow and the press go there and back within a cycle so their loops join up without a jump; the
/// slide pauses, glides across like a finger dragging, and starts again from the beginning.
/// </summary>
internal static class HintCurves
{
    public static AnimationCurve Arrow() => new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(0.5f, 1f, 0f, 0f),
        new Keyframe(1f, 0f, 0f, 0f));

    public static AnimationCurve Press() => new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(0.3f, 1f, 0f, 0f),
        new Keyframe(0.55f, 0f, 0f, 0f),
        new Keyframe(1f, 0f, 0f, 0f));

    public static AnimationCurve Slide() => new(
        new Keyframe(0f, 0f, 0f, 0f),
        new Keyframe(0.12f, 0f, 0f, 0f),
        new Keyframe(0.8f, 1f, 0f, 0f),
        new Keyframe(1f, 1f, 0f, 0f));
}
