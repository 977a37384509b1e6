using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Tutorial;

/// <summary>A hand that slides back and forth as if dragging.</summary>
public sealed class TutorialHandSlide : TutorialHint
{
    /// <summary>
    /// A slide of length <paramref name="translation"/> along the local x axis, centred on
    /// <paramref name="position"/>; <paramref name="direction"/> +1 slides towards +x, −1 towards −x.
    /// </summary>
    public void Begin(Vector3 position, float angle, float scale, float translation, float direction, float duration)
    {
        Show(position, angle);
        var a = Anchor;
        a.LocalScale = new Vector3(scale);
        a.LocalPosition = new Vector3(-0.5f * translation * direction, 0f, 0f);
        Loop(a.TweenLocalPosition(new Vector3(0.5f * translation * direction, 0f, 0f), duration));
    }
}
