namespace WardrobeTales.Game.Shortcuts;

/// <summary>What a key asks of the game; <see cref="KeyboardShortcuts"/> says which key is which.</summary>
public enum KeyAction
{
    /// <summary>Esc: close the top popup, else open the settings.</summary>
    Back,
    /// <summary>Space or Enter: the screen's main button (pick, continue, next).</summary>
    Confirm,
    /// <summary>Left: the previous page of the book or kit, the previous look.</summary>
    PreviousPage,
    /// <summary>Right: the next page of the book or kit, the next look.</summary>
    NextPage,
    /// <summary>Ctrl+Z: undo while crafting.</summary>
    Undo,
    /// <summary>+: closer, while crafting.</summary>
    ZoomIn,
    /// <summary>−: farther, while crafting.</summary>
    ZoomOut,
    /// <summary>M: sound off or on.</summary>
    Mute,
    /// <summary>F1 or ?: the list of keys.</summary>
    Help,
}
