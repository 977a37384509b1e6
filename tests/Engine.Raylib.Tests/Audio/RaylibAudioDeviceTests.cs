/*
 * Plays generated tones through one shared RaylibAudioDevice, directly and by way of AudioSource,
 * and loads an Ogg file and a damaged one. Each test gets a new instance of the class, which
 * installs the shared device as Platform.Audio and gathers warnings from the log until Dispose.
 * Checks that need real sound output depend on device.IsReady, so the tests also hold on a machine
 * without a device.
 */
namespace WardrobeTales.Engine.Raylib.Tests.Audio;

/// <summary>
/// The raylib audio device with whatever this machine has: a real device (the test script starts a
/// null-sink PulseAudio) or none, in which case everything must stay silent and nothing may fail.
/// </summary>
public sealed class RaylibAudioDeviceTests : IDisposable, IClassFixture<RaylibAudioDeviceTests.OpenDevice>
{
    /// <summary>Opening a sound device takes about a second: the tests share one.</summary>
    public sealed class OpenDevice : IDisposable
    {
        public readonly RaylibAudioDevice Device = new();
        public void Dispose() => Device.Dispose();
    }

    private readonly RaylibAudioDevice device;
    private readonly List<string> warnings = new();

    public RaylibAudioDeviceTests(OpenDevice open)
    {
        device = open.Device;
        Runtime.Reset();
        Log.MessageLogged += OnLog;
        Platform.Audio = device;
    }

    /// <summary>
    /// The device stays open here because the fixture owns it. Platform.Audio must let go of it, or
    /// later tests would reach a device that the fixture has closed.
    /// </summary>
    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) warnings.Add(message);
    }

    private static AudioClip Tone(string name, float seconds, int channels = 1)
    {
        int frames = (int)(22050 * seconds);
        var s = new float[frames * channels];
        // The integer division i / channels gives the frame number, so both samples of a stereo
        // frame get the same value. Half a second is 11025 frames, or 22050 floats in stereo.
        for (int i = 0; i < s.Length; i++) s[i] = 0.2f * MathF.Sin(i / channels * 2 * MathF.PI * 440 / 22050);
        return AudioClip.Create(name, s, 22050, channels);
    }

    [Fact]
    public void EveryKindOfVoicePlaysOrStaysSilentWithoutFailing()
    {
        var clips = new[] { Tone("short", 0.2f), Tone("stereo", 0.2f, 2), Tone("long", 6f), AudioClip.Silent("none") };
        var handles = new List<int>();
        foreach (var clip in clips)
        {
            handles.Add(device.Play(clip, new VoiceSettings(0.5f, 1f, Loop: false), 0f));
            handles.Add(device.Play(clip, new VoiceSettings(0.5f, 1.5f, Loop: true), 0f));
            handles.Add(device.Play(clip, new VoiceSettings(0.5f, 1f, Loop: false), 0.1f));
        }
        // Handle 0 means that no voice was started. Three audible clips played three times each
        // give 9 handles; the silent clip adds three zeros.
        if (device.IsReady) Assert.Equal(9, handles.Count(h => h != 0)); // all but the empty clip's
        else Assert.All(handles, h => Assert.Equal(0, h));

        foreach (int h in handles.Where(h => h != 0))
        {
            device.Apply(h, new VoiceSettings(0.1f, 0.8f, Loop: true));
            device.Pause(h);
            device.Resume(h);
        }
        for (int i = 0; i < 5; i++) device.Update();
        // The list still holds the zeros, so Stop has to accept them too.
        foreach (int h in handles) device.Stop(h);
        device.Stop(12345); // unknown handles are ignored
        // Matches on the wording: a warning without "could not" does not fail the test.
        Assert.DoesNotContain(warnings, w => w.Contains("could not"));
    }

    [Fact]
    public void ManyOneShotsOfOneClipShareAFewVoices()
    {
        var tick = Tone("tick", 0.5f);
        // Twice as many plays as there are voices for a clip, so the later ones have to take over
        // voices already in use.
        var handles = Enumerable.Range(0, RaylibAudioDevice.VoicesPerClip * 2)
            .Select(_ => device.Play(tick, new VoiceSettings(0.2f, 1f, false), 0f)).ToArray();
        // Handles must differ even when a voice is reused, or stopping an old sound could stop a
        // newer one. Without a device they are all 0, so the check is left out.
        if (device.IsReady) Assert.Equal(handles.Length, handles.Distinct().Count());
        foreach (int h in handles) device.Stop(h); // stopping one that was cut off already is harmless
    }

    [Fact]
    public void SourcesRunThroughTheDeviceAndEndWithTheirClip()
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = Tone("beep", 0.25f);
        source.Play();
        source.PlayOneShot(Tone("blip", 0.1f));
        Assert.True(source.IsPlaying);
        // A source that never reports its end fails after 30 frames instead of hanging the run.
        Assert.True(Runtime.RunUntil(() => !source.IsPlaying, maxFrames: 30));
    }

    [Fact]
    public void OggFilesDecodeAndDamagedOnesPlaySilence()
    {
        var tone = AudioClip.Load(Path.Combine(AppContext.BaseDirectory, "Audio", "tone.ogg"));
        Assert.Equal((22050, 1), (tone.SampleRate, tone.Channels));
        Assert.Equal(0.25f, tone.Length, 2);
        // Ogg compression is lossy, so the peak is checked against a range and not an exact value.
        Assert.InRange(tone.Samples.ToArray().Max(Math.Abs), 0.4f, 0.6f);

        var broken = Path.Combine(Path.GetTempPath(), $"broken-{Guid.NewGuid():N}.ogg");
        // The text starts with the Ogg signature "OggS", so looking at the first four bytes alone
        // would not reject it.
        File.WriteAllBytes(broken, "OggS but not really a sound file at all"u8.ToArray());
        try
        {
            var silent = AudioClip.Load(broken);
            Assert.Equal(0f, silent.Length);
            Assert.Contains(warnings, w => w.Contains(broken));
        }
        finally { File.Delete(broken); }
    }
}
