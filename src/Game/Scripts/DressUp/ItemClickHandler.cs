using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.DressUp;

/// <summary>A tappable object of a story scene: a tap sets <see cref="clicked"/>, which the story waits for.</summary>
public class ItemClickHandler : Component, IPointerClickHandler
{
    public bool canClick = true;
    public bool clicked;

    /// <summary>Sound key played on a tap; empty for none.</summary>
    public string sfxId = "";

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!canClick) return;
        if (!string.IsNullOrEmpty(sfxId)) OneShotAudioPlayer.InstanceIfAny?.PlaySFX(sfxId);
        clicked = true;
    }
}
