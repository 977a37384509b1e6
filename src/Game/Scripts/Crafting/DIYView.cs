using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The crafting screen around the painting stage: the palette tabs, the brush-size slider, the
/// draw and move mode buttons, undo (grey while there is nothing to undo, still pressable), clear,
/// done, the sticker frame, a blocker used while the camera moves, the hint for the desktop
/// gestures, and the preview bubble: the character drawn by the preview camera (only the
/// "DIY-Preview" layer) into a picture shown in the bubble, wearing the garment as it is painted.
/// It only raises events; the crafting controller does the work.
/// </summary>
public class DIYView : Component
{
    public const string GestureHint = "Wheel to zoom · right-drag to move";
    public const string BrushSound = "diy_brush", StickerSound = "diy_sticker", UndoSound = "diy_undo", SaveSound = "diy_save";
    public const string PreviewSound = "item_click";

    public DIYBrushSizeController? brushSizeController;
    public DIYColoringPanel? coloringPanel;
    public StickerModifier? stickerModifier;
    /// <summary>A full-screen input blocker.</summary>
    public GameObject? blocker;
    public Material? grayScaleMaterial;
    public Image? undoButtonImage;
    /// <summary>Shown while drawing mode is on (pressing it switches to moving).</summary>
    public GameObject? drawButton;
    /// <summary>Shown while drawing mode is off.</summary>
    public GameObject? scrollButton;
    /// <summary>The draw-mode buttons and the slider, hidden in the sticker tab.</summary>
    public GameObject? drawModeParent;
    /// <summary>The preview bubble (scaled from 0 to 1 as it opens).</summary>
    public RectTransform? bubleAnchor;
    /// <summary>Dims the screen behind the bubble.</summary>
    public GameObject? previewShade;
    /// <summary>The bubble's close button.</summary>
    public GameObject? closeImage;
    /// <summary>Draws the "DIY-Preview" layer into <see cref="previewTexture"/>; on only while the bubble shows.</summary>
    public Camera? previewCamera;
    public RenderTexture? previewTexture;
    [RuntimeOnly] public ModelController? model;
    [RuntimeOnly] public DressType dressType;
    [RuntimeOnly] public Action<bool>? OnDrawModeEnabled;
    [RuntimeOnly] public Action? OnUndo;
    [RuntimeOnly] public Action? OnSave;
    [RuntimeOnly] public Action? OnClear;
    /// <summary>The bubble opens (true: the crafting controller dresses the character) or has closed (false).</summary>
    [RuntimeOnly] public Action<bool>? OnPreviewBubble;

    public const float BubbleOpenSeconds = 0.25f, BubbleCloseSeconds = 0.15f;
    /// <summary>Room around the character in the preview picture, as a share of her height.</summary>
    private const float PreviewMargin = 0.06f;

    private readonly int previewModelLayerId = SortingLayers.NameToId("DIY-Preview");
    private readonly int defaultModelLayerId = SortingLayers.NameToId(SortingLayers.Default);
    private bool undoEnabled;

    public bool UndoButtonEnabled => undoEnabled;

    /// <summary>The bubble is open or opening.</summary>
    public bool PreviewShown { get; private set; }

    public void Show() => GameObject.SetActive(true);

    public void Close() => GameObject.SetActive(false);

    public void SetBlockerEnabled(bool flag) => blocker?.SetActive(flag);

    public void OnColorPanelTabSwitched(int index)
    {
        drawModeParent?.SetActive(index != 2);
        stickerModifier?.Hide();
    }

    public void SetUndoButtonEnabled(bool flag)
    {
        undoEnabled = flag;
        if (undoButtonImage is not null) undoButtonImage.Material = flag ? null : grayScaleMaterial;
    }

    public void Undo() => OnUndo?.Invoke();

    public void Save() => OnSave?.Invoke();

    public void Clear() => OnClear?.Invoke();

    public void SetDrawModeEnabled(bool flag)
    {
        drawButton?.SetActive(flag);
        scrollButton?.SetActive(!flag);
        OnDrawModeEnabled?.Invoke(flag);
    }

    /// <summary>Opens the bubble over a blocker: the character, dressed in the garment, drawn in the preview layer.</summary>
    public void ShowPreviewBubble()
    {
        if (PreviewShown || model is null || bubleAnchor is null) return;
        PreviewShown = true;
        closeImage?.SetActive(true);
        previewShade?.SetActive(true);
        SetBlockerEnabled(true);
        bubleAnchor.GameObject.SetActive(true);
        Tween.KillAll(bubleAnchor);
        bubleAnchor.LocalScale = new Vector3(0.01f, 0.01f, 1f);
        bubleAnchor.TweenScale(Vector3.One, BubbleOpenSeconds).SetEase(Ease.OutQuad);
        model.GameObject.SetActive(true);
        OnPreviewBubble?.Invoke(true);
        model.SetLayerId(previewModelLayerId);
        FramePreview(model);
        previewCamera?.GameObject.SetActive(true);
        Play(PreviewSound);
    }

    /// <summary>Shrinks the bubble away; then the blocker, the bubble and the character go and she is back in the default layer.</summary>
    public void HidePreviewBubble()
    {
        if (!PreviewShown || bubleAnchor is null) return;
        closeImage?.SetActive(false);
        Tween.KillAll(bubleAnchor);
        bubleAnchor.TweenScale(new Vector3(0.01f, 0.01f, 1f), BubbleCloseSeconds).SetEase(Ease.InQuad).OnComplete(EndPreview);
    }

    /// <summary>Closes the bubble at once (crafting ends while it is open).</summary>
    public void EndPreview()
    {
        if (!PreviewShown) return;
        PreviewShown = false;
        if (bubleAnchor is not null)
        {
            Tween.KillAll(bubleAnchor);
            bubleAnchor.GameObject.SetActive(false);
        }
        closeImage?.SetActive(false);
        previewShade?.SetActive(false);
        SetBlockerEnabled(false);
        previewCamera?.GameObject.SetActive(false);
        if (model is null) return;
        model.SetLayerId(defaultModelLayerId);
        OnPreviewBubble?.Invoke(false);
        model.GameObject.SetActive(false);
    }

    // The preview camera looks straight at the character, her whole height in the picture.
    private void FramePreview(ModelController character)
    {
        if (previewCamera is null) return;
        Bounds? box = null;
        foreach (var renderer in character.GameObject.GetComponentsInChildren<SpriteRenderer>())
            if (renderer.Sprite is not null) box = box is { } b ? b.Encapsulate(renderer.Bounds) : renderer.Bounds;
        if (box is not { } bounds) return;
        float aspect = previewCamera.Aspect;
        float half = MathF.Max(bounds.Extents.Y, bounds.Extents.X / MathF.Max(aspect, 0.01f)) * (1f + PreviewMargin);
        previewCamera.Orthographic = true;
        previewCamera.OrthographicSize = half;
        previewCamera.Transform.Position = new Vector3(bounds.Center.X, bounds.Center.Y, character.Transform.Position.Z - 100f);
    }

    protected override void OnDestroy()
    {
        if (previewCamera is not null && ReferenceEquals(previewCamera.TargetTexture, previewTexture)) previewCamera.TargetTexture = null;
        previewTexture?.Release();
        previewTexture = null;
    }

    public void PlayBrushSound() => Play(BrushSound);
    public void PlayStickerSound() => Play(StickerSound);
    public void PlayUndoSound() => Play(UndoSound);
    public void PlaySaveSound() => Play(SaveSound);

    private static void Play(string key) => OneShotAudioPlayer.InstanceIfAny?.PlaySFX(key);
}
