using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// What the levels are assembled from, each supplied by its own area of the content: the story
/// templates by name and the builders of the steps that bring their own screens (the look picker,
/// the dress book with its screen, the makeup step on the shared kit). Each builder makes its step's object under the given parent,
/// named as given.
/// </summary>
public sealed class LevelParts
{
    /// <summary>The story template of a name, or null when there is none.</summary>
    public required Func<string, Story?> StoryTemplate { get; init; }

    /// <summary>Builds a model-selection step for a character kind.</summary>
    public required Func<Transform, string, ModelType, LevelStepSelectModel?> SelectModel { get; init; }

    /// <summary>Builds a dress-up step (its book and screen) from the dress-up settings of a name.</summary>
    public required Func<Transform, string, string, LevelStepDressUp?> DressUp { get; init; }

    /// <summary>Builds a makeup step for a character kind, on the scene's makeup screen and kit.</summary>
    public required Func<Transform, string, ModelType, LevelStepMakeup?> Makeup { get; init; }
}
