/*
 * Builds the model selection step for each kind of model without a window, checks its start state,
 * then cuts the ribbon by a direct call. Build is given a level object, a canvas and an
 * initialised catalogue, so these are made first. One frame is stepped before anything is read.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Wardrobe;

public sealed class ModelSelectionContentTests : ContentTestBase
{
    [Theory]
    [InlineData(ModelType.Female, 3)]
    [InlineData(ModelType.Male, 1)]
    [InlineData(ModelType.Pet, 1)]
    public void TheStepHasACardPerVariantAndARibbonThatReportsItsCut(ModelType type, int cards)
    {
        UserData.Load(false);
        var catalogue = WardrobeCatalogue.Build();
        catalogue.Initialize();
        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var level = new GameObject("level");
        var step = ModelSelectionContent.Build(level.Transform, (RectTransform)canvas.Transform, catalogue, type);
        Runtime.Step(1 / 60f);

        Assert.False(step.GameObject.ActiveSelf);
        Assert.Equal(type, step.modelType);
        var view = step.selectView!;
        Assert.Equal(cards, view.scrolSnap!.pageCount);
        var portraits = view.GetComponentInChildren<HorizontalScrollSnap>()!.content!.GameObject.GetComponentsInChildren<ModelPortrait>();
        // Order counts: three cards must carry variants 1, 2, 3 from first to last.
        Assert.Equal(Enumerable.Range(1, cards), portraits.Select(p => p.variant));
        Assert.All(portraits, p => Assert.NotEmpty(p.GameObject.GetComponentsInChildren<Image>()));
        Assert.NotNull(view.selectButton);
        Assert.NotNull(view.previousButton);
        Assert.NotNull(view.nextButton);
        // The picker starts invisible and lets the pointer through to what lies behind it.
        Assert.Equal(0f, view.canvasGroup!.Alpha);
        Assert.False(view.canvasGroup.BlocksRaycasts);

        var ribbon = step.contRenderer!.GetComponent<RibbonCut>()!;
        Assert.Same(step, ribbon.step);
        Assert.NotNull(step.contRenderer.GetComponent<Collider2D>());
        Assert.NotNull(ribbon.snipClip);
        // The call takes the place of a drag; the step reporting the cut shows that the ribbon
        // reached it.
        ribbon.Cut();
        Assert.True(step.IsScissorCutPlaying);
        Assert.Empty(Problems);
    }
}
