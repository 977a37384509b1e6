using WardrobeTales.Engine;

namespace WardrobeTales.Game.Shortcuts;

/// <summary>
/// Marks a button as the one a key presses (<see cref="action"/>): the key taps it where a player
/// would, through the pointer, so the button cannot tell a key from a click. When several marked
/// buttons can be pressed, the one on the highest canvas wins (a popup over the screen under it).
/// </summary>
public sealed class KeyShortcut : Component
{
    /// <summary>The key's action that presses this button.</summary>
    public KeyAction action;

    /// <summary>The button on this object that can be pressed now, or null.</summary>
    public Button? PressableButton =>
        IsActiveAndEnabled && GameObject.GetComponent<Button>() is { } button && button.IsInteractable() ? button : null;
}
