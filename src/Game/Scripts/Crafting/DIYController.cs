/*
 * Drives one crafting session from start to save, and every handler reads the same few fields.
 * Initialialize builds the layer packs and hooks the view's events to methods here; DIYItemBegin
 * then sets the garment, its bounds and targetItemAvailable, which the later steps test. Each
 * frame Update turns touches into a stroke (BeginStroke, MovePencil, EndStroke) or a camera move
 * (TwoFingers, then Drag or Zoom), maps the packs onto the garment and steps them. tempTexturePack
 * is the layer being painted and currentBrushLine the line being drawn into; null means nothing is
 * drawn. SaveItem closes the session through SaveContinue, which must commit lines and read
 * stickers before the garment leaves the stage.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Painting;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// Crafting of one garment at a time. <see cref="DIYItemBegin"/> takes the garment out of the book
/// onto the painting stage and gives its first element two working layers (colour and pattern);
/// every frame while enabled, one finger paints through the pencil, two fingers pan (moving
/// together) or pinch-zoom (moving apart) — on the desktop a right-button drag and the wheel —,
/// and swelling lines are advanced and committed; the sticker tab edits stickers instead.
/// <see cref="Undo"/> steps back up to three strokes. <see cref="SaveItem"/> copies the layers into
/// the garment's own, puts the garment and its stickers back, writes the files and the record at
/// once, and raises <see cref="OnFinish"/>. An item without elements is refused (logged).
/// </summary>
public class DIYController : Component
{
    /// <summary>
    /// Handed to each pack's Initiate. The garment's own layers are DIYItemLoader.LayerSize (256)
    /// wide, so going between the two needs Graphics.Blit, which resamples.
    /// </summary>
    public const int PackSize = 1024;
    public const int MaxUndoSteps = 3;
    /// <summary>
    /// Tested before a draw, so a line holding 31 stamps still takes another draw and one holding
    /// 32 is replaced by a fresh line.
    /// </summary>
    public const int MaxLineStamps = 31;
    private static readonly Vector2 StageCentre = new(0f, 13f);
    private const float StageWidth = 40f, StageHeight = 56f, MaxFit = 3.6f;
    /// <summary>
    /// Smallest view as a share of the start view; its inverse, 1 / 0.25 = 4, is the greatest zoom.
    /// </summary>
    private const float MinZoomShare = 0.25f;
    private const float PanMarginX = 0.15f, PanMarginY = 0.1f;
    /// <summary>
    /// Makes the zoom run slightly ahead of the fingers: doubling their distance zooms by 2^1.15,
    /// about 2.22.
    /// </summary>
    private const float PinchPower = 1.15f;
    private const float PencilFollowRate = 20f;
    private const float StickerStartScale = 1.25f;
    private const float TabCameraSeconds = 0.5f;

    public CameraController? cameraController;
    public DIYPainter? painter;
    public DIYPencil? pencil;
    public DIYView? diyView;
    public Material? combineTextxureMaterial;
    public Material? drawScreenSpaceMaterial;

    [RuntimeOnly] public Camera? camera;
    [RuntimeOnly] public Action<CraftItemData>? OnFinish;
    [RuntimeOnly] public CraftItemData? targetDressItemDIY;
    /// <summary>
    /// Marks a session as open: true from DIYItemBegin until SaveContinue. targetDressItemDIY keeps
    /// its reference after saving, so a non-null garment alone does not mean one is on the stage.
    /// </summary>
    [RuntimeOnly] public bool targetItemAvailable;
    [RuntimeOnly] public bool canClose;
    [RuntimeOnly] public ColorProp? currentColorProp;
    [RuntimeOnly] public PatternProp? currentPatternProp;
    /// <summary>
    /// While this is set, new strokes go to the pattern layer; null sends them to the colour layer.
    /// currentPatternProp instead remembers the last choice through a visit to the colour tab, so
    /// it can be selected again and its id saved.
    /// </summary>
    [RuntimeOnly] public PatternProp? activePatternProp;
    [RuntimeOnly] public int tabIndex;
    [RuntimeOnly] public TempTexturePack[] tempTexturePacks = [];
    [RuntimeOnly] public TempTexturePack? tempTexturePack;
    [RuntimeOnly] public float zoomScale = 1f;
    /// <summary>
    /// The first two are the garment's corners on the stage and limit panning. The camera sizes are
    /// the width and height of the view in world units: now, at the start, fully zoomed in and
    /// fully zoomed out.
    /// </summary>
    [RuntimeOnly] public Vector2 lowerPoint, upperPoint, cameraSize, cameraNormalSize, cameraMinSize, cameraMaxSize;
    [RuntimeOnly] public bool isDrawingMode = true;
    [RuntimeOnly] public bool canTouch;
    [RuntimeOnly] public bool canPaint;
    [RuntimeOnly] public BrushLine? currentBrushLine;
    [RuntimeOnly] public DIYUndoRecorder? recorder;

    public const int ttp_count = 1;
    /// <summary>
    /// Index of the pattern pack. The array holds 2 * ttp_count packs with colour at 0, so here it
    /// is colour, then pattern.
    /// </summary>
    public const int ttp_offset = 1;

    private Transform? dressItemDIYParent;
    private Vector3 dressItemDIYLocalPosition, dressItemDIYLocalScale;
    private Quaternion dressItemDIYLocalRotation;
    private double timeStart;
    private CameraPreset cameraPaintPreset;
    /// <summary>
    /// The target follows the finger, the current position eases towards the target, and the
    /// previous one is where the last drawn segment ended. The offset is the gap between pencil and
    /// finger at touch-down.
    /// </summary>
    private Vector3 pencilPreviousPosition, pencilCurrentPosition, pencilTargetPosition, pencilTouchOffset;
    /// <summary>
    /// 0 when no gesture is known, 1 while panning, 2 while pinching.
    /// </summary>
    private int doubleTouchState;
    private float zoomDistance;
    private Vector2 zoomViewport;
    private bool touchValid;
    private int fingerId = -1;
    private DIYPreviewDressing? previewDressing;

    /// <summary>A stroke is being laid now (for the bot and tests).</summary>
    public bool IsPainting => canPaint;

    /// <summary>Strokes begun since crafting started (for the bot's sense of progress).</summary>
    public int StrokeCount { get; private set; }

    /// <summary>The pencil has arrived and the stage takes touches.</summary>
    public bool IsReady => canTouch && targetItemAvailable;

    /// <summary>Undo would do something.</summary>
    public bool CanUndo => recorder?.Available() ?? false;

    private TempTexturePack ColourPack => tempTexturePacks[0];
    private TempTexturePack PatternPack => tempTexturePacks[ttp_offset];

    /// <summary>One-time set-up: the two working layers and the panels' handlers.</summary>
    public void Initialialize()
    {
        camera = cameraController?.camera;
        combineTextxureMaterial ??= PaintShader.NewMaterial(PaintShader.Combine);
        drawScreenSpaceMaterial ??= PaintShader.NewMaterial(PaintShader.Brush);
        tempTexturePacks = new TempTexturePack[2 * ttp_count];
        for (int i = 0; i < tempTexturePacks.Length; i++)
        {
            // Both packs share the same two material instances, so a property set on one of them
            // is seen by both packs.
            var pack = new TempTexturePack { drawScreenSpaceMaterial = drawScreenSpaceMaterial, combineTextxureMaterial = combineTextxureMaterial };
            pack.Initiate(PackSize);
            tempTexturePacks[i] = pack;
        }
        if (diyView is null) return;
        diyView.OnUndo = Undo;
        diyView.OnDrawModeEnabled = OnDrawModeEnabled;
        diyView.OnSave = SaveItem;
        diyView.OnClear = ClearCurrentMode;
        diyView.OnPreviewBubble = OnPreviewBubble;
        if (diyView.brushSizeController is { } brush)
        {
            brush.OnValueChanged = OnBrushSizeSliderChange;
            brush.SetValue(0.5f);
        }
        if (diyView.coloringPanel is { } panel)
        {
            panel.Initiate();
            panel.OnTabSwitched = OnColoringTabSwitched;
            panel.OnSelectColor = OnSelectColor;
            panel.OnSelectPattern = OnSelectPattern;
            panel.OnSelectSticker = OnSelectSticker;
            // Handlers are attached before anything is selected. Pattern comes before colour
            // because OnSelectColor clears activePatternProp: when these calls raise the handlers,
            // painting starts in colour with a pattern already remembered for its tab.
            panel.SelectPatternIndex(0);
            panel.SelectColorIndex(1);
        }
        if (diyView.stickerModifier is { } modifier) modifier.OnCloseStickerTrigger = RemoveSticker;
    }

    /// <summary>Starts crafting <paramref name="dressItemDIY"/>; false (logged) when it has nothing to paint.</summary>
    public bool DIYItemBegin(CraftItemData dressItemDIY)
    {
        dressItemDIY.CalculateBounds();
        // The negated comparison also refuses a NaN width, which would otherwise pass into the
        // division that fits the garment to the stage.
        if (dressItemDIY.elements.Length == 0 || dressItemDIY.elements[0].colorTexture is null || !(dressItemDIY.size.X > 0f))
        {
            Log.Warning($"Craft item '{dressItemDIY.id}' has no element to paint; crafting is not opened.");
            return false;
        }
        if (tempTexturePacks.Length == 0) Initialialize();
        canClose = true;
        targetDressItemDIY = dressItemDIY;
        targetItemAvailable = true;
        dressItemDIY.GameObject.GetComponent<DressItemDragger>()?.SetDragEnabled(false);

        var t = dressItemDIY.Transform;
        // The place in the book is remembered before detaching; SaveContinue puts it back. Running
        // tweens are killed before the stage pose is written, as they could overwrite it.
        dressItemDIYParent = t.Parent;
        (dressItemDIYLocalPosition, dressItemDIYLocalRotation, dressItemDIYLocalScale) = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        t.SetParent(null, false);
        Tween.KillAll(dressItemDIY.GameObject);
        var size = dressItemDIY.size;
        // The largest scale that fits both ways, capped at MaxFit. A 10 by 20 garment gives 40/10
        // = 4 and 56/20 = 2.8, so c is 2.8. With its lower corner at (-5, 0) it is placed at (0,
        // -15), which brings its middle, local (0, 10), to the stage centre (0, 13); its bounds
        // become (-14, -15) to (14, 41).
        float c = MathF.Min(MathF.Min(StageWidth / size.X, StageHeight / size.Y), MaxFit);
        var at = (-0.5f * size - dressItemDIY.lowerPoint) * c + StageCentre;
        t.LocalPosition = new Vector3(at, 0f);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = new Vector3(c, c, c);
        lowerPoint = StageCentre - 0.5f * c * size;
        upperPoint = lowerPoint + c * size;

        var element = dressItemDIY.elements[0];
        // Only the first element is painted. Its own textures are read here as arguments, before
        // StartPack replaces them on the element with the working ones.
        StartPack(ColourPack, element, element.colorTexture, useColor: true);
        StartPack(PatternPack, element, element.patternTexture, useColor: false);
        tempTexturePack = ColourPack;

        foreach (var sticker in dressItemDIY.stickers)
        {
            // Detached with the world pose kept, and only after the garment took its stage pose,
            // so the stickers are already stage-sized. The local scale now equals the world scale
            // and is handed back to the sticker as its scale. Triggers stay off until the sticker
            // tab turns them on.
            sticker.Transform.SetParent(null, true);
            sticker.SetScale(sticker.Transform.LocalScale.X);
            sticker.UpdateMaskScaleOffset();
            sticker.CreateTrigger().OnClicked = SelectSticker;
            sticker.SetTriggerEnabled(false);
        }

        canTouch = false;
        if (pencil is not null && camera is not null)
        {
            pencil.GameObject.SetActive(true);
            // Viewport x 1.2 lies a fifth of the view's width beyond the right edge, so the pencil
            // slides in from outside.
            pencil.Transform.Position = CameraUtility.GetWorldPositionOXYFromViewport(camera, new Vector2(1.2f, 0.5f));
            pencil.Transform.TweenLocalPosition(new Vector3(0f, 30f, 0f), 1f).SetEase(Ease.OutSine).OnComplete(PencilArrived);
        }
        else canTouch = true;

        if (camera is not null)
        {
            cameraSize = cameraNormalSize = cameraMaxSize = CameraUtility.GetPerspectiveSize(camera);
            cameraMinSize = MinZoomShare * cameraSize;
        }
        // Snapshots of the previous session are released and a new recorder is made, so undo
        // cannot reach back into another garment.
        recorder?.Release();
        recorder = new DIYUndoRecorder(MaxUndoSteps);
        StrokeCount = 0;
        diyView?.SetUndoButtonEnabled(false);
        // Taken before SelectTab: if the last session ended on the sticker tab, the switch to tab
        // 0 moves the camera to this preset, which must then be the present view and not a stale
        // one.
        cameraPaintPreset = cameraController?.GetPreset() ?? ConstantVariables.cameraDressUpPreset;
        zoomScale = 1f;
        diyView?.coloringPanel?.SelectTab(0);
        diyView?.SetDrawModeEnabled(true);
        pencil?.SetScale(1f);
        timeStart = Time.RealtimeSinceStartup;
        FirebaseController.Instance.LogEventCraftItem(dressItemDIY.id, true, 0f);
        return true;
    }

    /// <summary>
    /// Loads a pack from the garment's own layer and shows the pack's texture on the element, so
    /// strokes are visible as they are laid. The own layer is kept in craftItemTexture and stays
    /// untouched until SaveContinue writes the result into it.
    /// </summary>
    private void StartPack(TempTexturePack pack, CraftElement element, RenderTexture? own, bool useColor)
    {
        pack.DropLines();
        pack.craftElement = element;
        pack.useColor = useColor;
        pack.craftItemTexture = own;
        if (own is not null && pack.colorTexture is not null) Graphics.Blit(own, pack.colorTexture);
        if (pack.tempRtDynamic is not null) Graphics.ClearTarget(pack.tempRtDynamic, Color.Clear);
        // Must follow the blit above, so that the static copy starts with the same picture as
        // colorTexture rather than the previous garment's.
        if (pack.tempRtStatic is not null && pack.colorTexture is not null) Graphics.CopyTexture(pack.colorTexture, pack.tempRtStatic);
        if (useColor) element.SetColorTexture(pack.colorTexture);
        else element.SetPatternTex(pack.colorTexture);
    }

    private void PencilArrived()
    {
        // The player may have opened the sticker tab while the pencil was sliding in; painting
        // touches then stay off.
        canTouch = tabIndex != 2;
        if (pencil is null) return;
        pencilTargetPosition = pencilCurrentPosition = pencilPreviousPosition = pencil.Transform.LocalPosition;
    }

    public void OnSelectColor(ColorProp? colorProp)
    {
        // Cleared even when no colour is given, so leaving the pattern tab always directs strokes
        // to the colour layer. The painter's colour is read when a line is created, so a new
        // choice shows from the next line on.
        activePatternProp = null;
        currentColorProp = colorProp;
        if (colorProp is null) { pencil?.SetAsDisabledState(); return; }
        SnapTexture();
        diyView?.brushSizeController?.SetColor(colorProp);
        pencil?.SetColor(colorProp);
        painter?.SetColor(colorProp.value);
    }

    public void OnSelectPattern(PatternProp? patternProp)
    {
        currentPatternProp = patternProp;
        if (patternProp is null) { pencil?.SetAsDisabledState(); return; }
        SnapTexture();
        diyView?.brushSizeController?.SetPattern(patternProp);
        pencil?.SetPattern(patternProp);
        painter?.SetColor(Color.White);
        activePatternProp = patternProp;
    }

    public void OnSelectSticker(StickerProp? stickerProp)
    {
        // A null choice means removing all stickers, not just deselecting.
        if (stickerProp is null) { ClearSticker(); return; }
        if (targetDressItemDIY is not { } item || DIYPaintingAssets.Instance.stickerPrefab is not { } prefab) return;
        var sticker = GameObject.Instantiate(prefab, Transform);
        sticker.Transform.SetParent(null, false);
        // The middle of the garment on the stage, moved slightly towards the camera, which stands
        // at negative z, so the sticker lies in front of the cloth.
        sticker.Transform.LocalPosition = new Vector3((lowerPoint + upperPoint) / 2f, -0.1f);
        sticker.SetProp(stickerProp);
        sticker.SetMask(item.GetMask());
        sticker.SetAngle(0f);
        sticker.SetScale(StickerStartScale);
        sticker.UpdateMaskScaleOffset();
        sticker.SetRenderingLayyer(SortingLayers.NameToId(SortingLayers.Default));
        sticker.CreateTrigger().OnClicked = SelectSticker;
        item.stickers.Add(sticker);
        item.UpdateRenderingOrder();
        SelectSticker(sticker);
    }

    private void SelectSticker(Sticker sticker) => diyView?.stickerModifier?.SetSticker(sticker);

    private void RemoveSticker(Sticker sticker)
    {
        targetDressItemDIY?.stickers.Remove(sticker);
        if (!sticker.IsDestroyed) GameObject.Destroy(sticker.GameObject);
        diyView?.stickerModifier?.Hide();
        targetDressItemDIY?.UpdateRenderingOrder();
    }

    /// <summary>The brush radius: 0.5 at the slider's bottom to 2.5 at its top.</summary>
    public void OnBrushSizeSliderChange(float value)
    {
        // Only the painter changes; a line takes its radius on creation, so the running line keeps
        // its width. A slider value of 0.25 gives 1.0.
        if (painter is not null) painter.radius = 0.5f + 2f * Math.Clamp(value, 0f, 1f);
    }

    public void OnDrawModeEnabled(bool flag)
    {
        isDrawingMode = flag;
        if (pencil is null) return;
        // Being active is what lets a stroke lay stamps, while the object's visibility is set
        // separately below: with no colour or pattern chosen the pencil is shown and moves but
        // draws nothing.
        pencil.active = flag && (currentColorProp is not null || activePatternProp is not null);
        pencil.GameObject.SetActive(flag && tabIndex != 2 && targetItemAvailable);
    }

    public void OnColoringTabSwitched(int index)
    {
        int previous = tabIndex;
        if (index == 2)
        {
            canTouch = false;
            canPaint = false;
            currentBrushLine = null;
            pencil?.GameObject.SetActive(false);
            foreach (var sticker in Stickers) sticker.SetTriggerEnabled(true);
            // The paint view is stored only when coming from a painting tab. Choosing the sticker
            // tab again would otherwise store the sticker view, and the return to painting would
            // lose the player's zoom and pan.
            if (previous != 2 && cameraController is not null)
            {
                cameraPaintPreset = cameraController.GetPreset();
                MoveCamera(ConstantVariables.cameraDressUpPreset);
            }
        }
        else
        {
            canTouch = targetItemAvailable;
            if (isDrawingMode && targetItemAvailable) pencil?.GameObject.SetActive(true);
            foreach (var sticker in Stickers) sticker.SetTriggerEnabled(false);
            // Selecting the remembered choice again sets or clears activePatternProp, which
            // decides the layer for the next stroke.
            if (index == 0) OnSelectColor(currentColorProp);
            else OnSelectPattern(currentPatternProp);
            if (previous == 2 && targetItemAvailable) MoveCamera(cameraPaintPreset);
        }
        tabIndex = index;
        diyView?.OnColorPanelTabSwitched(index);
    }

    private IEnumerable<Sticker> Stickers => targetDressItemDIY?.stickers ?? (IEnumerable<Sticker>)[];

    private void MoveCamera(CameraPreset preset)
    {
        if (cameraController is null) return;
        // Input stays blocked until the tween completes, so no touch is read against a moving
        // camera.
        diyView?.SetBlockerEnabled(true);
        cameraController.DoTransform(preset, TabCameraSeconds).OnComplete(() => diyView?.SetBlockerEnabled(false));
    }

    protected override void OnEnable() => pencil?.GameObject.SetActive(targetItemAvailable && isDrawingMode);

    protected override void OnDisable() => pencil?.GameObject.SetActive(false);

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        // The sticker tab reads no strokes but still falls through to Step, so lines laid before
        // the switch go on swelling. On the painting tabs the early return also halts the packs.
        if (tabIndex == 2)
        {
            if (TouchUtility.TouchCount > 0 && TouchUtility.GetTouch(0).Phase == TouchPhase.Began && !EventSystem.IsPointerOverScreenControl()
                && diyView?.stickerModifier is { } modifier && !StickerUnder(TouchUtility.GetTouch(0).Position))
                modifier.Hide();
        }
        else if (!canTouch || !targetItemAvailable || camera is null) return;
        else Touches();
        UpdateAreas();
        foreach (var pack in tempTexturePacks) pack.Step(dt);
    }

    /// <summary>
    /// The preview bubble opened or closed: the garment goes onto the character with its stickers
    /// and comes back to the stage. Its layers keep the stage's mapping meanwhile, so strokes still
    /// swelling go on growing where they were laid and the preview shows them as they grow.
    /// </summary>
    private void OnPreviewBubble(bool shown)
    {
        // Whatever is being previewed is undressed first, so showing twice in a row or closing
        // with nothing shown both work.
        previewDressing?.Undress();
        previewDressing = null;
        if (!shown || !targetItemAvailable || targetDressItemDIY is not { } item || diyView?.model is not { } model) return;
        canPaint = false;
        currentBrushLine = null;
        previewDressing = DIYPreviewDressing.Dress(item, model, SortingLayers.NameToId("DIY-Preview"));
    }

    // Each layer covers its element's bounds as the garment stands on the stage now.
    private void UpdateAreas()
    {
        if (targetDressItemDIY is not { } item || previewDressing is not null) return;
        var element = item.elements[0];
        var t = item.Transform;
        var centre = t.TransformPoint(new Vector3((element.lowerPoint + element.upperPoint) / 2f, 0f));
        // Uses the x scale for both axes, which holds because the stage scale is uniform: a 10 by
        // 20 element at 2.8 covers 28 by 56.
        var worldSize = element.size * t.LossyScale.X;
        foreach (var pack in tempTexturePacks) pack.SetArea(new Vector2(centre.X, centre.Y), worldSize, t.EulerAngles.Z, element.size);
    }

    private bool StickerUnder(Vector2 screen) => EventSystem.Raycast(screen) is { } hit && hit.GameObject.GetComponent<StickerClickHandler>() is not null;

    private void Touches()
    {
        int count = TouchUtility.TouchCount;
        if (count == 0) { doubleTouchState = 0; return; }
        if (count == 2) { TwoFingers(TouchUtility.GetTouch(0), TouchUtility.GetTouch(1)); return; }
        if (count > 2) return;
        var touch = TouchUtility.GetTouch(0);
        if (touch.Phase == TouchPhase.Began)
        {
            fingerId = touch.FingerId;
            // Decided once at touch-down, so a finger that started on a button never paints, even
            // when it slides onto the garment.
            touchValid = !EventSystem.IsPointerOverScreenControl(touch.FingerId);
            if (touchValid) BeginStroke(touch);
        }
        else if (touch.FingerId == fingerId && touchValid)
        {
            var w = World(touch.Position);
            if (touch.Phase is TouchPhase.Moved or TouchPhase.Ended or TouchPhase.Canceled) pencilTargetPosition = w + pencilTouchOffset;
            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled) EndStroke();
        }
        // Runs also while the finger rests, so the pencil can catch up. After a two-finger gesture
        // canPaint is false, and the finger left down draws nothing until a new touch begins.
        if (canPaint) MovePencil();
    }

    /// <summary>
    /// ScreenToWorldPoint needs a distance from the camera; the negated camera z reaches the plane
    /// z = 0 where the garment lies. Callers rely on Update having checked that the camera exists.
    /// </summary>
    private Vector3 World(Vector2 screen) => camera!.ScreenToWorldPoint(new Vector3(screen, -camera.Transform.LocalPosition.Z));

    private void BeginStroke(Touch touch)
    {
        if (pencil is null) return;
        var w = World(touch.Position);
        canPaint = true;
        // Keeps the pencil from jumping under the finger. With the pencil at (0, 30) and the
        // finger at (5, 10) the offset is (-5, 20); a finger moved to (8, 10) then aims the pencil
        // at (3, 30).
        pencilTouchOffset = pencil.Transform.LocalPosition - w;
        pencilTargetPosition = pencilCurrentPosition = pencilPreviousPosition = pencil.Transform.LocalPosition;
        tempTexturePack = activePatternProp is not null ? PatternPack : ColourPack;
        // A touch that cannot lay a stamp makes no line and takes no snapshot.
        if (!pencil.active || !isDrawingMode) { currentBrushLine = null; return; }
        CreateNewBrushLine();
        StrokeCount++;
        // Recorded here and not in CreateNewBrushLine, which MovePencil also calls: a long stroke
        // spans several lines but must cost one undo step.
        recorder?.Record(tempTexturePack);
        diyView?.SetUndoButtonEnabled(recorder?.Available() ?? false);
        diyView?.PlayBrushSound();
    }

    private void EndStroke()
    {
        canPaint = false;
        // A line that laid nothing is dropped rather than kept and redrawn.
        if (currentBrushLine is { IsReleased: false } line && line.Count() == 0) tempTexturePack?.Drop(line);
        currentBrushLine = null;
    }

    private void MovePencil()
    {
        if (pencil is null) return;
        // Covers a share of the remaining gap each frame: at 60 frames a second 20/60, a third.
        // The clamp keeps a frame longer than 0.05 s from overshooting the target.
        pencilCurrentPosition += (pencilTargetPosition - pencilCurrentPosition) * Math.Clamp(PencilFollowRate * Time.DeltaTime, 0f, 1f);
        pencil.Transform.LocalPosition = pencilCurrentPosition;
        if (!pencil.active || !isDrawingMode || currentBrushLine is null) return;
        // A line released while the finger rested (it finished swelling) is never drawn into again.
        if (currentBrushLine.IsReleased || currentBrushLine.Count() > MaxLineStamps) CreateNewBrushLine();
        // Each segment starts where the last one ended, so a stroke split over several lines has
        // no gap.
        currentBrushLine!.DrawPosition(new Vector2(pencilPreviousPosition.X, pencilPreviousPosition.Y), new Vector2(pencilCurrentPosition.X, pencilCurrentPosition.Y));
        pencilPreviousPosition = pencilCurrentPosition;
    }

    private void TwoFingers(Touch a, Touch b)
    {
        canPaint = false;
        if (currentBrushLine is not null) EndStroke();
        var e = a.DeltaPosition;
        var f = b.DeltaPosition;
        // Both fingers must have moved noticeably; this also keeps Normalize away from a zero
        // vector, whose result would be NaN.
        if (a.Phase == TouchPhase.Began || b.Phase == TouchPhase.Began || e.Length() <= 0.05f || f.Length() <= 0.05f) return;
        float cos = Vector2.Dot(Vector2.Normalize(e), Vector2.Normalize(f));
        // Opposed movements have a negative cosine and mean a pinch: (1, 0) with (-1, 0) gives -1.
        // Movements within a right angle of each other pan.
        int mode = cos < 0f ? 2 : 1;
        var previousA = a.Position - e;
        var previousB = b.Position - f;
        // A pinch that just began measures from the fingers' previous positions, so its first
        // factor holds this frame's movement alone and the view does not jump.
        if (mode != doubleTouchState && mode == 2) zoomDistance = Vector2.Distance(previousA, previousB);
        doubleTouchState = mode;
        var pencilViewport = pencil is not null ? camera!.WorldToViewportPoint(pencil.Transform.Position) : Vector3.Zero;
        if (mode == 2)
        {
            var mid = (previousA + previousB) / 2f;
            zoomViewport = new Vector2(mid.X / camera!.PixelWidth, mid.Y / camera.PixelHeight);
            float distance = Vector2.Distance(a.Position, b.Position);
            float factor = zoomDistance > 0f ? MathF.Pow(distance / zoomDistance, PinchPower) : 1f;
            zoomDistance = distance;
            if (float.IsFinite(factor) && factor > 0f) Zoom(zoomScale *= factor);
        }
        else
        {
            // World units per pixel. With a view 40 wide on 1000 pixels, two fingers moving 10
            // pixels right shift the camera by -0.4, so the garment follows the fingers.
            float screenToWorld = cameraSize.X / Math.Max(1, camera!.PixelWidth);
            var move = -(e + f) / 2f * screenToWorld;
            Drag(camera.Transform.LocalPosition + new Vector3(move, 0f));
        }
        if (pencil is null) return;
        // The pencil returns to the viewport spot noted before the camera moved, so it seems fixed
        // on the screen. Levelling its three positions keeps the next stroke from drawing a line
        // across the jump.
        pencil.Transform.Position = camera.ViewportToWorldPoint(new Vector3(pencilViewport.X, pencilViewport.Y, -camera.Transform.LocalPosition.Z));
        pencilCurrentPosition = pencilPreviousPosition = pencilTargetPosition = pencil.Transform.LocalPosition;
    }

    /// <summary>Pans the camera, kept within the garment's bounds plus a margin of the view.</summary>
    public void Drag(Vector3 cameraLocalPos)
    {
        if (camera is null) return;
        // For a garment from -14 to 14 and a view 40 wide the margin is 6, so the camera's x stays
        // within -20 to 20. Zooming in narrows the margin with the view.
        cameraLocalPos.X = Math.Clamp(cameraLocalPos.X, lowerPoint.X - PanMarginX * cameraSize.X, upperPoint.X + PanMarginX * cameraSize.X);
        cameraLocalPos.Y = Math.Clamp(cameraLocalPos.Y, lowerPoint.Y - PanMarginY * cameraSize.Y, upperPoint.Y + PanMarginY * cameraSize.Y);
        camera.Transform.LocalPosition = cameraLocalPos;
    }

    /// <summary>
    /// Zooms about <c>zoomViewport</c>: at most four times in and never out beyond the start view. The
    /// zoom that divides the brush is kept within the same range, so a long pinch cannot shrink the
    /// brush into millions of stamps.
    /// </summary>
    public void Zoom(float scale)
    {
        if (camera is null || !(cameraNormalSize.X > 0f)) return;
        float maxZoom = cameraNormalSize.X / cameraMinSize.X;
        zoomScale = Math.Clamp(float.IsFinite(scale) ? scale : 1f, 1f, maxZoom);
        float w = Math.Clamp(cameraNormalSize.X / zoomScale, cameraMinSize.X, cameraMaxSize.X);
        float s = cameraNormalSize.X / w;
        // The world point under the fingers, read before the camera moves. The camera is then
        // placed so that the point keeps its viewport spot: for point x 10 at viewport 0.75 and a
        // new width of 20, the camera goes to 5 and the view spans -5 to 15.
        var p = CameraUtility.GetWorldPositionOXYFromViewport(camera, zoomViewport);
        cameraSize = cameraNormalSize / s;
        // The distance at which the field of view, turned from degrees to radians, spans the
        // wanted height.
        float z = -cameraSize.Y / (2f * MathF.Tan(camera.FieldOfView / 2f * 0.017453292f));
        camera.Transform.LocalPosition = new Vector3(p.X - (zoomViewport.X - 0.5f) * cameraSize.X, p.Y - (zoomViewport.Y - 0.5f) * cameraSize.Y, z);
        pencil?.SetScale(1f / s);
    }

    public void CreateNewBrushLine()
    {
        if (tempTexturePack is null || painter is null) return;
        var line = tempTexturePack.NewLine();
        // A chosen pattern goes before the colour's own sprite; a colour without a sprite gives a
        // plain line.
        if (activePatternProp is { sprite: { } pattern })
        {
            line.pattern = pattern.Texture;
            line.patternRect = pattern.UVRectVector;
            line.patternAvailable = true;
            line.patternScale = activePatternProp.scale;
        }
        else if (currentColorProp?.sprite is { } glitter)
        {
            line.pattern = glitter.Texture;
            line.patternRect = glitter.UVRectVector;
            line.patternAvailable = true;
            line.patternScale = 3f;
        }
        line.color = painter.color;
        // Divided by the zoom so the brush keeps its size on the screen: radius 1.5 at zoom 2 is
        // 0.75 in the world.
        line.radius = painter.radius / zoomScale;
        line.spacing = painter.spacing / zoomScale;
        line.speadRadius = line.radius * (1f + painter.speadRatio);
        // The extra radius over the time, so the line grows from radius to speadRadius in
        // speadTime. With radius 1, ratio 0.2 and time 0.5 it grows to 1.2 at 0.4 a second.
        line.spreadSpeed = line.radius * painter.speadRatio / painter.speadTime;
        line.Initiate();
        tempTexturePack.activeBrushLines.Add(line);
        currentBrushLine = line;
    }

    /// <summary>Every layer commits its finished lines.</summary>
    public void SnapTexture()
    {
        foreach (var pack in tempTexturePacks) pack.SnapTexture();
    }

    public void Undo()
    {
        if (recorder?.Execute() is { } pack)
        {
            // The line belongs to the state just undone, so nothing more may be drawn into it; a
            // finger still down must start a new stroke.
            if (tempTexturePack == pack) currentBrushLine = null;
            canPaint = false;
            pack.PaintBrushToDynamicTexture();
            diyView?.PlayUndoSound();
        }
        diyView?.SetUndoButtonEnabled(recorder?.Available() ?? false);
    }

    /// <summary>
    /// White is the blank of the colour layer and transparent that of the pattern layer, as in
    /// DIYItemLoader.Load.
    /// </summary>
    public void ClearColor() { ColourPack.Fill(Color.White); currentBrushLine = null; }

    public void ClearPattern() { PatternPack.Fill(Color.Clear); currentBrushLine = null; }

    public void ClearSticker()
    {
        if (targetDressItemDIY is not { } item) return;
        foreach (var sticker in item.stickers)
            if (!sticker.IsDestroyed) GameObject.Destroy(sticker.GameObject);
        item.stickers.Clear();
        diyView?.stickerModifier?.Hide();
    }

    public void ClearItem()
    {
        ClearColor();
        ClearPattern();
        ClearSticker();
    }

    public void ClearCurrentMode()
    {
        switch (tabIndex)
        {
            case 0: ClearColor(); break;
            case 1: ClearPattern(); break;
            default: ClearSticker(); break;
        }
    }

    /// <summary>Ends crafting (the done button); a second press while saving is ignored.</summary>
    public void SaveItem()
    {
        if (!canClose || targetDressItemDIY is not { } item) return;
        canClose = false;
        diyView?.EndPreview();
        FirebaseController.Instance.LogEventCraftItem(item.id, false, (float)(Time.RealtimeSinceStartup - timeStart));
        // The saving itself is the callback, so the garment stays on the stage until the ad call
        // invokes it.
        AdsManager.ShowInterstitialAds("finish_coloring", SaveContinue);
    }

    private void SaveContinue()
    {
        if (targetDressItemDIY is not { } item) return;
        pencil?.GameObject.SetActive(false);
        diyView?.stickerModifier?.Hide();
        // Lines still swelling are committed as they stand.
        foreach (var pack in tempTexturePacks)
        {
            // Order matters: lines join the finished ones, SnapTexture commits them to
            // colorTexture, and only then is that copied into the garment's own layer.
            pack.snapBrushLines.AddRange(pack.activeBrushLines);
            pack.activeBrushLines.Clear();
            pack.SnapTexture();
            if (pack.colorTexture is not null && pack.craftItemTexture is not null) Graphics.Blit(pack.colorTexture, pack.craftItemTexture);
        }
        currentBrushLine = null;
        canPaint = false;
        item.GameObject.GetComponent<DressItemDragger>()?.SetDragEnabled(true);

        if (UserData.current is { } record)
        {
            var data = record.GetDIYItemData(item.id);
            /// <summary>
            /// The stored pattern id is kept when no pattern is selected.
            /// </summary>
            if (currentPatternProp is not null) data.patternId = currentPatternProp.id;
            data.stickerDatas.Clear();
            foreach (var sticker in item.stickers)
            {
                // Done while the garment still stands on the stage, so position and scale turn
                // into garment units, which BuildSticker expects. A sticker of scale 1.25 on a
                // garment scaled 2.8 is stored as about 0.446.
                sticker.Transform.SetParent(item.Transform, true);
                sticker.RemoveTrigger();
                var p = sticker.Transform.LocalPosition;
                data.stickerDatas.Add(new StickerData { id = sticker.prop?.id ?? "", pos = new Vector2(p.X, p.Y), angle = sticker.angle, scale = sticker.Transform.LocalScale.X });
            }
        }

        var t = item.Transform;
        t.SetParent(dressItemDIYParent, false);
        t.LocalPosition = dressItemDIYLocalPosition;
        t.LocalRotation = dressItemDIYLocalRotation;
        t.LocalScale = dressItemDIYLocalScale;
        // The garment has moved back, so the stickers' masks are fitted again to the new pose.
        foreach (var sticker in item.stickers) sticker.UpdateMaskScaleOffset();

        // Only the painted element swaps back to its own layers; the others never left them.
        var element = item.elements[0];
        // Must come before SaveTexture, which writes whatever the element holds. The working
        // texture would give a file of another size than LayerSize, and LoadLayer sets such files
        // aside.
        element.SetColorTexture(ColourPack.craftItemTexture);
        element.SetPatternTex(PatternPack.craftItemTexture);
        DIYItemLoader.Instance.SaveTexture(item);
        UserData.SaveNow();

        targetItemAvailable = false;
        cameraController?.SetTransform(ConstantVariables.cameraDressUpPreset);
        cameraPaintPreset = ConstantVariables.cameraDressUpPreset;
        recorder?.Release();
        diyView?.PlaySaveSound();
        // Raised last, when the garment is back in its place and the session is marked closed, so
        // a listener may open the next one.
        OnFinish?.Invoke(item);
    }

    protected override void OnDestroy()
    {
        recorder?.Release();
        foreach (var pack in tempTexturePacks) pack.Release();
    }
}
