using WardrobeTales.Engine;
using WardrobeTales.Game.Comfort;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The white flash between scenes: the screen fades to white (or part way), the caller swaps what
/// lies behind it, and the white fades away again. With the player's "reduce flashes" setting the
/// flash is a short fade through a soft dusk colour instead of a burst of white.
/// </summary>
public sealed class FlashTransition : SceneSingleton<FlashTransition>
{
    /// <summary>The longest each half of a reduced flash takes, in seconds.</summary>
    public const float ReducedFadeSeconds = 0.25f;
    /// <summary>The colour a reduced flash fades through.</summary>
    public static readonly Color ReducedColor = Color.Hex("#3A2E4E");

    /// <summary>A full-screen picture, drawn white; inactive except during a flash.</summary>
    public Image? image;

    private SequenceHandle sequence;

    /// <summary>True from the start of a flash until its fade-out has ended.</summary>
    public bool IsPlaying => sequence.IsActive;

    public void Play(Action? OnFadeCompleted) => Play(1f, 1f, OnFadeCompleted, 1f);

    /// <summary>
    /// Fades in to <paramref name="targetFade"/> over <paramref name="fadeInDuration"/> seconds, calls
    /// <paramref name="OnFadeCompleted"/>, then fades out over <paramref name="fadeOutDuration"/> seconds.
    /// </summary>
    public void Play(float fadeInDuration, float fadeOutDuration, Action? OnFadeCompleted, float targetFade)
    {
        if (image is null)
        {
            Log.Warning("FlashTransition has no image; the flash is skipped and its callback runs at once.");
            OnFadeCompleted?.Invoke();
            return;
        }
        // A flash over a flash: the one before finishes at once, so its caller's callback still runs.
        if (sequence.IsActive) sequence.Kill(complete: true);

        var colour = Color.White;
        if (ComfortSettings.reduceFlashes)
        {
            colour = ReducedColor;
            fadeInDuration = Math.Min(fadeInDuration, ReducedFadeSeconds);
            fadeOutDuration = Math.Min(fadeOutDuration, ReducedFadeSeconds);
        }
        var picture = image;
        picture.GameObject.SetActive(true);
        picture.Color = colour.WithAlpha(0f);
        var fading = (IFadeable)picture;
        sequence = Tween.Sequence()
            .Append(fading.TweenAlpha(targetFade, fadeInDuration).OnComplete(OnFadeCompleted))
            .Append(fading.TweenAlpha(0f, fadeOutDuration))
            .OnComplete(() => picture.GameObject.SetActive(false));
    }

    /// <summary>The same flash with no callback; the routine ends in the frame the fade-in completes.</summary>
    public IEnumerator<Wait> PlayCoroutine(float fadeInDuration, float fadeOutDuration, float targetFade)
    {
        bool faded = false;
        Play(fadeInDuration, fadeOutDuration, () => faded = true, targetFade);
        // A flash whose picture went away mid-fade never completes; the routine does not wait for it.
        if (!faded) yield return Wait.Until(() => faded || !sequence.IsActive);
    }
}
