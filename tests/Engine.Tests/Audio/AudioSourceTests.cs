/*
 * Checks how an audio source starts, advances, mixes and ends its sounds, without real audio
 * output. Tests about the source's own clock use the silent device, while those about what is
 * heard install a recording device and inspect its sounding voices and their settings. Time moves
 * only when a test steps the runtime, so durations are counted in frames. The device, the runtime
 * and the log are static, so the constructor and Dispose set them up and put them back around each
 * test.
 */
namespace WardrobeTales.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly List<string> warnings = new();

    public AudioSourceTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
        // Subscribing after the reset keeps whatever the reset may log out of the warnings that
        // tests count.
        Log.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        // The log event is static: without this, a finished test would stay referenced and go on
        // collecting messages from later ones.
        Log.MessageLogged -= OnLog;
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) warnings.Add(message);
    }

    /// <summary>
    /// Builds a clip of zero samples at 8000 per second, as only its length matters here: 0.1 s is
    /// 800 samples.
    /// </summary>
    private static AudioClip Seconds(float s, string name = "tone") => AudioClip.Create(name, new float[(int)(s * 8000)], 8000);

    /// <summary>
    /// Turns PlayOnAwake off and assigns the clip only after the component exists, so that a test
    /// decides itself when playback begins. The clip may be null.
    /// </summary>
    private static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void HeadlessPlaybackTracksTimeAndEndsAtTheClipsEnd()
    {
        var source = Source(Seconds(1f));
        source.Play();
        // Thirty frames of 1/60 s reach the middle of the one-second clip, leaving about 30 more,
        // which the limit of 40 below covers with some slack.
        Runtime.Run(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 2);

        Assert.True(Runtime.RunUntil(() => !source.IsPlaying, maxFrames: 40));
        Assert.Equal(0f, source.Time);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]    // real time, as heard
    [InlineData(2f, 0.5f, 1f)]  // pitch speeds the clip up
    [InlineData(1f, 1f, 0f)]    // a paused game (time scale 0) does not stop the sound
    public void PlaybackRunsOnRealTimeTimesPitch(float pitch, float expectedSeconds, float timeScale)
    {
        var source = Source(Seconds(1f));
        source.Pitch = pitch;
        Time.TimeScale = timeScale;
        source.Play();
        int frames = 0;
        // The cap of 200 frames stops a source that never ends from hanging the test. It is about
        // 3.3 s, well outside the expected range, so such a source fails the check below.
        while (source.IsPlaying && frames < 200) { Runtime.Step(Frame); frames++; }
        Assert.InRange(frames * Frame, expectedSeconds - 2 * Frame, expectedSeconds + 2 * Frame);
    }

    [Fact]
    public void LoopingWrapsAroundUntilStopped()
    {
        var source = Source(Seconds(1f), loop: true);
        source.Play();
        // 150 frames are 2.5 s: two full passes of the clip and half of a third, hence the
        // expected time of 0.5.
        Runtime.Run(150);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 1);

        source.Loop = false; // the clip now ends at its next end
        Assert.True(Runtime.RunUntil(() => !source.IsPlaying, maxFrames: 40));
    }

    [Fact]
    public void PauseHoldsTimeStopForgetsItPlayRestarts()
    {
        var source = Source(Seconds(2f));
        source.Play();
        Runtime.Run(30);
        source.Pause();
        Assert.False(source.IsPlaying);
        float held = source.Time;
        // 200 frames are longer than the 1.5 s left in the clip, so a source that ran on while
        // paused would have reached its end.
        Runtime.Run(200);
        Assert.Equal(held, source.Time);

        source.UnPause();
        Runtime.Run(30);
        Assert.True(source.IsPlaying);
        Assert.Equal(1f, source.Time, 1);

        // Play on a source that is already playing starts it over from zero instead of letting it
        // continue.
        source.Play();
        Assert.Equal(0f, source.Time);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void SeekingMovesPlaybackAndTheDevice()
    {
        var device = new RecordingAudioDevice();
        Platform.Audio = device;
        var source = Source(Seconds(1f));
        source.Play();
        source.Time = 0.75f;
        // A single sounding voice shows that seeking leaves no second one behind. It starts at
        // 0.75, so 0.25 s or 15 frames remain, within the limit of 20.
        Assert.Single(device.Sounding);
        Assert.Equal(0.75f, device.Sounding.Single().Start);
        Assert.True(Runtime.RunUntil(() => !source.IsPlaying, maxFrames: 20));

        source.Play();
        source.Time = 5f; // past the end: clamped into the clip, so it ends on the next frame
        Runtime.Step(Frame);
        Assert.False(source.IsPlaying);
        Assert.Empty(device.Sounding);
    }

    /// <summary>
    /// Two separate holds act on a sound here, the source's own pause and the application's. A
    /// voice is heard only once both have been lifted.
    /// </summary>
    [Fact]
    public void TheBackgroundHoldsEverySoundAndTheReturnLetsGoOnlyThoseNotPausedOnTheirOwn()
    {
        var device = new RecordingAudioDevice();
        Platform.Audio = device;
        var music = Source(Seconds(10f));
        var held = Source(Seconds(10f));
        music.Play();
        held.Play();
        held.Pause();

        Application.NotifyPaused();
        Assert.Empty(device.Sounding);
        music.PlayOneShot(Seconds(1f)); // started in the background: held too
        Assert.Empty(device.Sounding);
        held.UnPause();                 // the player's own pause lifts, the background's stays
        Assert.Empty(device.Sounding);

        Application.NotifyResumed();
        // The three voices are the music, its one-shot begun in the background, and the held
        // source, whose own pause was lifted meanwhile.
        Assert.Equal(3, device.Sounding.Count());
        Application.Reset();
    }

    [Fact]
    public void EffectiveGainIsVolumeTimesTheGroupChainAndFollowsChanges()
    {
        var device = new RecordingAudioDevice();
        Platform.Audio = device;
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        mixer.ExposeVolume("MasterVolume", mixer.Root);
        mixer.ExposeVolume("MusicVolume", music);
        // -6.0206 dB is a factor of 10^(-6.0206 / 20) ≈ 0.5, so the volume of 0.8 comes out as a
        // gain of 0.4.
        mixer.SetFloat("MasterVolume", -6.0206f);

        var source = Source(Seconds(5f), loop: true);
        source.OutputAudioMixerGroup = music;
        source.Volume = 0.8f;
        source.Pitch = 1.5f;
        source.Play();
        // The same voice object is kept through the test, so later gains prove that changes reach
        // a voice already sounding, after a frame is stepped.
        var voice = device.Sounding.Single();
        Assert.Equal(0.4f, voice.Settings.Gain, 3);
        Assert.Equal(1.5f, voice.Settings.Pitch);
        Assert.True(voice.Settings.Loop);

        mixer.SetFloat("MusicVolume", Decibels.Silent); // muted while it keeps playing
        Runtime.Step(Frame);
        Assert.Equal(0f, voice.Settings.Gain);
        Assert.True(source.IsPlaying);

        // The group goes back to 0 dB, a factor of 1, so that the next zero gain can come only
        // from Mute.
        mixer.SetFloat("MusicVolume", 0f);
        source.Mute = true;
        Runtime.Step(Frame);
        Assert.Equal(0f, voice.Settings.Gain);
        source.Mute = false;
        source.Volume = 0.5f;
        Runtime.Step(Frame);
        // Volume 0.5 times the master's 0.5; the music group adds nothing at 0 dB.
        Assert.Equal(0.25f, voice.Settings.Gain, 3);
    }

    [Fact]
    public void OneShotsLayerOverTheMainClipAndStopWithIt()
    {
        var device = new RecordingAudioDevice();
        Platform.Audio = device;
        var source = Source(Seconds(3f));
        source.Volume = 0.5f;
        source.Play();
        source.PlayOneShot(Seconds(0.1f, "tick"), 0.5f);
        source.PlayOneShot(Seconds(1f, "ding"));
        Assert.Equal(3, device.Sounding.Count());
        // A one-shot's own scale multiplies the source's volume: 0.5 × 0.5 = 0.25.
        Assert.Equal(0.25f, device.Sounding.Single(v => v.Clip.Name == "tick").Settings.Gain, 3);
        Assert.False(device.Sounding.Single(v => v.Clip.Name == "ding").Settings.Loop);

        // 12 frames are 0.2 s, past the 0.1 s tick but short of the 1 s ding and the 3 s main
        // clip.
        Runtime.Run(12); // the short one-shot ends on its own
        // Sorting and reversing gives descending names, so the check does not depend on the order
        // in which the device lists its voices.
        Assert.Equal(new[] { "tone", "ding" }, device.Sounding.Select(v => v.Clip.Name).Order().Reverse());

        source.Stop();
        Assert.Empty(device.Sounding);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void EnablingDisablingAndDestroyingDriveTheSource()
    {
        var device = new RecordingAudioDevice();
        Platform.Audio = device;
        var go = GameObject.CreateTemplate("jingle");
        var source = go.AddComponent<AudioSource>();
        source.Clip = Seconds(2f);
        source.Play(); // a template is not in the scene: refused with a warning
        Assert.False(source.IsPlaying);
        Assert.Single(warnings);

        // This source is not made by the Source helper, so PlayOnAwake keeps its default and the
        // copy starts without a call to Play.
        var live = GameObject.Instantiate(go).GetComponent<AudioSource>()!; // plays on awake
        Assert.True(live.IsPlaying);
        live.GameObject.SetActive(false);
        Assert.False(live.IsPlaying);
        live.GameObject.SetActive(true);
        Assert.True(live.IsPlaying);

        GameObject.Destroy(live.GameObject);
        // The effect of Destroy is checked after a stepped frame, whereas SetActive above takes
        // effect at once.
        Runtime.Step(Frame);
        Assert.False(live.IsPlaying);
        Assert.Empty(device.Sounding);
    }

    [Fact]
    public void NothingToPlayIsSilentAndRaisesNothing()
    {
        var source = Source(null);
        source.Play();
        source.PlayOneShot(null);
        // Seeking, pausing and stopping with no clip must neither throw nor log a warning.
        source.Time = 3f;
        source.Pause();
        source.UnPause();
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Clip = AudioClip.Silent("missing"); // what a missing file loads as
        source.Play();
        Runtime.Step(Frame);
        Assert.False(source.IsPlaying);
        Assert.Empty(warnings);
    }

    [Fact]
    public void ResetAndDeviceChangesSilenceEveryVoice()
    {
        var first = new RecordingAudioDevice();
        Platform.Audio = first;
        var source = Source(Seconds(2f), loop: true);
        source.Play();
        // Replacing the device must silence voices on the old one and stop the source as well, or
        // it would claim to play with nothing sounding.
        Platform.Audio = new RecordingAudioDevice();
        Assert.Empty(first.Sounding);
        Assert.False(source.IsPlaying);

        var second = (RecordingAudioDevice)Platform.Audio;
        // The source is still usable after the change: this Play goes to the new device, which
        // gives the reset a voice to silence.
        source.Play();
        Runtime.Reset();
        Assert.Empty(second.Sounding);
        Assert.False(source.IsPlaying);
    }
}
