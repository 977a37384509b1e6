/*
 * Checks the volume fades of AudioSource frame by frame on a silent device. Music builds a looping
 * source, so playback cannot end by itself and a stop must come from the fade. The tests then run
 * frames, sixty to the second, and read Volume and IsPlaying.
 */
namespace WardrobeTales.Engine.Tests.Audio;

public sealed class AudioFadeTests : IDisposable
{
    public AudioFadeTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    public void Dispose() => Runtime.Reset();

    private static AudioSource Music()
    {
        var source = new GameObject("music").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Clip = AudioClip.Create("loop", new float[8000], 8000);
        return source;
    }

    [Fact]
    public void FadeInRisesLinearlyEvenWhileTheGameIsPaused()
    {
        var source = Music();
        Time.TimeScale = 0f;
        source.FadeIn(1f, 0.8f);
        Assert.True(source.IsPlaying);
        Assert.Equal(0f, source.Volume);
        Runtime.Run(30);
        // Thirty frames are half of the one-second fade: 0.5 × 0.8 = 0.4, compared to one decimal.
        Assert.Equal(0.4f, source.Volume, 1);
        Runtime.Run(40);
        Assert.Equal(0.8f, source.Volume);
    }

    [Fact]
    public void FadeOutStopsAndRestoresTheVolumeAndAFadeInCutsIt()
    {
        var source = Music();
        source.Volume = 0.6f;
        source.Play();
        source.FadeOut(0.5f);
        Runtime.Run(15);
        Assert.InRange(source.Volume, 0.1f, 0.5f);
        Assert.True(Runtime.RunUntil(() => !source.IsPlaying, maxFrames: 40));
        // The volume from before the fade comes back once the source has stopped, so a later Play
        // is not silent.
        Assert.Equal(0.6f, source.Volume);

        source.Play();
        source.FadeOut(1f);
        Runtime.Run(10);
        source.FadeIn(0.2f); // the fade-out is dropped: its stop never comes
        Runtime.Run(120);
        Assert.True(source.IsPlaying);
        // With no target given, FadeIn rises to full volume, not to the 0.6 set earlier.
        Assert.Equal(1f, source.Volume);
    }
}
