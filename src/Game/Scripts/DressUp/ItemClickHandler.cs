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

    // Switched off, it takes no taps at all, and its area no longer covers what lies behind it.
    protected override void OnEnable() => SetCollidersEnabled(true);

    protected override void OnDisable() => SetCollidersEnabled(false);

    private void SetCollidersEnabled(bool enabled)
    {
        foreach (var collider in GameObject.GetComponents<Collider2D>()) collider.Enabled = enabled;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!canClick) return;
        if (!string.IsNullOrEmpty(sfxId)) OneShotAudioPlayer.InstanceIfAny?.PlaySFX(sfxId);
        clicked = true;
    }
}
