using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Photos;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The level-complete card shown once the diary page has turned. Its "next" button asks for an
/// interstitial at "next_level"; the view closes when that request comes back, whether or not an
/// advert was shown, and the diary then goes on to the next level. Its "save photo" button keeps a
/// picture of the level's diary page in the player's pictures folder and says where in a toast.
/// </summary>
public sealed class DiaryCompleteView : Component
{
    public const string NextLevelPosition = "next_level";

    /// <summary>The "next" button (its object carries the <see cref="Button"/>).</summary>
    public Transform? buttonTransform;

    /// <summary>The "save photo" button (optional).</summary>
    public Transform? savePhotoButtonTransform;

    /// <summary>True once this showing's page was saved (the bot and tests read it).</summary>
    [RuntimeOnly] public string? SavedPhotoPath;

    // One interstitial request per showing: a second press while it is out does nothing.
    private bool requested;

    protected override void Awake()
    {
        if (buttonTransform?.GameObject.GetComponent<Button>() is { } button) button.OnClick.Add(Next);
        else Log.Warning("DiaryCompleteView has no next button; it can only be closed by code.");
        if (savePhotoButtonTransform?.GameObject.GetComponent<Button>() is { } save) save.OnClick.Add(SavePhoto);
    }

    /// <summary>The save-photo button: the page's picture into the album, once per showing; a toast says where, or why not.</summary>
    public void SavePhoto()
    {
        if (SavedPhotoPath is not null || !IsActiveAndEnabled) return;
        if (ControlInstanceManager.diaryController is not { } diary || DiaryPagePhoto.Take(diary) is not { } picture)
        {
            MessageManager.ShowMessage(NoPhotoMessage);
            return;
        }
        var name = PhotoAlbum.NameFor($"Level {diary.PageNumber}", DateTime.Now);
        if (PhotoAlbum.Save(picture, name, out var problem) is { } path)
        {
            SavedPhotoPath = path;
            MessageManager.ShowMessage($"Photo saved to {path}");
        }
        else MessageManager.ShowMessage($"The photo could not be saved: {problem}");
    }

    public const string NoPhotoMessage = "There is no photo to save here.";

    public void Show()
    {
        requested = false;
        SavedPhotoPath = null;
        GameObject.SetActive(true);
        if (buttonTransform is null) return;
        buttonTransform.LocalScale = Vector3.Zero;
        buttonTransform.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>The next button: an interstitial at "next_level", then <see cref="Close"/>.</summary>
    public void Next()
    {
        if (requested || !IsActiveAndEnabled) return;
        requested = true;
        AdsManager.ShowInterstitialAds(NextLevelPosition, Close);
    }

    public void Close() => GameObject.SetActive(false);
}
