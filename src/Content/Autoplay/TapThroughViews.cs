using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Photos;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>
/// Taps through the views that wait for the player: the story reward's continue button (the plain
/// reward, no advert) and the level-complete view's next button, once each can be pressed. Once a
/// run, in a window and with a pictures folder it may write to, it first saves the diary page's photo.
/// </summary>
public sealed class TapThroughViews : IBotMove
{
    public string LastMove { get; private set; } = "";

    private bool photoSaved;

    public bool TryPlay(LevelStep? step)
    {
        var scene = Scene.Current;
        if (scene?.FindFirst<StoryCompleteView>() is { IsPaying: false, continueButton: { } next } && TryTap(next))
        {
            LastMove = "tapped the story reward's continue button";
            return true;
        }
        if (!photoSaved && Platform.Graphics.Rasterizes
            && scene?.FindFirst<DiaryCompleteView>() is { savePhotoButtonTransform: { } saveButton }
            && saveButton.GameObject.GetComponent<Button>() is { } save && PhotoAlbum.IsWritable() && TryTap(save))
        {
            photoSaved = true;
            LastMove = "tapped the level-complete view's save-photo button";
            return true;
        }
        if (scene?.FindFirst<DiaryCompleteView>() is { buttonTransform: { } button }
            && button.GameObject.GetComponent<Button>() is { } nextLevel && TryTap(nextLevel))
        {
            LastMove = "tapped the level-complete view's next button";
            return true;
        }
        return false;
    }

    /// <summary>Taps a button that can be pressed and is fully popped in, when a press at its centre reaches it.</summary>
    public static bool TryTap(Button button)
    {
        if (!button.IsInteractable() || !PoppedIn(button.Transform)) return false;
        if (BotFinger.ScreenPointOf(button.Transform) is not { } point || !BotFinger.Reaches<IPointerClickHandler>(point, button)) return false;
        BotFinger.Tap(point);
        return true;
    }

    // A view that pops in from a smaller scale is ready once it and every panel above it are back to full size.
    private static bool PoppedIn(Transform t)
    {
        for (; t is not null && t.GameObject.GetComponent<Canvas>() is not { IsRootCanvas: true }; t = t.Parent!)
            if (t.LocalScale.X < 0.98f) return false;
        return true;
    }
}
