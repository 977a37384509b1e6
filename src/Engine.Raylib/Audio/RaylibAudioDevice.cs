using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// Sound through raylib. Short clips are uploaded once as sounds, with a few aliases each so the
/// same clip can sound several times at once (one-shots); looping or long clips, and clips started
/// part-way, play as streams decoded from an in-memory WAV, which loop seamlessly. When raylib finds
/// no sound device the device stays silent (it still decodes files) and says so once in the log.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    /// <summary>How many copies of one short clip may sound at once; a further one cuts the oldest.</summary>
    public const int VoicesPerClip = 8;

    /// <summary>Clips longer than this stream instead of being held whole in the mixer.</summary>
    public const float StreamLongerThan = 5f;

    private sealed class ClipSounds
    {
        public Sound[] Slots = [];
        public int[] Owners = [];
        public bool Failed;
    }

    private sealed class ClipWav : IDisposable
    {
        public byte* Data;
        public int Size;
        public void Dispose() { NativeMemory.Free(Data); Data = null; }
    }

    private sealed class Voice
    {
        public ClipSounds? Sounds;
        public int Slot;
        public Music Music;
        public bool Streaming, Paused;
        public VoiceSettings Settings;
    }

    // Closing the device takes about a second (the sound server drains): it happens in the
    // background, and the next device waits for it, so quitting is not held up.
    private static Task? closing;

    private readonly Dictionary<AudioClip, ClipSounds> sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, ClipWav> wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<int, Voice> voices = new();
    private int nextHandle;
    private bool disposed;

    /// <summary>Opens the default sound device; check <see cref="IsReady"/> to know whether it did.</summary>
    public RaylibAudioDevice()
    {
        closing?.Wait();
        closing = null;
        // Without a device the sound libraries explain at length on standard error; one line of ours says it.
        using (AlsaErrorOutput.Silence())
        using (RaylibLog.Capture(out _))
            Rl.InitAudioDevice();
        IsReady = Rl.IsAudioDeviceReady();
        if (IsReady) Rl.SetMasterVolume(1f);
        else Log.Warning("No sound device could be opened: the game plays without sound.");
    }

    public bool IsReady { get; private set; }

    public int Play(AudioClip clip, VoiceSettings settings, float startSeconds)
    {
        if (!IsReady || clip.Frames == 0) return 0;
        bool stream = settings.Loop || clip.Length > StreamLongerThan || startSeconds > 0f;
        var voice = stream ? StartStream(clip, settings, startSeconds) : StartSound(clip, settings);
        if (voice is null) return 0;
        voice.Settings = settings;
        int handle = ++nextHandle;
        voices[handle] = voice;
        if (voice.Sounds is { } s) s.Owners[voice.Slot] = handle;
        return handle;
    }

    public void Apply(int handle, VoiceSettings settings)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        v.Settings = settings;
        if (v.Streaming)
        {
            v.Music.Looping = settings.Loop;
            Rl.SetMusicVolume(v.Music, Gain(settings));
            Rl.SetMusicPitch(v.Music, settings.Pitch);
        }
        else
        {
            var sound = v.Sounds!.Slots[v.Slot];
            Rl.SetSoundVolume(sound, Gain(settings));
            Rl.SetSoundPitch(sound, settings.Pitch);
        }
    }

    public void Pause(int handle)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        v.Paused = true;
        if (v.Streaming) Rl.PauseMusicStream(v.Music);
        else Rl.PauseSound(v.Sounds!.Slots[v.Slot]);
    }

    public void Resume(int handle)
    {
        if (!voices.TryGetValue(handle, out var v)) return;
        v.Paused = false;
        if (v.Streaming) Rl.ResumeMusicStream(v.Music);
        else Rl.ResumeSound(v.Sounds!.Slots[v.Slot]);
    }

    public void Stop(int handle)
    {
        if (!voices.Remove(handle, out var v)) return;
        if (v.Streaming)
        {
            Rl.StopMusicStream(v.Music);
            Rl.UnloadMusicStream(v.Music);
        }
        else
        {
            Rl.StopSound(v.Sounds!.Slots[v.Slot]);
            if (v.Sounds.Owners[v.Slot] == handle) v.Sounds.Owners[v.Slot] = 0;
        }
    }

    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (v.Paused) continue;
            if (v.Streaming) Rl.UpdateMusicStream(v.Music);
            else if (v.Settings.Loop && !Rl.IsSoundPlaying(v.Sounds!.Slots[v.Slot]))
                Rl.PlaySound(v.Sounds.Slots[v.Slot]); // a short clip asked to loop after it started
        }
    }

    /// <summary>Decodes OGG, MP3, FLAC or QOA through raylib (works without a sound device).</summary>
    public AudioClip? Decode(string name, byte[] data, string extension)
    {
        if (extension is not (".ogg" or ".mp3" or ".flac" or ".qoa")) return null;
        var wave = Rl.LoadWaveFromMemory(extension, data);
        if (wave.Data == null || wave.SampleCount == 0) throw new InvalidDataException($"raylib cannot decode it as {extension}");
        try
        {
            if (wave.Channels is not (1 or 2)) throw new InvalidDataException($"{wave.Channels} channels (only mono and stereo are played)");
            float* samples = Rl.LoadWaveSamples(wave);
            try
            {
                var span = new ReadOnlySpan<float>(samples, checked((int)(wave.SampleCount * wave.Channels)));
                return AudioClip.Create(name, span, (int)wave.SampleRate, (int)wave.Channels);
            }
            finally { Rl.UnloadWaveSamples(samples); }
        }
        finally { Rl.UnloadWave(wave); }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        foreach (int handle in voices.Keys.ToArray()) Stop(handle);
        foreach (var s in sounds.Values)
        {
            if (s.Failed) continue;
            for (int i = s.Slots.Length - 1; i >= 1; i--) Rl.UnloadSoundAlias(s.Slots[i]);
            if (s.Slots.Length > 0) Rl.UnloadSound(s.Slots[0]);
        }
        sounds.Clear();
        foreach (var w in wavs.Values) w.Dispose();
        wavs.Clear();
        if (IsReady) closing = Task.Run(Rl.CloseAudioDevice);
        IsReady = false;
    }

    private static float Gain(VoiceSettings s) => Math.Clamp(s.Gain, 0f, 2f);

    private Voice? StartSound(AudioClip clip, VoiceSettings settings)
    {
        var s = SoundsOf(clip);
        if (s is null) return null;
        int slot = Array.IndexOf(s.Owners, 0);
        if (slot < 0 && s.Slots.Length < VoicesPerClip)
        {
            var alias = Rl.LoadSoundAlias(s.Slots[0]);
            s.Slots = [.. s.Slots, alias];
            s.Owners = [.. s.Owners, 0];
            slot = s.Slots.Length - 1;
        }
        if (slot < 0)
        {
            // Every copy is busy: the one started longest ago gives way.
            slot = Array.IndexOf(s.Owners, s.Owners.Min());
            Stop(s.Owners[slot]);
        }
        var sound = s.Slots[slot];
        Rl.SetSoundVolume(sound, Gain(settings));
        Rl.SetSoundPitch(sound, settings.Pitch);
        Rl.PlaySound(sound);
        return new Voice { Sounds = s, Slot = slot };
    }

    private ClipSounds? SoundsOf(AudioClip clip)
    {
        if (sounds.TryGetValue(clip, out var known)) return known.Failed ? null : known;
        var made = new ClipSounds();
        var pcm = new short[clip.Samples.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = WavFile.ToPcm16(clip.Samples[i]);
        fixed (short* p = pcm)
        {
            var wave = new Wave { SampleCount = (uint)clip.Frames, SampleRate = (uint)clip.SampleRate, SampleSize = 16, Channels = (uint)clip.Channels, Data = p };
            var sound = Rl.LoadSoundFromWave(wave); // copies the samples
            if (Rl.IsSoundValid(sound))
            {
                made.Slots = [sound];
                made.Owners = [0];
            }
            else
            {
                made.Failed = true;
                Log.Warning($"Sound '{clip.Name}' could not be loaded into the sound device; it plays silence.");
            }
        }
        sounds[clip] = made;
        return made.Failed ? null : made;
    }

    private Voice? StartStream(AudioClip clip, VoiceSettings settings, float startSeconds)
    {
        if (!wavs.TryGetValue(clip, out var wav))
        {
            // The decoder reads the WAV in place for as long as the stream lives: native memory that stays put.
            var bytes = WavFile.Encode(clip);
            wav = new ClipWav { Data = (byte*)NativeMemory.Alloc((nuint)bytes.Length), Size = bytes.Length };
            bytes.CopyTo(new Span<byte>(wav.Data, bytes.Length));
            wavs[clip] = wav;
        }
        Music music;
        fixed (byte* type = ".wav\0"u8) music = Rl.LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Size);
        if (!Rl.IsMusicValid(music))
        {
            Log.Warning($"Sound '{clip.Name}' could not be streamed; it plays silence.");
            return null;
        }
        music.Looping = settings.Loop;
        Rl.SetMusicVolume(music, Gain(settings));
        Rl.SetMusicPitch(music, settings.Pitch);
        Rl.PlayMusicStream(music);
        if (startSeconds > 0f) Rl.SeekMusicStream(music, startSeconds);
        return new Voice { Music = music, Streaming = true };
    }
}
