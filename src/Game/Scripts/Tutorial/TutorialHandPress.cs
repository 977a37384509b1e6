using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Tutorial;

/// <summary>A hand that pulses as if pressing.</summary>
public sealed class TutorialHandPress : TutorialHint
{
    /// <summary>The hand at <paramref name="visualScale"/> grows to <paramref name="visualScale"/> × <paramref name="animScale"/> each cycle.</summary>
    public void Begin(Vector3 position, float angle, float visualScale, float duration, float animScale)
    {
        Show(position, angle);
        var a = Anchor;
        a.LocalScale = new Vector3(visualScale);
        Loop(a.TweenScale(new Vector3(visualScale * animScale), duration));
    }
}
