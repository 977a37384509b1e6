using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>What a 2D ray met: the collider, the world point, the surface normal there and the distance along the ray.</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Distance);
