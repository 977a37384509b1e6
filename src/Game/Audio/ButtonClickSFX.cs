using WardrobeTales.Engine;

namespace WardrobeTales.Game.Audio;

/// <summary>Gives a button its click: the sound "button_click" as soon as the pointer goes down on it.</summary>
public sealed class ButtonClickSFX : Component, IPointerDownHandler
{
    public void OnPointerDown(PointerEventData eventData) => OneShotAudioPlayer.Instance.PlaySFX("button_click");
}
