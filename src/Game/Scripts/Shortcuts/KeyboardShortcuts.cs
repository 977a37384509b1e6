using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Shortcuts;

/// <summary>
/// The keys a desktop player reaches for, each turned into what a finger would do, once a frame
/// after input is read: Esc, Space/Enter, Ctrl+Z and the arrows tap the marked button on the highest
/// canvas that a press at its centre reaches (<see cref="KeyShortcut"/>; Esc with no popup open taps the settings button, marked too);
/// with no marked button, Left and Right turn the open wardrobe book's or makeup kit's page as a swipe
/// does; Space or Enter with no marked button taps a chat line still being typed, so it shows whole;
/// + and − are a wheel notch at the cursor (the crafting stage zooms); M switches sound off or
/// on; F1 or ? shows or hides <see cref="helpOverlay"/>.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public const string SoundOffMessage = "Sound off";
    public const string SoundOnMessage = "Sound on";

    /// <summary>The small panel listing the keys (hidden until asked for).</summary>
    public GameObject? helpOverlay;

    private readonly List<KeyShortcut> marked = new();

    /// <summary>What a press asks for, or null for a key the game does not use that way.</summary>
    public static KeyAction? ActionOf(KeyPress press) => press switch
    {
        { Key: Key.Escape } => KeyAction.Back,
        { Key: Key.Space or Key.Enter } => KeyAction.Confirm,
        { Key: Key.Left } => KeyAction.PreviousPage,
        { Key: Key.Right } => KeyAction.NextPage,
        { Key: Key.Z, Control: true } => KeyAction.Undo,
        { Key: Key.Plus } => KeyAction.ZoomIn,
        { Key: Key.Minus } => KeyAction.ZoomOut,
        { Key: Key.M, Control: false } => KeyAction.Mute,
        { Key: Key.F1 or Key.QuestionMark } => KeyAction.Help,
        _ => null,
    };

    protected override void Update()
    {
        foreach (var press in Keyboard.PressedThisFrame)
            if (ActionOf(press) is { } action) Perform(action);
    }

    /// <summary>Does what <paramref name="action"/> asks; false when nothing on screen answers it.</summary>
    public bool Perform(KeyAction action)
    {
        if (action == KeyAction.Back && helpOverlay is { ActiveSelf: true })
        {
            helpOverlay.SetActive(false);
            return true;
        }
        switch (action)
        {
            case KeyAction.Help:
                if (helpOverlay is null) return false;
                helpOverlay.SetActive(!helpOverlay.ActiveSelf);
                return true;
            case KeyAction.Mute:
                bool on = !(OptionSetting.musicEnabled || OptionSetting.soundEnabled);
                OptionSetting.musicEnabled = OptionSetting.soundEnabled = on;
                OptionSetting.Save();
                MessageManager.ShowMessage(on ? SoundOnMessage : SoundOffMessage);
                return true;
            case KeyAction.ZoomIn or KeyAction.ZoomOut:
                return WheelNotch(action == KeyAction.ZoomIn ? 1f : -1f);
        }
        if (TopButton(action) is { } button)
        {
            InputInjector.Tap(CentreOf(button.Transform), holdFrames: 2);
            return true;
        }
        if (action == KeyAction.Confirm && TypingBubble() is { } bubble && Camera.Main is { } camera)
        {
            var centre = camera.WorldToScreenPoint(bubble.Bounds.Center);
            InputInjector.Tap(new Vector2(centre.X, centre.Y), holdFrames: 2);
            return true;
        }
        return action is KeyAction.PreviousPage or KeyAction.NextPage && TurnOpenPage(action == KeyAction.NextPage);
    }

    // A chat line still being typed: Space or Enter taps it, as a finger does, to show it whole.
    private static SpriteRenderer? TypingBubble()
    {
        if (Scene.Current is not { } scene) return null;
        foreach (var bubble in scene.FindAll<ChatBubble>())
            if (bubble.IsActiveAndEnabled && bubble.IsPlaying() && bubble.spriteRenderer is { HasSomethingToDraw: true } sprite) return sprite;
        return null;
    }

    /// <summary>The marked button for <paramref name="action"/> on the highest canvas that can be pressed now.</summary>
    public Button? TopButton(KeyAction action)
    {
        Button? best = null;
        int bestOrder = int.MinValue;
        marked.Clear();
        if (Scene.Current is { } scene) marked.AddRange(scene.FindAll<KeyShortcut>());
        foreach (var shortcut in marked)
        {
            if (shortcut.action != action || shortcut.PressableButton is not { } button || !Reaches(button)) continue;
            int order = Canvas.RootOf(button.Transform)?.SortingOrder ?? int.MinValue;
            if (best is not null && order <= bestOrder) continue;
            best = button;
            bestOrder = order;
        }
        return best;
    }

    private static bool TurnOpenPage(bool forward)
    {
        if (Scene.Current is not { } scene) return false;
        if (scene.FindFirst<MakeupKit>() is { IsActiveAndEnabled: true } kit)
        {
            kit.TurnPage(leftToRight: !forward);
            return true;
        }
        if (scene.FindFirst<DressBookController>() is { IsActiveAndEnabled: true } book)
        {
            book.TurnPage(forward);
            return true;
        }
        return false;
    }

    // A wheel notch where the cursor is: the same gesture the mouse makes.
    private static bool WheelNotch(float notches)
    {
        if (ControlInstanceManager.diyController is not { IsActiveAndEnabled: true }) return false;
        var cursor = Input.MousePosition;
        Input.SubmitRaw(new RawPointerState(new Vector2(cursor.X, Screen.Height - cursor.Y), Input.GetMouseButton(Input.LeftButton), Input.GetMouseButton(Input.RightButton), notches));
        return true;
    }

    // A press at the button's centre lands on it, not on a popup over it.
    private static bool Reaches(Button button) =>
        !EventSystem.RaycastScreen(CentreOf(button.Transform), out var hit) || hit.GameObject.Transform.IsChildOf(button.Transform);

    private static Vector2 CentreOf(Transform t)
    {
        if (t is not RectTransform rect) return new Vector2(t.Position.X, t.Position.Y);
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = (corners[0] + corners[2]) / 2f;
        return new Vector2(centre.X, centre.Y);
    }
}
