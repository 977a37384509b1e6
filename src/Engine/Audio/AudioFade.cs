namespace WardrobeTales.Engine;

/// <summary>
/// Volume tweens of an <see cref="AudioSource"/>. They run linearly on real time, like the sound
/// itself, so a fade finishes even while the game is paused; the handle can change either.
/// </summary>
public static class AudioFade
{
    /// <summary>Tweens the source's volume to <paramref name="target"/>.</summary>
    public static TweenHandle TweenVolume(this AudioSource source, float target, float seconds)
    {
        if (source is null)
        {
            Log.Error("Volume tween needs a source; no tween made.");
            return default;
        }
        return Tween.To(() => source.Volume, v => source.Volume = v, target, seconds)
            .SetTarget(source).SetEase(Ease.Linear).SetUpdate(realTime: true);
    }

    /// <summary>Starts the clip silent and brings it up to <paramref name="volume"/>.</summary>
    public static TweenHandle FadeIn(this AudioSource source, float seconds, float volume = 1f)
    {
        Tween.KillAll(source);
        source.Volume = 0f;
        source.Play();
        return source.TweenVolume(volume, seconds);
    }

    /// <summary>Fades to silence, then stops and puts the volume back for the next play.</summary>
    public static TweenHandle FadeOut(this AudioSource source, float seconds)
    {
        Tween.KillAll(source);
        float restore = source.Volume;
        return source.TweenVolume(0f, seconds).OnComplete(() =>
        {
            source.Stop();
            source.Volume = restore;
        });
    }
}
