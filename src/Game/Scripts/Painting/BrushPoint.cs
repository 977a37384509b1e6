namespace WardrobeTales.Game.Painting;

/// <summary>One brush stamp: its centre in world units and its current size state (a half-size).</summary>
public record struct BrushPoint(float x, float y, float st);
