/*
 * Plays the step in which the player picks a character variant from a carousel and then cuts a
 * ribbon to go on. The constructor builds the tutorial hand, a three-page carousel with its view,
 * and an inactive step holding the cut. Play then activates the step, calls OnStart and starts the
 * coroutine, in that order. A pick builds the model invisible, registers and stores it; the
 * coroutine fades model and cut in, shows the hand and waits for the scissor cut. The timed tests
 * step frames and sample that sequence between its phases.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tests.UI;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;
using static WardrobeTales.Game.Tests.Wardrobe.WardrobeFixture;

namespace WardrobeTales.Game.Tests.Levels;

public sealed class LevelStepSelectModelTests : GameTestBase
{
    private readonly TutorialHandSlide hand;
    private readonly CarouselFixture carousel;
    private readonly SelectModelView view;
    private readonly LevelStepSelectModel step;
    private readonly SpriteRenderer cut;
    private readonly BoxCollider2D cutCollider;
    private Routine? routine;

    public LevelStepSelectModelTests()
    {
        // Progress and the look catalogue are put in place first, since a pick stores its variant
        // in UserData and builds a dressed model.
        UserData.Load(false);
        DefaultLookCatalogue();
        var manager = new GameObject("Tutorial Manager").AddComponent<TutorialManager>();
        var handObject = GameObject.Create("Tutorial Hand Slide", manager.Transform);
        handObject.SetActive(false);
        hand = handObject.AddComponent<TutorialHandSlide>();
        hand.anchor = GameObject.Create("Anchor", handObject.Transform).Transform;
        hand.spriteRenderer = hand.anchor.GameObject.AddComponent<SpriteRenderer>();
        manager.tutorialHandSlide = hand;
        carousel = new CarouselFixture(3);
        // Its fields are in place before it wakes, as when the scene is built from a template.
        carousel.snap.GameObject.SetActive(false);
        view = carousel.snap.GameObject.AddComponent<SelectModelView>();
        view.scrolSnap = carousel.snap;
        carousel.snap.GameObject.SetActive(true);

        // The step stays inactive while its children and fields are wired; Play activates it.
        var stepObject = new GameObject("select_model");
        stepObject.SetActive(false);
        var cutObject = GameObject.Create("cut", stepObject.Transform);
        cutObject.Transform.LocalPosition = new Vector3(0, -4, 0);
        cut = cutObject.AddComponent<SpriteRenderer>();
        cutCollider = cutObject.AddComponent<BoxCollider2D>();
        cutCollider.Size = new Vector2(20f, 4f);
        cutObject.AddComponent<RibbonCut>().bandY = 0.5f;
        step = stepObject.AddComponent<LevelStepSelectModel>();
        step.modelType = ModelType.Female;
        step.selectView = view;
        step.contRenderer = cut;
    }

    private void Play()
    {
        step.GameObject.SetActive(true);
        step.OnStart();
        routine = step.StartRoutine(step.PlayCoroutine());
    }

    /// <summary>
    /// Rounds rather than truncates, so a float product such as 1.1 * 60 landing just under 66 does
    /// not lose a frame.
    /// </summary>
    private static void Seconds(float seconds) => CarouselFixture.Frames((int)MathF.Round(seconds * 60f));

    /// <summary>
    /// Pages count from 0 and variants from 1, so page 2 gives variant 3.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    public void TappingAPageBuildsThatVariantInvisibleRegistersItAndStoresIt(int page, int variant)
    {
        Play();
        carousel.snap.StepTo(page, true);
        CarouselFixture.Frames(2);
        InputInjector.Tap(new Vector2(CarouselFixture.ViewLeft + 150f, CarouselFixture.ScreenMiddleY));
        CarouselFixture.Frames(3);

        var model = ControlInstanceManager.GetModel(ModelType.Female);
        Assert.NotNull(model);
        Assert.Same(model, step.model);
        Assert.Equal(variant, model.variant);
        // The model and its clothes start at alpha 0 because the coroutine fades them in later.
        Assert.Equal(0f, model.baseRenderer!.Color.A);
        Assert.All(model.dressItems, i => Assert.Equal(0f, i.spriteRenderers[0].Color.A));
        Assert.Equal(variant, UserData.current!.GetModelData(ModelType.Female, 9).variant);
    }

    /// <summary>
    /// With three pages, 4 reduces to page 1 (variant 2), 3 to page 0 (variant 1) and -1 to page 2
    /// (variant 3). C#'s % alone would leave -1 negative, so the reduction must also bring negative
    /// pages into range.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(-1, 3)]
    [InlineData(3, 1)]
    public void SelectPicksTheCurrentPageReducedIntoThePageCount(int currentPage, int variant)
    {
        Play();
        carousel.snap.currentPage = currentPage;
        view.Select();
        Assert.Equal(variant, step.model!.variant);
    }

    /// <summary>
    /// A later pick must neither build a second model nor overwrite the stored variant, which stays
    /// at 1 for page 0.
    /// </summary>
    [Fact]
    public void OnlyTheFirstPickCounts()
    {
        Play();
        step.OnModelSelected(0);
        var first = step.model;
        step.OnModelSelected(2);
        Assert.Same(first, step.model);
        Assert.Single(Scene.Current!.FindAll<ModelController>());
        Assert.Equal(1, UserData.current!.GetModelData(ModelType.Female, 9).variant);
    }

    [Fact]
    public void TheCharacterAndCutFadeInTogetherUntouchableThenTheSlidingHandWaitsForTheCut()
    {
        Play();
        Assert.False(cut.GameObject.ActiveSelf);
        step.OnModelSelected(1);
        // Just over a second after the pick the cut is active, but its collider stays off until
        // the fade ends, so a touch cannot cut a half-visible ribbon.
        Seconds(1f);
        CarouselFixture.Frames(2);
        Assert.True(cut.GameObject.ActiveSelf);
        Assert.False(cutCollider.Enabled);
        Seconds(0.5f);
        Assert.InRange(cut.Color.A, 0.2f, 0.9f);
        // Equal alpha in mid-fade shows that both follow the same progress, not merely that both
        // end opaque.
        Assert.Equal(cut.Color.A, step.model!.baseRenderer!.Color.A, 3);
        Assert.False(cutCollider.Enabled);
        Seconds(0.6f);
        Assert.True(cutCollider.Enabled);
        Assert.Equal(1f, step.model.baseRenderer.Color.A);
        // The hint shows the gesture: a hand sliding along the band, from the scissors' end towards the other.
        Assert.True(hand.IsLooping);
        // The hand sits on the band: the cut's y of -4 plus bandY 0.5 gives -3.5.
        Assert.Equal(new Vector3(0f, -3.5f, 0f), hand.Transform.LocalPosition);
        Assert.True(hand.anchor!.LocalPosition.X > 0f);

        // Two more seconds without a cut leave the routine running and the hand up: the wait has
        // no timeout that short.
        Seconds(2f);
        Assert.True(routine!.IsRunning);
        Assert.True(hand.IsShown);
        step.ScissorCut();
        CarouselFixture.Frames(1);
        Assert.True(step.IsScissorCutFinished);
        Seconds(0.5f);
        Assert.False(hand.IsShown);
        Seconds(1.1f);
        Assert.False(routine.IsRunning);
        Assert.Equal(0f, cut.Color.A);
        // A finished cut is left transparent and far below the view, so a replay has to restore
        // both position and colour.
        Assert.Equal(new Vector3(0, -100, 0), cut.Transform.LocalPosition);

        // Played again, the cut is back where it was authored.
        step.OnFinish();
        step.GameObject.SetActive(false);
        Play();
        Assert.Equal(new Vector3(0, -4, 0), cut.Transform.LocalPosition);
        Assert.Equal(Color.White, cut.Color);
    }

    /// <summary>
    /// The cut is reported before the coroutine starts waiting for it. The flag must survive the
    /// fade, so that the wait ends as soon as it begins instead of hanging.
    /// </summary>
    [Fact]
    public void ACutMadeBeforeTheHintShowsEndsTheWaitInTheFrameTheHintStarts()
    {
        Play();
        step.OnModelSelected(0);
        step.ScissorCut();
        Seconds(1.1f);
        Assert.False(cutCollider.Enabled);
        while (!cutCollider.Enabled && routine!.IsRunning) CarouselFixture.Frames(1);
        // The frame the cut becomes touchable, the hand has been started and told to go.
        Assert.True(step.IsScissorCutFinished);
        // The hand still counts as shown in this frame because hiding takes time; 0.4 seconds
        // later it is gone.
        Assert.True(hand.IsShown);
        Seconds(0.4f);
        Assert.False(hand.IsShown);
    }
}
