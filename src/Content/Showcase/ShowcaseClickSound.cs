using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Content;

/// <summary>Clicks softly whenever the pointer goes down, so the showcase answers the mouse with sound.</summary>
public sealed class ShowcaseClickSound : Component
{
    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0)) OneShotAudioPlayer.InstanceIfAny?.PlaySFX("button_click");
    }
}
