using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>A few particle systems played, stopped and paused together (each without its child systems).</summary>
public class PFXGroup : Component
{
    public ParticleSystem[] particleSystems = [];

    public void Play()
    {
        foreach (var system in particleSystems) system?.Play(withChildren: false);
    }

    public void Stop()
    {
        foreach (var system in particleSystems) system?.Stop(withChildren: false);
    }

    public void Pause()
    {
        foreach (var system in particleSystems) system?.Pause(withChildren: false);
    }
}
