using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// The root of a level's story: a template the level copies on every play. The level loop links each
/// story to the preview of the one that follows and marks the first level's story for the rate popup;
/// the story scripts build on this class.
/// </summary>
public class Story : Component
{
    /// <summary>This story's preview picture (scene data).</summary>
    public Texture? previewTexture;

    /// <summary>Preview of the following level's story, shown on the diary's back page; set at start.</summary>
    public Texture? nextStoryTexture;

    /// <summary>True for the first level's story: only then may the diary offer the rate popup.</summary>
    public bool showRatePopup;
}
