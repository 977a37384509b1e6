using WardrobeTales.Engine;

namespace WardrobeTales.Game.UI;

/// <summary>
/// Reports a press on its object's button while that button is disabled (grey), so the screen can say
/// what the button waits for; a press on the enabled button is the button's own.
/// </summary>
public sealed class DisabledButtonPress : Component, IPointerClickHandler
{
    [RuntimeOnly] public Action? OnPressedWhileDisabled;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (GetComponent<Button>() is { Enabled: true }) return;
        OnPressedWhileDisabled?.Invoke();
    }
}
