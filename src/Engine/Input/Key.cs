namespace WardrobeTales.Engine;

/// <summary>The keys the game answers to (a desktop keyboard's; touch devices have none).</summary>
public enum Key
{
    Escape,
    Space,
    Enter,
    Left,
    Right,
    Z,
    M,
    F1,
    Plus,
    Minus,
    QuestionMark,
}

/// <summary>One press of <paramref name="Key"/>, with Ctrl held or not.</summary>
public readonly record struct KeyPress(Key Key, bool Control = false);
