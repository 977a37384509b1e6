/*
 * Turns the progress t that the base class advances each frame into a point blended from four
 * marker positions.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>A path along a cubic curve through two control markers.</summary>
public class CubicBezierPathMove : BezierPathMove
{
    public GameObject? controlPointA;
    public GameObject? controlPointB;
    [RuntimeOnly] public Vector3 ctrlA;
    [RuntimeOnly] public Vector3 ctrlB;

    protected override void ReadMarkers()
    {
        base.ReadMarkers();
        ctrlA = MarkerPosition(controlPointA);
        ctrlB = MarkerPosition(controlPointB);
    }

    public override void CalculatePosition()
    {
        if (!cachedPositions) ReadMarkers();
        float u = 1f - t;
        // The weights sum to 1; at t = 0.5 they are 0.125, 0.375, 0.375 and 0.125.
        Place(start * (u * u * u) + ctrlA * (3f * u * u * t) + ctrlB * (3f * u * t * t) + end * (t * t * t));
    }
}
