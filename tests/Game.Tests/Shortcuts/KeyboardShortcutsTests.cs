/*
 * Checks keyboard shortcuts at two levels: the mapping from a key press to an action, and the
 * button or setting that the action reaches. The constructor builds a screen, a main camera and a
 * KeyboardShortcuts component with a hidden help overlay. MarkedButton adds buttons tagged with an
 * action, Press submits a key and runs frames, and the buttons write their names to the shared
 * pressed list, whose order the tests compare.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Shortcuts;

namespace WardrobeTales.Game.Tests.Shortcuts;

public sealed class KeyboardShortcutsTests : GameTestBase
{
    private readonly KeyboardShortcuts shortcuts;
    private readonly List<string> pressed = new();

    /// <summary>
    /// The overlay is switched off here so that the first help key has something to show.
    /// </summary>
    public KeyboardShortcutsTests()
    {
        Screen.SetSize(1080, 1920);
        var camera = GameObject.Create("camera", null);
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.AddComponent<Camera>().IsMain = true;
        shortcuts = GameObject.Create("shortcuts", null).AddComponent<KeyboardShortcuts>();
        shortcuts.helpOverlay = GameObject.Create("help", null);
        shortcuts.helpOverlay.SetActive(false);
    }

    /// <summary>A marked button on a canvas of its own at <paramref name="order"/>, logging its clicks.</summary>
    private GameObject MarkedButton(string name, KeyAction action, int order, Vector2 at)
    {
        // Each button gets a canvas of its own because the sorting order is what decides between
        // two buttons marked with the same action.
        var canvas = GameObject.CreateRect(name + " canvas").AddComponent<Canvas>();
        canvas.SortingOrder = order;
        var rect = (RectTransform)GameObject.CreateRect(name, canvas.Transform).Transform;
        rect.SizeDelta = new Vector2(200, 120);
        rect.AnchoredPosition = at;
        rect.GameObject.AddComponent<Image>();
        rect.GameObject.AddComponent<Button>().OnClick.Add(() => pressed.Add(name));
        rect.GameObject.AddComponent<KeyShortcut>().action = action;
        return rect.GameObject;
    }

    /// <summary>
    /// Submitting just hands the key over; the 30 frames let the component pick it up and the click
    /// take effect before the test looks.
    /// </summary>
    private void Press(Key key, bool control = false)
    {
        Keyboard.Submit(new KeyPress(key, control));
        Runtime.Run(30);
    }

    [Theory]
    [InlineData(Key.Escape, false, KeyAction.Back)]
    [InlineData(Key.Space, false, KeyAction.Confirm)]
    [InlineData(Key.Enter, false, KeyAction.Confirm)]
    [InlineData(Key.Left, false, KeyAction.PreviousPage)]
    [InlineData(Key.Right, false, KeyAction.NextPage)]
    [InlineData(Key.Z, true, KeyAction.Undo)]
    [InlineData(Key.Plus, false, KeyAction.ZoomIn)]
    [InlineData(Key.Minus, false, KeyAction.ZoomOut)]
    [InlineData(Key.M, false, KeyAction.Mute)]
    [InlineData(Key.F1, false, KeyAction.Help)]
    [InlineData(Key.QuestionMark, false, KeyAction.Help)]
    public void EachKeyAsksForItsAction(Key key, bool control, KeyAction action) =>
        Assert.Equal(action, KeyboardShortcuts.ActionOf(new KeyPress(key, control)));

    /// <summary>
    /// The modifier must match exactly: Z needs Control and M must not have it. A press without an
    /// action gives null, not a default action.
    /// </summary>
    [Theory]
    [InlineData(Key.Z, false)] // Z alone is nothing
    [InlineData(Key.M, true)]  // nor Ctrl+M
    public void KeysWithTheWrongModifierDoNothing(Key key, bool control) =>
        Assert.Null(KeyboardShortcuts.ActionOf(new KeyPress(key, control)));

    [Fact]
    public void EscClosesTheTopPopupAndWithNoneOpenBringsTheSettings()
    {
        MarkedButton("settings", KeyAction.Back, order: 100, at: new Vector2(-300, 700));
        var close = MarkedButton("popup close", KeyAction.Back, order: 200, at: new Vector2(300, 400));
        // Added after the logging listener, so the click is noted and the canvas then goes away.
        close.OnClickCloses();

        Press(Key.Escape);
        Assert.Equal(["popup close"], pressed);
        // Both buttons carry Back. The first Escape goes to order 200; with that canvas inactive,
        // the second falls through to order 100.
        Press(Key.Escape);
        Assert.Equal(["popup close", "settings"], pressed);
    }

    [Fact]
    public void SpaceAndEnterPressTheMainButtonAndNothingWhenItCannotBePressed()
    {
        var next = MarkedButton("next", KeyAction.Confirm, order: 100, at: Vector2.Zero);
        Press(Key.Space);
        Press(Key.Enter);
        Assert.Equal(["next", "next"], pressed);

        // A disabled button swallows nothing and logs nothing, so the count stays at the two
        // earlier presses.
        next.GetComponent<Button>()!.Interactable = false;
        Press(Key.Enter);
        Assert.Equal(2, pressed.Count);
    }

    [Fact]
    public void MSwitchesTheSoundOffAndOnAndF1ShowsTheKeys()
    {
        Assert.True(OptionSetting.soundEnabled);
        Press(Key.M);
        // The "or" inside Assert.False requires both sound and music to be off, so one key governs
        // the pair.
        Assert.False(OptionSetting.soundEnabled || OptionSetting.musicEnabled);
        // The fallback is 1, so reading 0 proves that the choice was written to the preferences
        // and not merely held in memory.
        Assert.Equal(0, Preferences.GetInt(OptionSetting.SoundKey, 1));
        Press(Key.M);
        Assert.True(OptionSetting.soundEnabled && OptionSetting.musicEnabled);

        Press(Key.F1);
        Assert.True(shortcuts.helpOverlay!.ActiveSelf);
        // Both keys ask for Help, which toggles: the second key hides what the first one showed.
        Press(Key.QuestionMark);
        Assert.False(shortcuts.helpOverlay.ActiveSelf);
    }
}

/// <summary>
/// Hides the button's parent, which is the canvas made by MarkedButton, so everything on that
/// canvas stops counting as open. The button must have a parent and a Button component.
/// </summary>
internal static class ShortcutTestButtons
{
    /// <summary>The button hides itself when clicked, as a popup's close button takes its popup away.</summary>
    public static void OnClickCloses(this GameObject button) =>
        button.GetComponent<Button>()!.OnClick.Add(() => button.Transform.Parent!.GameObject.SetActive(false));
}
