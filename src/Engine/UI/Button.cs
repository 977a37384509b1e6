using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A pressable control: a click (press and release over it, no drag in between) raises
/// <see cref="OnClick"/> when interactable. While pressed it shrinks a little and darkens; on release
/// it springs back. Handlers are added by the components that own them (in Awake).
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerExitHandler, IPointerEnterHandler
{
    /// <summary>Scale while pressed, relative to the scale at the press (1: no feedback).</summary>
    [SceneData] private float pressedScale = 0.93f;
    private Vector3 restScale;
    private TweenHandle feedback;
    private bool scaled;

    public EventSource OnClick { get; } = new();

    public float PressedScale { get => pressedScale; set => pressedScale = value; }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        SetPressed(true);
        if (pressedScale == 1f) return;
        if (!scaled) restScale = Transform.LocalScale;
        scaled = true;
        feedback.Kill();
        feedback = Transform.TweenScale(restScale * pressedScale, 0.07f).SetEase(Ease.OutQuad).SetUpdate(realTime: true);
    }

    public void OnPointerUp(PointerEventData eventData) => Unpress();

    // A pressed pointer that slides off shows the button released; sliding back shows it pressed again.
    public void OnPointerExit(PointerEventData eventData)
    {
        if (IsPressed && eventData.PointerPress == GameObject) SetPressed(false);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (eventData.PointerPress == GameObject && IsInteractable()) SetPressed(true);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }

    /// <summary>Raises the click as a player's press would (tests, keyboard shortcuts).</summary>
    public void Press()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Pressed, or still springing back from a release: either way it shows at rest next time.
        if (scaled || feedback.IsActive) Transform.LocalScale = restScale;
        feedback.Kill();
        scaled = false;
    }

    private void Unpress()
    {
        SetPressed(false);
        if (!scaled) return;
        scaled = false;
        feedback.Kill();
        feedback = Transform.TweenScale(restScale, 0.16f).SetEase(Ease.OutBack).SetUpdate(realTime: true);
    }
}
