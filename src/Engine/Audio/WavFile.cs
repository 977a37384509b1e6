/*
 * Converts between WAV file images in memory and AudioClip objects with float samples. Decode
 * walks the chunks once, noting the format fields and the slice of sample data, and converts only
 * after its checks pass, so the two chunks may come in either order. Encode goes the other way,
 * placing a fixed 44-byte header before samples rounded by ToPcm16, and Write puts that image on
 * disk. No state is kept between calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace WardrobeTales.Engine;

/// <summary>RIFF WAVE reading (8/16/24/32-bit PCM, 32/64-bit float) and writing (16-bit PCM).</summary>
public static class WavFile
{
    /// <summary>Decodes a WAV file image; throws <see cref="InvalidDataException"/> when it is not one.</summary>
    public static AudioClip Decode(string name, ReadOnlySpan<byte> data)
    {
        if (data.Length < 12 || !Tag(data, 0, "RIFF") || !Tag(data, 8, "WAVE")) throw new InvalidDataException("not a RIFF WAVE file");
        int format = 0, channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> pcm = default;
        // Separate flags let an empty data chunk count as found; it decodes to a clip of zero
        // samples.
        bool haveFormat = false, haveData = false;
        int pos = 12;
        while (pos + 8 <= data.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(data[(pos + 4)..]);
            int body = pos + 8;
            // The comparison is unsigned, so a declared size above int.MaxValue cannot turn
            // negative: 0xFFFFFFFF with 956 bytes left gives 956.
            int length = (int)Math.Min(size, (uint)(data.Length - body)); // a truncated last chunk keeps what is there
            var chunk = data.Slice(body, length);
            if (Tag(data, pos, "fmt "))
            {
                if (chunk.Length < 16) throw new InvalidDataException("format chunk too short");
                format = BinaryPrimitives.ReadUInt16LittleEndian(chunk);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(chunk[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(chunk[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(chunk[14..]);
                // A chunk too short to hold the sub-format keeps 0xFFFE and is refused by the
                // encoding check below.
                if (format == 0xFFFE && chunk.Length >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(chunk[24..]); // extensible: sub-format
                haveFormat = true;
            }
            else if (Tag(data, pos, "data"))
            {
                pcm = chunk;
                haveData = true;
            }
            // Chunks are padded to an even length, so a 5-byte body advances 6.
            pos = body + length + (length & 1);
        }
        if (!haveFormat) throw new InvalidDataException("no format chunk");
        if (!haveData) throw new InvalidDataException("no data chunk");
        if (channels is not (1 or 2)) throw new InvalidDataException($"{channels} channels (only mono and stereo are played)");
        if (rate is < 1000 or > 384_000) throw new InvalidDataException($"sample rate {rate}");

        int bytesPer = bits / 8;
        // Must precede the division by bytesPer, which would be zero for fewer than 8 bits.
        bool ok = (format, bits) is (1, 8) or (1, 16) or (1, 24) or (1, 32) or (3, 32) or (3, 64);
        if (!ok) throw new InvalidDataException($"unsupported encoding (format {format}, {bits} bits)");
        // Integer division drops an incomplete last frame: 11 bytes of 16-bit stereo give 5
        // samples, cut to 4.
        int count = pcm.Length / bytesPer / channels * channels;
        var samples = new float[count];
        for (int i = 0; i < count; i++)
        {
            var s = pcm.Slice(i * bytesPer, bytesPer);
            // 8-bit PCM is unsigned around 128, the wider integers are signed. The sbyte cast
            // extends the sign of 24-bit values, so FF FF FF reads as -1. Float samples pass
            // unscaled and may exceed 1.
            samples[i] = (format, bits) switch
            {
                (1, 8) => (s[0] - 128) / 128f,
                (1, 16) => BinaryPrimitives.ReadInt16LittleEndian(s) / 32768f,
                (1, 24) => ((s[0] | (s[1] << 8) | ((sbyte)s[2] << 16))) / 8388608f,
                (1, 32) => BinaryPrimitives.ReadInt32LittleEndian(s) / 2147483648f,
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(s),
                _ => (float)BinaryPrimitives.ReadDoubleLittleEndian(s),
            };
        }
        return AudioClip.Create(name, samples, rate, channels);
    }

    /// <summary>The clip as a 16-bit PCM WAV file image.</summary>
    public static byte[] Encode(AudioClip clip)
    {
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var span = bytes.AsSpan();
        Encoding.ASCII.GetBytes("RIFF", span);
        // Counts everything after the first 8 bytes: 100 mono samples give 236 in a 244-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        Encoding.ASCII.GetBytes("WAVEfmt ", span[8..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, then bytes per frame: 176400 and 4 for 44100 Hz stereo.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * clip.Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(clip.Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        Encoding.ASCII.GetBytes("data", span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + i * 2)..], ToPcm16(samples[i]));
        return bytes;
    }

    /// <summary>Writes the clip to <paramref name="path"/> as 16-bit PCM.</summary>
    public static void Write(AudioClip clip, string path) => File.WriteAllBytes(path, Encode(clip));

    /// <summary>One float sample as 16-bit PCM, rounded and clamped.</summary>
    public static short ToPcm16(float sample) => (short)Math.Clamp(MathF.Round(sample * 32767f), -32768f, 32767f);

    /// <summary>
    /// The length test runs first, so a tag past the end is a mismatch, not an exception.
    /// </summary>
    private static bool Tag(ReadOnlySpan<byte> data, int at, string tag) =>
        data.Length >= at + 4 && data[at] == tag[0] && data[at + 1] == tag[1] && data[at + 2] == tag[2] && data[at + 3] == tag[3];
}
