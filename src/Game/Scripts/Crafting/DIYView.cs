using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The crafting screen around the painting stage: the palette tabs, the brush-size slider, the
/// draw and move mode buttons, undo (grey while there is nothing to undo, still pressable), clear,
/// done, the sticker frame, a blocker used while the camera moves, and the hint for the desktop
/// gestures. It only raises events; the crafting controller does the work.
/// </summary>
public class DIYView : Component
{
    public const string GestureHint = "Wheel to zoom · right-drag to move";
    public const string BrushSound = "diy_brush", StickerSound = "diy_sticker", UndoSound = "diy_undo", SaveSound = "diy_save";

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
    [RuntimeOnly] public ModelController? model;
    [RuntimeOnly] public DressType dressType;
    [RuntimeOnly] public Action<bool>? OnDrawModeEnabled;
    [RuntimeOnly] public Action? OnUndo;
    [RuntimeOnly] public Action? OnSave;
    [RuntimeOnly] public Action? OnClear;

    private bool undoEnabled;

    public bool UndoButtonEnabled => undoEnabled;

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

    public void PlayBrushSound() => Play(BrushSound);
    public void PlayStickerSound() => Play(StickerSound);
    public void PlayUndoSound() => Play(UndoSound);
    public void PlaySaveSound() => Play(SaveSound);

    private static void Play(string key) => OneShotAudioPlayer.InstanceIfAny?.PlaySFX(key);
}
