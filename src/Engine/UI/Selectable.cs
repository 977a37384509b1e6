namespace WardrobeTales.Engine;

/// <summary>
/// Base of the controls a player presses (buttons, sliders): an interactable flag that the canvas
/// groups above can veto, and a tint of its target picture for the normal, pressed and disabled states.
/// </summary>
public abstract class Selectable : Component
{
    [SceneData] private bool interactable = true;
    [SceneData] private Graphic? targetGraphic;
    [SceneData] private Color normalColor = Color.White;
    [SceneData] private Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [SceneData] private Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    private bool pressed;

    public bool Interactable { get => interactable; set { interactable = value; ApplyTint(); } }

    /// <summary>The picture tinted by state; defaults to a picture on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic is not null && targetGraphic != value) targetGraphic.Tint = Color.White;
            targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalColor { get => normalColor; set { normalColor = value; ApplyTint(); } }
    public Color PressedColor { get => pressedColor; set { pressedColor = value; ApplyTint(); } }
    public Color DisabledColor { get => disabledColor; set { disabledColor = value; ApplyTint(); } }

    /// <summary>Own flag on, every canvas group above interactable, and active.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.InteractableAt(Transform);

    /// <summary>True between a press that this control took and its release.</summary>
    protected bool IsPressed => pressed;

    protected internal override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyTint();

    protected internal override void OnDisable()
    {
        pressed = false;
        if (targetGraphic is not null) targetGraphic.Tint = Color.White;
    }

    // The state can change from outside (a canvas group above), so it is looked at every frame.
    protected internal override void Update() => ApplyTint();

    protected void SetPressed(bool value)
    {
        pressed = value;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (targetGraphic is null || targetGraphic.IsDestroyed) return;
        targetGraphic.Tint = !IsInteractable() ? disabledColor : pressed ? pressedColor : normalColor;
    }
}
