using Raylib_cs;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Hands the keys raylib saw in its last poll of the window's events to <see cref="Keyboard"/>.
/// raylib forgets them at the next poll, so the runner calls this after every poll. Keys come from
/// the key queue (so a press and release inside one poll still counts); "+", "−" and "?" come from
/// the typed characters, so they work on any layout and on the number pad. F11 and Alt+Enter are the
/// window's: they are reported to the runner, not to the game.
/// </summary>
internal static class RaylibKeys
{
    /// <summary>Hands the queued keys over; true when F11 or Alt+Enter asked for full screen (the window's own keys).</summary>
    public static bool SubmitPressed()
    {
        bool control = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightControl);
        bool alt = Raylib_cs.Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib_cs.Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool fullScreen = false;
        for (int code = Raylib_cs.Raylib.GetKeyPressed(); code != 0; code = Raylib_cs.Raylib.GetKeyPressed())
        {
            var pressed = (KeyboardKey)code;
            if (pressed == KeyboardKey.F11 || alt && pressed is KeyboardKey.Enter or KeyboardKey.KpEnter)
            {
                fullScreen = true;
                continue;
            }
            if (Map(pressed) is { } key) Keyboard.Submit(new KeyPress(key, control));
        }
        for (int c = Raylib_cs.Raylib.GetCharPressed(); c != 0; c = Raylib_cs.Raylib.GetCharPressed())
        {
            Key? key = c switch { '+' => Key.Plus, '-' => Key.Minus, '?' => Key.QuestionMark, _ => null };
            if (key is { } k) Keyboard.Submit(new KeyPress(k, control));
        }
        return fullScreen;
    }

    private static Key? Map(KeyboardKey key) => key switch
    {
        KeyboardKey.Escape => Key.Escape,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Z => Key.Z,
        KeyboardKey.M => Key.M,
        KeyboardKey.F1 => Key.F1,
        _ => null,
    };
}
