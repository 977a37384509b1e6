/*
 * Builds the shipped makeup kit and its screen and checks that they are complete and fit together
 * on a 540 by 960 window. Build sets up the camera, catalogue and game screens, and each test then
 * wakes the parts it needs. The first test checks the tools against the catalogue, the second
 * probes a grid of points on the kit for screen edges, banner and covering controls, and the third
 * measures how far the anchors move for a banner. Problems, inherited from the base class, gathers
 * faults met while building.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Makeup;

/// <summary>The shipped makeup kit and screen, built headless from their table and pictures.</summary>
public sealed class MakeupKitContentTests : ContentTestBase
{
    private static (MakeupController controller, MakeupView view, Camera camera) Build()
    {
        Screen.SetSize(540, 960);
        EventSystem.EnsureRegistered();
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = ConstantVariables.cameraMakeupPreset.fov;
        camera.Transform.Position = ConstantVariables.cameraMakeupPreset.Position;
        // The catalogue is initialised before the kit template is built from it; the first test
        // later looks its items up through DressItemCollection.Instance.
        var catalogue = WardrobeCatalogue.Build();
        catalogue.Initialize();
        var screens = GameScreens.Build();
        screens.LoadingView.GameObject.SetActive(false); // done loading, as when a level plays
        return (MakeupKitTemplate.Build(catalogue), MakeupScreen.Build(screens.Canvas.Transform), camera);
    }

    [Fact]
    public void EverySpreadIsAFamilyOfAtLeastFourToolsThatWearCatalogueItems()
    {
        var (controller, _, _) = Build();
        // The kit is woken and run for one frame before Problems is read, so faults that show only
        // when its parts start are counted too.
        controller.makeupKit!.GameObject.SetActive(true);
        Runtime.Step(1 / 60f);
        Assert.True(Problems.Count == 0, string.Join("\n", Problems)); // no missing picture, item or field

        Assert.Equal(8, controller.makeupKit.SheetCount); // seven spreads and the cover
        Assert.All(new MakeupTool[][] { controller.lipsticks, controller.eyeshadows, controller.blockBoards, controller.blushPalettes,
            controller.lenses, controller.mascaras, controller.eyeBrows }, family => Assert.True(family.Length >= 4));
        var catalogue = DressItemCollection.Instance;
        // Lipsticks carry their catalogue key in itemId, the other tools in id, hence the separate
        // checks.
        Assert.All(controller.lipsticks, l => Assert.NotNull(catalogue.GetMakeupItemData(l.itemId)));
        Assert.All(controller.eyeshadows.Concat(controller.blockBoards).Concat(controller.blushPalettes), p => Assert.NotNull(catalogue.GetMakeupItemData(p.id)));
        Assert.All(controller.lenses.Concat(controller.mascaras).Concat(controller.eyeBrows), l => Assert.NotNull(catalogue.GetMakeupItemData(l.id)));
        Assert.All(controller.lipsticks, l => Assert.NotNull(l.lid));
        Assert.NotNull(controller.eyeshadowPainterTransform);
        Assert.NotNull(controller.blushPalettePainterTransform);
        Assert.NotNull(controller.blockBoardPainterTransform);
        Assert.NotNull(controller.faceFoundation);
        Assert.NotNull(controller.transformCleaner);
        Assert.NotNull(controller.acneTransform?.Sprite);
    }

    // The bottom banner's strip: 150 units of the 1920-unit canvas.
    private const float BannerPixels = 960f * 150f / 1920f;

    /// <summary>
    /// Runs once with no banner and once with 960 * 150 / 1920 = 75 pixels of it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(BannerPixels)]
    public void TheKitLiesWholeOnScreenAboveTheBannerAndNoScreenControlCoversItEvenWithTheLockPopupUp(float banner)
    {
        var (controller, view, camera) = Build();
        view.Show();
        Runtime.Step(1 / 60f);
        AdsEventManager.NotifyEventBannerResized(banner);
        // The kit is placed from the anchor's position further down, so the slide has to be over
        // first; otherwise it would be put where the anchor was in passing.
        Assert.True(Runtime.RunUntil(() => !view.IsSliding, 600));
        view.ShowPopupLock(true);
        var kit = controller.makeupKit!;
        kit.GameObject.SetActive(true);
        kit.Transform.Position = GameUtility.GetWorldPositionXOYFromRectTransformOverlay(camera, view.rectTransformMakeupKitAnchor!);
        Runtime.Step(1 / 60f);

        // Shows that the raycast does find a screen control where there is one. Without this, the
        // misses expected over the kit could come from a raycast that never hits.
        var popup = BotFinger.ScreenPointOf(view.lockObject!.Transform);
        Assert.NotNull(popup);
        Assert.True(EventSystem.RaycastScreen(popup.Value, out _), "the lock popup takes presses where it shows");
        var centre = kit.Transform.Position;
        // Walks 17 columns by 9 rows, 153 points, edges included; steps of 0.125 and 0.25 are
        // exact in floating point, so the loops do reach 1. X spans a whole page width either side
        // of the centre, while Y spans half a page height each way.
        for (float x = -1f; x <= 1f; x += 0.125f)
            for (float y = -1f; y <= 1f; y += 0.25f)
            {
                var world = centre + new Vector3(x * MakeupKitTemplate.PageWidth, y * MakeupKitTemplate.PageHeight / 2f, 0f) * MakeupKitTemplate.KitWorldScale;
                var point = BotFinger.ScreenPointOf(world);
                Assert.True(point is not null, $"kit point {world} is off screen");
                // Screen Y is counted from the bottom, so a point clears the banner when its Y is
                // greater than the banner's height.
                Assert.True(point.Value.Y > banner, $"kit point {world} lies under the banner");
                Assert.False(EventSystem.RaycastScreen(point.Value, out var hit), $"a screen control ({hit.GameObject?.Name}) covers the kit at {world}");
            }
    }

    [Fact]
    public void TheBarTheKitAndThePropsRiseAboveABottomBannerTogether()
    {
        var (_, view, _) = Build();
        view.GameObject.SetActive(true);
        RectTransform[] anchors = [view.rectTransformMakeupKitAnchor!, view.rectTransformFaceFoundationAnchor!, view.rectTransformFaceCleanerAnchor!];
        // ToArray reads the positions now; a lazy query would read them after the banner had moved
        // the anchors.
        var before = anchors.Select(a => a.ScreenPosition.Y).ToArray();
        // 960 * 0.08 gives 76.8 pixels, and each anchor must have moved that far to within half a
        // pixel.
        float banner = Screen.Height * 0.08f;
        WardrobeTales.Game.External.AdsEventManager.NotifyEventBannerResized(banner);
        for (int i = 0; i < anchors.Length; i++)
            Assert.Equal(banner, MathF.Abs(anchors[i].ScreenPosition.Y - before[i]), 0.5f);
    }
}
