using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Tutorial;

/// <summary>An arrow that bobs along its own y axis towards the thing to tap.</summary>
public sealed class TutorialArrow : TutorialHint
{
    /// <summary>
    /// Each cycle the arrow (scaled by <paramref name="scale"/>) travels <paramref name="offset"/>
    /// units along its local y axis and stops <paramref name="translation"/> units short of
    /// <paramref name="position"/>; the travel is not scaled.
    /// </summary>
    public void Begin(Vector3 position, float angle, float offset, float duration, float scale, float translation)
    {
        Show(position, angle);
        var a = Anchor;
        a.LocalScale = new Vector3(scale);
        a.LocalPosition = new Vector3(0f, -offset - translation, 0f);
        Loop(a.TweenLocalPosition(new Vector3(0f, -translation, 0f), duration));
    }
}
