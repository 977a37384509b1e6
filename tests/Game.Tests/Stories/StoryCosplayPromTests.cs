/*
 * Plays the two pieces of StoryCosplayProm: first the man's entrance, which ends in a white flash
 * after he is tapped, then the talk and the dance that lead to the reward. Build prepares a
 * wardrobe catalogue with a prom jacket, the stage, the man's tap target, the hearts and the
 * flash. The story shares the man with the level through ControlInstanceManager, so the tests
 * cover both a registered man and none. The second piece relies on the man whom the first has put
 * in place.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Stories;

public sealed class StoryCosplayPromTests : GameTestBase
{
    private static StoryStage<StoryCosplayProm> Build()
    {
        var catalogue = WardrobeFixture.DefaultLookCatalogue();
        var suits = GameObject.CreateTemplate("suit pool");
        WardrobeFixture.Item<DressItemData>("prom_jacket", DressType.Jacket, DressSubType.Jacket, parent: suits.Transform);
        // Joins the catalogue before Initialize is called, so the jacket is already there when the
        // catalogue is set up; the story later asks for it by id.
        catalogue.diaryPrefabs.Add(suits);
        catalogue.Initialize();
        var stage = new StoryStage<StoryCosplayProm>(4);
        var s = stage.Story;
        s.ryanPoint = stage.Point("ryan", new Vector3(-14, -37, 0));
        s.ryanPoint.LocalScale = new Vector3(0.9f);
        s.ryanClicker = stage.Tappable("ryan tap", new Vector3(-14, -20, 0));
        s.heartVFX = GameObject.Create("hearts", s.Transform).AddComponent<ParticleSystem>();
        // Hearts that started by themselves would make the later wait for IsPlaying pass too
        // early.
        s.heartVFX.PlayOnAwake = false;
        // Rises to 1 halfway and falls back to 0, so a turn driven by it leaves the upright pose
        // and returns to it.
        s.danceRotateCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        var flash = GameObject.CreateRect("Flash");
        flash.AddComponent<FlashTransition>().image = GameObject.CreateRect("White", flash.Transform).AddComponent<Image>();
        return stage;
    }

    /// <summary>
    /// Inactive men count as well, so a second one built but hidden would be caught. Destroyed ones
    /// are left out.
    /// </summary>
    private static List<ModelController> Men() =>
        Scene.Current!.FindAll<ModelController>(includeInactive: true).Where(m => m.type == ModelType.Male && !m.IsDestroyed).ToList();

    [Fact]
    public void WithNoManRegisteredTheFirstPieceBuildsRyanInHisStoredLookAndEndsAtFullWhiteAfterHisTap()
    {
        var stage = Build();
        // Set before Play, because the man is built from his stored look when the piece begins.
        UserData.current!.GetModelData(ModelType.Male, 1).variant = 1;
        stage.Story.ryanOutfit = ["prom_jacket", "lost_bow_tie"];
        var routine = stage.Play(0);
        var ryan = Assert.Single(Men());
        Assert.Same(ryan, ControlInstanceManager.GetModel(ModelType.Male));
        // His default hair, the prom jacket over it, and a line for the garment the wardrobe lacks.
        Assert.Equal(["male_hair_0", "prom_jacket"], ryan.dressItems.Select(d => d.id).Order());
        Assert.True(Logged(LogLevel.Warning, "no garment 'lost_bow_tie'"));
        Assert.Equal(stage.Story.ryanPoint!.Position, ryan.Transform.Position);
        Assert.Equal(new Vector3(0.9f), ryan.Transform.LocalScale);

        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => stage.Arrow.IsShown));
        Assert.True(stage.Story.ryanClicker!.canClick);
        StoryStage<StoryCosplayProm>.Tap(stage.Story.ryanClicker);
        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => !routine.IsRunning, 3f));
        // The piece ends as the white is full; the next piece fades it out.
        Assert.InRange(FlashTransition.Instance.image!.Color.A, 0.95f, 1f);
        // The first piece has no lines and no reward; both belong to the second.
        Assert.Empty(stage.Said());
        Assert.False(stage.View.GameObject.ActiveSelf);
    }

    [Fact]
    public void AManTheLevelRegisteredIsTheRyanOfTheStoryAndNoSecondOneIsBuilt()
    {
        var stage = Build();
        var dressed = WardrobeFixture.Model(ModelType.Male, name: "dressed man");
        // Registered before the story starts, so that its lookup finds him instead of building a
        // man.
        ControlInstanceManager.AddModel(dressed);
        // Gives the story an outfit it must not use here. Had it dressed the registered man, the
        // jacket would turn up in dressItems below.
        stage.Story.ryanOutfit = ["prom_jacket"];
        var routine = stage.Play(0);
        Assert.Same(dressed, Assert.Single(Men()));
        Assert.Empty(dressed.dressItems); // the level's look stays his
        Assert.Equal(stage.Story.ryanPoint!.Position, dressed.Transform.Position);

        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => stage.Arrow.IsShown));
        StoryStage<StoryCosplayProm>.Tap(stage.Story.ryanClicker!);
        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => !routine.IsRunning, 3f));
        Assert.Same(dressed, Assert.Single(Men()));
    }

    [Fact]
    public void SecondPieceTalksStepsTogetherAndDancesUnderHeartsUntilTheReward()
    {
        var stage = Build();
        // The first piece is played to its end because it brings in the man whom the second looks
        // up and moves.
        var first = stage.Play(0);
        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => stage.Arrow.IsShown));
        StoryStage<StoryCosplayProm>.Tap(stage.Story.ryanClicker!);
        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => !first.IsRunning, 3f));

        var s = stage.Story;
        var her = s.model!.Transform;
        var ryan = ControlInstanceManager.GetModel(ModelType.Male)!.Transform;
        var second = s.StartRoutine(s.PlayCoroutine(1));
        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => s.chats[0].IsCompleted(), 5f));
        Assert.Equal(s.ryanPoint!.Position, ryan.Position);
        // Read after the first line and before the two step together. Taken any later, these could
        // already include part of the step and the distances below would be wrong.
        float herX = her.LocalPosition.X, ryanX = ryan.LocalPosition.X;

        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => s.heartVFX!.IsPlaying, 20f));
        Assert.Equal([0, 1, 2, 3], stage.Said());
        // Both cover the same distance in opposite directions along x: she goes up by StepTogether
        // and he goes down by it.
        Assert.Equal(herX + StoryCosplayProm.StepTogether, her.LocalPosition.X, 3);
        Assert.Equal(ryanX - StoryCosplayProm.StepTogether, ryan.LocalPosition.X, 3);
        // They sway while the hearts float.
        Assert.True(StoryStage<StoryCosplayProm>.RunUntil(() => MathF.Abs(her.LocalRotation.Z) > 1e-3f && MathF.Abs(ryan.LocalRotation.Z) > 1e-3f, 1f));

        Assert.True(stage.FinishWithReward(second));
        // The dance stops with the story: nothing turns them any more.
        var herTurn = her.LocalRotation;
        Runtime.Run(30, StoryStage<StoryCosplayProm>.Frame);
        Assert.Equal(herTurn, her.LocalRotation);
    }
}
