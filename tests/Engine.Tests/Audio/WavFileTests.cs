/*
 * Round-trips clips through WAV files in a temporary folder and feeds hand-built or damaged bytes
 * to the decoder, to pin down what a loaded clip holds. The constructor resets the engine and
 * subscribes to the log; the tests then write, load or decode clips, and the warnings gathered by
 * OnLog show how a bad file is reported. Dispose has to unsubscribe, because the log event is
 * static and would otherwise go on calling this instance.
 */
namespace WardrobeTales.Engine.Tests.Audio;

public sealed class WavFileTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("wav-tests").FullName;
    private readonly List<string> warnings = new();

    public WavFileTests()
    {
        Runtime.Reset();
        Log.MessageLogged += OnLog;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Directory.Delete(dir, true);
    }

    private void OnLog(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) warnings.Add(message);
    }

    [Fact]
    public void WrittenFilesLoadBackToTheSameSound()
    {
        var samples = new float[] { 0f, 0f, 0.5f, -0.5f, 1f, -1f, 0.25f, 0.125f };
        var clip = AudioClip.Create("pair", samples, 22050, channels: 2);
        string path = Path.Combine(dir, "pair.wav");
        WavFile.Write(clip, path);

        var back = AudioClip.Load(path);
        Assert.Equal("pair", back.Name);
        // Frames counts samples per channel: 8 interleaved samples in 2 channels make 4 frames.
        Assert.Equal((22050, 2, 4), (back.SampleRate, back.Channels, back.Frames));
        // Compared to three decimals, so a small rounding loss from the stored sample format
        // passes.
        for (int i = 0; i < samples.Length; i++) Assert.Equal(samples[i], back.Samples[i], 3);
    }

    [Fact]
    public void ReadsFloatAnd24BitFiles()
    {
        byte[] Header(short format, short bits, byte[] data)
        {
            var file = new byte[44 + data.Length];
            // Encode supplies a valid 44-byte header, in which the format tag, block size, bit
            // depth and data length are then overwritten.
            WavFile.Encode(AudioClip.Create("x", new float[data.Length / (bits / 8)], 8000)).AsSpan(0, 44).CopyTo(file);
            BitConverter.GetBytes(format).CopyTo(file, 20);
            BitConverter.GetBytes((short)(bits / 8)).CopyTo(file, 32);
            BitConverter.GetBytes(bits).CopyTo(file, 34);
            BitConverter.GetBytes(data.Length).CopyTo(file, 40);
            data.CopyTo(file, 44);
            return file;
        }
        var floats = WavFile.Decode("f", Header(3, 32, [.. BitConverter.GetBytes(0.5f), .. BitConverter.GetBytes(-0.25f)]));
        Assert.Equal(new[] { 0.5f, -0.25f }, floats.Samples.ToArray());
        // The bytes are little-endian: 00 00 40 is 0x400000, and 4194304 / 8388608 = 0.5. In 00 00
        // C0 the sign bit is set, which gives -4194304 and so -0.5.
        var deep = WavFile.Decode("d", Header(1, 24, [0x00, 0x00, 0x40, 0x00, 0x00, 0xC0]));
        Assert.Equal(new[] { 0.5f, -0.5f }, deep.Samples.ToArray());
    }

    [Fact]
    public void MissingOrDamagedFilesNameTheFileAndPlaySilence()
    {
        var good = WavFile.Encode(AudioClip.Create("g", new float[100], 8000));
        // A null entry means the file is not written. Cutting at byte 36 drops the data chunk, and
        // bytes 22 and 23 hold the channel count.
        var cases = new Dictionary<string, byte[]?>
        {
            ["absent.wav"] = null,
            ["empty.wav"] = [],
            ["text.wav"] = "not a sound"u8.ToArray(),
            ["nodata.wav"] = good[..36],
            ["sixchannels.wav"] = [.. good[..22], 6, 0, .. good[24..]],
            ["music.ogg"] = good, // no decoder for it headless
        };
        foreach (var (file, bytes) in cases)
        {
            string path = Path.Combine(dir, file);
            if (bytes is not null) File.WriteAllBytes(path, bytes);
            // Cleared for each file, so that Assert.Single counts one file's warnings.
            warnings.Clear();
            var clip = AudioClip.Load(path);
            Assert.Equal(0f, clip.Length);
            Assert.Equal(Path.GetFileNameWithoutExtension(file), clip.Name);
            Assert.Contains(path, Assert.Single(warnings));
        }
    }

    [Fact]
    public void CreatedClipsAreClampedCopies()
    {
        var raw = new[] { 2f, -3f, float.NaN, 0.5f };
        var clip = AudioClip.Create("loud", raw, 8000);
        // Changing the source after Create shows that the clip holds its own samples: 0.5 is still
        // expected below.
        raw[3] = 0f;
        Assert.Equal(new[] { 1f, -1f, 0f, 0.5f }, clip.Samples.ToArray());
        // Three samples cannot be divided evenly between two channels.
        Assert.Throws<ArgumentException>(() => AudioClip.Create("odd", new float[3], 8000, channels: 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("rate", new float[3], 10));
    }
}
