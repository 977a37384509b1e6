/*
 * Each test gets a camera rig, a controller with painter and pencil, and a plain white garment,
 * all built in code. Begin then starts crafting and waits until the controller is ready. Touches
 * are given as world points, turned into screen points by Screen2 and queued in the injector, and
 * take effect as the runtime is stepped. The tests then read the controller's lines, undo state
 * and transforms.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Crafting;

/// <summary>
/// The crafting controller headless, driven through injected touches: which touches make lines and
/// undo snapshots, a line that finished while the finger rested, the zoom's bounds, the stage fit,
/// and the preview bubble's dressing. Headless nothing is painted; lines, snapshots and placements are.
/// </summary>
public sealed class DIYControllerTests : GameTestBase
{
    private readonly DIYController controller;
    private readonly Camera camera;
    private readonly CraftItemData item;

    public DIYControllerTests()
    {
        DataFolder.Initialize(folder);
        UserData.Load(false);
        var rig = new GameObject("Main Camera");
        camera = rig.AddComponent<Camera>();
        camera.IsMain = true;
        var cameraController = rig.AddComponent<CameraController>();
        cameraController.camera = camera;
        cameraController.cachedTransform = rig.Transform;
        // Screen2 projects through this camera, so the preset decides which pixel a world point
        // such as (0, 13) maps to.
        cameraController.SetTransform(ConstantVariables.cameraDressUpPreset);

        var go = new GameObject("DIY");
        controller = go.AddComponent<DIYController>();
        controller.cameraController = cameraController;
        controller.painter = go.AddComponent<DIYPainter>();
        var pencil = GameObject.Create("Pencil", go.Transform).AddComponent<DIYPencil>();
        pencil.mainSpr = pencil.GameObject.AddComponent<SpriteRenderer>();
        controller.pencil = pencil;
        controller.Initialialize();
        item = Item(new Vector2(20, 10));
    }

    /// <summary>
    /// Builds a garment with one opaque white picture at one pixel per unit, so a size of 20 × 10
    /// is also its size in world units before staging. The same renderer is listed on the item and
    /// in its single element; an item without elements is refused by the controller.
    /// </summary>
    private static CraftItemData Item(Vector2 size)
    {
        var go = new GameObject("craft_shirt_0");
        var craft = go.AddComponent<CraftItemData>();
        craft.id = "craft_shirt_0";
        craft.dressType = DressType.Shirt;
        craft.dressSubType = DressSubType.Shirt;
        var image = new PixelImage((int)size.X, (int)size.Y);
        image.Fill(Color.White);
        var renderer = GameObject.Create("picture", go.Transform).AddComponent<SpriteRenderer>();
        renderer.Sprite = Sprite.Create(Texture2D.FromImage(image, "picture"), 1f);
        craft.spriteRenderers = [renderer];
        craft.elements = [new CraftElement { spriteRenderers = { renderer } }];
        DIYItemLoader.Instance.Load(craft);
        return craft;
    }

    // Crafting begun and the pencil arrived, a colour chosen.
    private void Begin()
    {
        // Ready comes some frames after a successful begin, so both are asserted: a failed setup
        // stops here and not in a later, misleading check.
        controller.Enabled = true;
        Assert.True(controller.DIYItemBegin(item));
        Assert.True(Runtime.RunUntil(() => controller.IsReady, 200));
        controller.OnSelectColor(new ColorProp { value = Color.Red });
    }

    /// <summary>
    /// The garment lies at z = 0; the projected depth is dropped because touches are flat.
    /// </summary>
    private Vector2 Screen2(Vector2 world)
    {
        var p = camera.WorldToScreenPoint(new Vector3(world, 0f));
        return new Vector2(p.X, p.Y);
    }

    /// <summary>
    /// Counts both lists of each pack, so zero means that no line is left in either.
    /// </summary>
    private int Lines => controller.tempTexturePacks.Sum(p => p.activeBrushLines.Count + p.snapBrushLines.Count);

    [Fact]
    public void AGarmentIsStagedByItsFitFactorAndOneWithoutElementsIsRefused()
    {
        Begin();
        // 20 × 10: min(40 / 20, 56 / 10, 3.6) = 2, its middle on (0, 13).
        Assert.Equal(2f, item.Transform.LocalScale.X, 4);
        // Scaled by 2 the picture measures 40 × 20; around (0, 13) that spans x from −20 to 20 and
        // y from 3 to 23.
        Assert.Equal(new Vector2(-20, 3), controller.lowerPoint);
        Assert.Equal(new Vector2(20, 23), controller.upperPoint);

        var empty = new GameObject("craft_empty").AddComponent<CraftItemData>();
        empty.id = "craft_empty";
        Assert.False(controller.DIYItemBegin(empty));
        Assert.Contains(logLines, l => l.level == LogLevel.Warning && l.text.Contains("craft_empty"));
    }

    [Fact]
    public void ATouchThatCannotLayAStampMakesNoLineAndTakesNoSnapshot()
    {
        Begin();
        controller.OnDrawModeEnabled(false);
        // Both ends of the drag lie inside the staged garment, so only the disabled draw mode can
        // be what prevents a line.
        InputInjector.Drag(Screen2(new Vector2(-5, 13)), Screen2(new Vector2(5, 10)), frames: 10);
        Runtime.Run(20);
        Assert.Equal(0, Lines);
        Assert.False(controller.CanUndo);

        // Draw mode on again, but a touch that never moves lays its one stamp and is a stroke.
        controller.OnDrawModeEnabled(true);
        InputInjector.Tap(Screen2(new Vector2(0, 13)), holdFrames: 3);
        Runtime.Run(5);
        Assert.True(controller.CanUndo);
        Assert.Equal(1, controller.StrokeCount);
    }

    [Fact]
    public void ALineThatFinishedWhileTheFingerRestedIsNeverDrawnIntoAgain()
    {
        Begin();
        var at = Screen2(new Vector2(0, 13));
        InputInjector.Press(at);
        for (int i = 1; i <= 5; i++) InputInjector.Move(at + new Vector2(4 * i, 0));
        Runtime.Run(8);
        // This reference is kept so that the release of this very line can be watched, even after
        // the controller moves on to another.
        var first = controller.currentBrushLine!;
        Assert.NotNull(first);
        // Resting longer than the swelling time: the line is committed and freed with the finger down.
        InputInjector.Hold(120);
        // The wait is capped at 90, below the hold of 120, so the line has to be released while
        // the finger is still down.
        Assert.True(Runtime.RunUntil(() => first.IsReleased, 90));
        Runtime.Run(40);
        // The earlier moves ended 20 pixels right of the start; these go on from there to 40, as
        // one unbroken touch without a jump.
        for (int i = 1; i <= 5; i++) InputInjector.Move(at + new Vector2(20 + 4 * i, 0));
        Runtime.Run(8);
        // The stroke goes on in a live line (a freed one may be handed out again, initiated afresh).
        Assert.All(controller.tempTexturePacks.SelectMany(p => p.activeBrushLines), line => Assert.False(line.IsReleased));
        // The current line must be a member of the pack's active list and hold points, which shows
        // that the later moves were drawn into a live line.
        Assert.Contains(controller.currentBrushLine!, controller.tempTexturePacks[0].activeBrushLines);
        Assert.True(controller.currentBrushLine!.Count() > 0);
        InputInjector.Release();
        Runtime.Run(3);
    }

    /// <summary>
    /// Finite pinches are clamped to 1 through 4. Infinity gives 1, not the upper bound 4, so
    /// non-finite input is handled apart from merely large input.
    /// </summary>
    [Theory]
    [InlineData(1000f, 4f)]
    [InlineData(0.001f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void TheZoomThatDividesTheBrushStaysWithinTheViewsRange(float pinch, float kept)
    {
        Begin();
        controller.Zoom(pinch);
        Assert.Equal(kept, controller.zoomScale, 4);
        controller.OnBrushSizeSliderChange(1f);
        controller.CreateNewBrushLine();
        // The full slider stands for a radius of 2.5, divided by the kept zoom: 2.5 / 4 = 0.625
        // when zoomed in fully, 2.5 at zoom 1.
        Assert.Equal(2.5f / kept, controller.currentBrushLine!.radius, 4);
        Assert.True(float.IsFinite(controller.currentBrushLine.spacing) && controller.currentBrushLine.spacing > 0f);
    }

    [Fact]
    public void SavingPutsTheGarmentBackAndWritesItsStickersToTheStoredRecordAtOnce()
    {
        // The sticker needs a prefab to copy and a picture to show; both go into the shared
        // painting assets before a sticker is selected.
        var template = GameObject.CreateTemplate("sticker");
        var prefab = template.AddComponent<Sticker>();
        prefab.spriteRenderer = template.AddComponent<SpriteRenderer>();
        var picture = new PixelImage(8, 8);
        picture.Fill(Color.White);
        var star = new StickerProp { id = "star", sprite = Sprite.Create(Texture2D.FromImage(picture, "star"), 1f, "star") };
        DIYPaintingAssets.Instance = new DIYPaintingAssets { stickerPrefab = prefab, stickers = { star } };
        var page = new GameObject("page");
        // The page and the offset (3, 4, 0) are set before Begin moves the garment to the stage,
        // because they are what saving must restore.
        item.Transform.SetParent(page.Transform, false);
        item.Transform.LocalPosition = new Vector3(3, 4, 0);
        Begin();
        controller.OnSelectSticker(star);
        CraftItemData? finished = null;
        controller.OnFinish = done => finished = done;

        controller.SaveItem();
        controller.SaveItem();   // a second press while saving is ignored
        // Saving runs over several frames and reports through OnFinish, so the results can be read
        // only after the callback has delivered the item.
        Assert.True(Runtime.RunUntil(() => finished is not null, 300));
        Assert.Same(item, finished);
        Assert.Same(page.Transform, item.Transform.Parent);
        Assert.Equal(new Vector3(3, 4, 0), item.Transform.LocalPosition);
        // Exactly one sticker, so the repeated save press added no second copy; it hangs on the
        // garment and therefore moves with it.
        var sticker = Assert.Single(item.stickers);
        Assert.Same(item.Transform, sticker.Transform.Parent);
        Assert.Equal("star", Assert.Single(UserData.current!.GetDIYItemData(item.id).stickerDatas).id);
        // Written now, not at the next pause: the stored record already holds the sticker.
        Assert.Contains("\"star\"", Preferences.GetString("user_data"));
        // A finished save also lets go of the garment, leaving the controller without a target.
        Assert.False(controller.targetItemAvailable);
    }

    [Fact]
    public void ThePreviewPutsTheGarmentOnTheCharacterInPlaceOfHersAndBackOnTheStage()
    {
        Begin();
        var model = new GameObject("Model").AddComponent<ModelController>();
        var shirt = new GameObject("shirt_1").AddComponent<DressItemData>();
        shirt.dressType = DressType.Shirt;
        // She wears a shirt of the same dress type as the garment, so the preview has something to
        // replace.
        model.WearDressItem(shirt, new List<DressItemData>());
        // Taken before dressing, this tuple holds the staged parent, position, scale and render
        // order that Undress has to bring back exactly.
        var stage = (item.Transform.Parent, item.Transform.LocalPosition, item.Transform.LocalScale, item.rendererOrder);
        int preview = SortingLayers.NameToId("DIY-Preview");

        var dressing = DIYPreviewDressing.Dress(item, model, preview);
        Assert.Same(model.Transform, item.Transform.Parent);
        // The garment borrows the order the model keeps for its subtype, so it is layered where
        // her own shirt would be.
        Assert.Equal(model.itemRenderOrders[DressSubType.Shirt], item.rendererOrder);
        Assert.Equal(preview, item.spriteRenderers[0].SortingLayerID);
        // Her shirt is only switched off, not taken away, which lets Undress show it again.
        Assert.False(shirt.GameObject.ActiveSelf);
        Assert.DoesNotContain(item, model.dressItems);   // shown, not worn

        dressing.Undress();
        Assert.Equal(stage, (item.Transform.Parent, item.Transform.LocalPosition, item.Transform.LocalScale, item.rendererOrder));
        // Item never sets a sorting layer, so the renderer began on the default one and must
        // return to it from the preview layer.
        Assert.Equal(SortingLayers.NameToId(SortingLayers.Default), item.spriteRenderers[0].SortingLayerID);
        Assert.True(shirt.GameObject.ActiveSelf);
    }
}
