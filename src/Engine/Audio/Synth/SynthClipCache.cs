using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace WardrobeTales.Engine.Synth;

/// <summary>
/// Rendered recipes kept on disk between runs, one file per clip named by a hash of the recipe's
/// definition (<see cref="RecipeDefinition"/>), the sample rate, <see cref="Version"/> and the build
/// of the synthesiser itself, so an edited recipe or a changed synthesiser renders afresh. Samples
/// are stored exactly as rendered. Entries are written atomically; one that cannot be read is
/// logged, ignored and written again.
/// </summary>
public sealed class SynthClipCache
{
    /// <summary>Raise when the file layout changes, so older entries are no longer used.</summary>
    public const int Version = 1;

    private static readonly byte[] Magic = "WTSN"u8.ToArray();
    private const int HeaderSize = 4 + 4 + 4 + 4 + 4;
    private readonly CacheEntries entries;

    public string Folder { get; }

    public SynthClipCache(string folder)
    {
        Folder = folder;
        entries = new CacheEntries(folder, "sound", "rendering it again", "sounds will be rendered at every start");
    }

    public static string Key(SoundRecipe recipe, int sampleRate)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(RecipeDefinition.Of(recipe)));
        // The synthesiser's build: its module id follows from its source (builds are deterministic).
        var synth = typeof(SoundRecipe).Assembly.ManifestModule.ModuleVersionId;
        hash.AppendData(Encoding.UTF8.GetBytes(FormattableString.Invariant($"|rate={sampleRate}|v={Version}|synth={synth}")));
        return Convert.ToHexStringLower(hash.GetHashAndReset().AsSpan(0, 16));
    }

    /// <summary>The recipe's clip from the cache, else rendered now and stored.</summary>
    public AudioClip Render(SoundRecipe recipe, int sampleRate = 44_100)
    {
        string key = Key(recipe, sampleRate);
        if (TryRead(key, recipe.Name) is { } cached) return cached;
        var clip = recipe.Render(sampleRate);
        Write(key, clip);
        return clip;
    }

    private string PathFor(string key) => Path.Combine(Folder, $"sounds-v{Version}", key + ".snd");

    /// <summary>The cached clip for <paramref name="key"/> named <paramref name="name"/>, or null when there is none (or it is damaged).</summary>
    public AudioClip? TryRead(string key, string name) => entries.TryRead(PathFor(key), bytes => Decode(name, bytes));

    /// <summary>Stores a clip; a cache that cannot be written is reported once and then left alone.</summary>
    public void Write(string key, AudioClip clip) => entries.Write(PathFor(key), () => Encode(clip));

    private static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        var bytes = new byte[HeaderSize + samples.Length * sizeof(float)];
        Magic.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), Version);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), samples.Length);
        var payload = bytes.AsSpan(HeaderSize);
        for (int i = 0; i < samples.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(payload[(i * 4)..], samples[i]);
        return bytes;
    }

    private static AudioClip Decode(string name, byte[] bytes)
    {
        if (bytes.Length < HeaderSize || !bytes.AsSpan(0, 4).SequenceEqual(Magic)) throw new InvalidDataException("not a sound cache entry");
        if (BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)) != Version) throw new InvalidDataException("written by another version");
        int sampleRate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
        int channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
        int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(16));
        if (count < 0 || (long)count * sizeof(float) != bytes.Length - HeaderSize) throw new InvalidDataException("cut short");
        var payload = bytes.AsSpan(HeaderSize);
        float[] samples;
        if (BitConverter.IsLittleEndian) samples = MemoryMarshal.Cast<byte, float>(payload).ToArray();
        else
        {
            samples = new float[count];
            for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(payload[(i * 4)..]);
        }
        return AudioClip.Create(name, samples, sampleRate, channels);
    }
}
