namespace WardrobeTales.Engine;

/// <summary>How a sprite renderer lays out its sprite.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size.</summary>
    Simple,
    /// <summary>Nine-sliced to <see cref="SpriteRenderer.Size"/>: borders keep their size, the middle stretches.</summary>
    Sliced,
}
