using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// Keeps a level's own pictures in memory only while the level is played: the level's story
/// folder (<c>Art/stories/&lt;story&gt;/</c>, see <see cref="FolderOf"/>) is loaded again when the
/// level object is enabled, before its first step runs, and let go when it is disabled at the
/// level's end. Every other picture stays loaded for the whole run. The scene is assembled with all
/// stories loaded (their templates are built from their sprites) and then lets them go
/// (<see cref="MainSceneAssembly"/>).
/// </summary>
public sealed class LevelArt : Component
{
    /// <summary>The art folder all stories' own folders sit in.</summary>
    public const string StoriesFolder = "stories";

    /// <summary>The picture folder the level owns, under the art folder.</summary>
    public string folder = "";

    /// <summary>The folder of the story called <paramref name="story"/>'s own pictures.</summary>
    public static string FolderOf(string story) => StoriesFolder + "/" + story;

    protected override void OnEnable()
    {
        // A story without pictures of its own has nothing to bring back.
        if (folder.Length > 0 && Directory.Exists(Path.Combine(Pictures.ArtRoot, folder))) Pictures.LoadFolder(folder);
    }

    protected override void OnDisable()
    {
        if (folder.Length > 0) Pictures.Release(folder);
    }
}
