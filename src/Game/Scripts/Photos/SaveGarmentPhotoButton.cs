using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Message;

namespace WardrobeTales.Game.Photos;

/// <summary>
/// The crafting screen's photo button: the garment as painted so far into the pictures folder, named
/// by the day; a toast says where, or why not.
/// </summary>
public sealed class SaveGarmentPhotoButton : Component
{
    public const string NoGarmentMessage = "There is no garment to photograph here.";

    /// <summary>Where the last photo went (tests, the bot).</summary>
    public string? SavedPhotoPath { get; private set; }

    protected override void Awake()
    {
        if (GameObject.GetComponent<Button>() is { } button) button.OnClick.Add(SavePhoto);
        else Log.Warning("SaveGarmentPhotoButton has no button to answer.");
    }

    public void SavePhoto()
    {
        if (ControlInstanceManager.diyController is not { } crafting || CraftedGarmentPhoto.Take(crafting) is not { } picture)
        {
            MessageManager.ShowMessage(NoGarmentMessage);
            return;
        }
        var name = PhotoAlbum.NameFor("My garment", DateTime.Now);
        if (PhotoAlbum.Save(picture, name, out var problem) is { } path)
        {
            SavedPhotoPath = path;
            MessageManager.ShowMessage($"Photo saved to {path}");
        }
        else MessageManager.ShowMessage($"The photo could not be saved: {problem}");
    }
}
