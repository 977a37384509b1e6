namespace WardrobeTales.Engine;

public enum HorizontalAlignment { Left, Center, Right }

public enum VerticalAlignment { Top, Middle, Bottom }

/// <summary>
/// How a piece of text is set: its size (the em, in the caller's units), alignment in its box, line
/// spacing (1 is the font's own), and whether it wraps at the box's width.
/// </summary>
public sealed record TextStyle(
    float Size,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    float LineSpacing = 1f,
    bool Wrap = true);
