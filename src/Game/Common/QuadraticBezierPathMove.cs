/*
 * Gives the base class's timed run its curve, blending start, control and end positions by t.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>A path along a quadratic curve through one control marker.</summary>
public class QuadraticBezierPathMove : BezierPathMove
{
    public GameObject? controlPoint;
    [RuntimeOnly] public Vector3 ctrl;

    protected override void ReadMarkers()
    {
        base.ReadMarkers();
        // An unset control marker reads as (0, 0, 0), so the path bends toward the origin.
        ctrl = MarkerPosition(controlPoint);
    }

    public override void CalculatePosition()
    {
        if (!cachedPositions) ReadMarkers();
        float u = 1f - t;
        Place(start * (u * u) + ctrl * (2f * u * t) + end * (t * t));
    }
}
