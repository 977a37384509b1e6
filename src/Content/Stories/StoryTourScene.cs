using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// A scene that plays one story on its own: the camera rig, the screens around play, the sounds,
/// the wardrobe and a level whose only steps are the story's pieces, with the player's character
/// (in her default look) waiting at the dress-up spot as the dress-up step leaves her.
/// </summary>
public static class StoryTourScene
{
    public const string Name = "Story Tour";

    /// <summary>What the scene is made of, for whoever drives it: <see cref="Step"/> is the first piece's step, <see cref="Playing"/> the level's routine.</summary>
    public sealed record Parts(Level Level, LevelStepPlayStory Step, IReadOnlyList<LevelStepPlayStory> Steps, StoryCompleteView CompleteView, CameraController Camera, Routine Playing)
    {
        /// <summary>The step of the piece playing now, or null once the story is over.</summary>
        public LevelStepPlayStory? Running => Steps.FirstOrDefault(s => s.GameObject.ActiveSelf);
    }

    /// <summary>The scene, playing the story's <paramref name="pieces"/> in turn (piece 0 when none are given).</summary>
    public static Parts Build(Func<Story> template, ModelType modelType = ModelType.Female, params int[] pieces)
    {
        SoundLibrary.Prepare();
        AudioRig.Build();
        var rig = CameraRig.Build();
        rig.SetTransform(ConstantVariables.cameraDressUpPreset);
        ControlInstanceManager.cameraController = rig;
        var screens = GameScreens.Build();
        // Past start-up: no loading view over the story.
        screens.LoadingView.GameObject.SetActive(false);
        ControlInstanceManager.storyCompleteView = screens.StoryCompleteView;
        new GameObject("AnimationUtility").AddComponent<AnimationUtility>();
        UserData.Load(false);
        WardrobeCatalogue.Build().Initialize();

        if (UserData.current is { } record && GameUtility.GetDefaultModel(record.GetModelData(modelType, 1)) is { } model)
        {
            model.Transform.Position = ConstantVariables.GetModelDressUpPosition(modelType);
            model.Transform.LocalScale = ConstantVariables.GetModelDressUpScale(modelType);
            ControlInstanceManager.AddModel(model);
        }

        var levelObject = new GameObject("Level Story");
        levelObject.SetActive(false);
        var level = levelObject.AddComponent<Level>();
        level.storyPrefab = template();
        var steps = (pieces.Length == 0 ? [0] : pieces).Select(index =>
        {
            var step = GameObject.Create($"story_{index}", levelObject.Transform).AddComponent<LevelStepPlayStory>();
            step.index = index;
            step.modelType = modelType;
            // Each piece carries on from the last, as in a level.
            step.activeStoryOnEnd = pieces.Length > 1;
            return step;
        }).ToList();
        levelObject.SetActive(true);
        level.Initiate();
        if (level.story is { } story) story.completeView = screens.StoryCompleteView;
        var playing = level.Play();
        return new Parts(level, steps[0], steps, screens.StoryCompleteView, rig, playing);
    }
}
