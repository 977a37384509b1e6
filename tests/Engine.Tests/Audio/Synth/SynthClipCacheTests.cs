/*
 * Checks that rendered sounds are stored on disk and read back sample for sample, under a key that
 * follows the recipe's content and the sample rate. Each test works in its own temporary folder
 * and makes a new cache over it to stand for a later run. Direct renders of the same recipe serve
 * as the reference, which relies on rendering being repeatable.
 */
using WardrobeTales.Engine.Synth;

namespace WardrobeTales.Engine.Tests.Audio.Synth;

public sealed class SynthClipCacheTests : IDisposable
{
    private readonly TempFolder folder = new();

    public SynthClipCacheTests() => Runtime.Reset();
    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Nests a layer within a layer and uses contours, arrays and an echo, so that the key and the
    /// stored samples are tested on more than flat values. The fixed seed is part of the
    /// definition.
    /// </summary>
    private static readonly SoundRecipe Blip = new("blip", 0.1,
    [
        new ToneLayer(Waveform.Sine, 660, Envelope.Perc(0.002, 0.08)) { Pitch = Contour.Exp((0, 1), (0.05, 1.5)) },
        new ScatterLayer(new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.001, 0.01)), 5, 0, 0.05) { Pitches = [1, 1.5] },
    ])
    { Echo = new Echo(0.02, 0.3, 0.2), Seed = 3 };

    /// <summary>
    /// Searches subfolders too, and gives an empty array when the folder does not exist.
    /// </summary>
    private string[] Entries() => Directory.Exists(folder.Path) ? Directory.GetFiles(folder.Path, "*.snd", SearchOption.AllDirectories) : [];

    [Fact]
    public void ASecondRunReadsBackExactlyTheRenderedSamples()
    {
        var fresh = Blip.Render();
        var first = new SynthClipCache(folder.Path).Render(Blip);
        Assert.Single(Entries());

        var second = new SynthClipCache(folder.Path).Render(Blip);
        Assert.Equal("blip", second.Name);
        Assert.Equal(fresh.SampleRate, second.SampleRate);
        Assert.Equal(fresh.Channels, second.Channels);
        Assert.Equal(fresh.Samples.ToArray(), first.Samples.ToArray());
        Assert.Equal(fresh.Samples.ToArray(), second.Samples.ToArray());
    }

    [Fact]
    public void AnyChangeToTheRecipeOrTheRateIsADifferentEntry()
    {
        string key = SynthClipCache.Key(Blip, 44_100);
        // Only the array is new here. Arrays compare by reference, so equal keys show that the key
        // is taken from the contents.
        Assert.Equal(key, SynthClipCache.Key(Blip with { Layers = Blip.Layers.ToArray() }, 44_100)); // same definition, new objects
        var changed = new[]
        {
            SynthClipCache.Key(Blip, 48_000),
            SynthClipCache.Key(Blip with { Seed = 4 }, 44_100),
            SynthClipCache.Key(Blip with { Peak = 0.5f }, 44_100),
            SynthClipCache.Key(Blip with { Echo = null }, 44_100),
            // deep inside: a grain's pitch choice, a contour point
            SynthClipCache.Key(Blip with { Layers = [Blip.Layers[0], ((ScatterLayer)Blip.Layers[1]) with { Pitches = [1, 1.6] }] }, 44_100),
            SynthClipCache.Key(Blip with { Layers = [((ToneLayer)Blip.Layers[0]) with { Pitch = Contour.Exp((0, 1), (0.05, 1.51)) }, Blip.Layers[1]] }, 44_100),
        };
        Assert.DoesNotContain(key, changed);
        // The changed keys must also differ from one another, or two different sounds would share
        // an entry.
        Assert.Equal(changed.Length, changed.Distinct().Count());
    }

    [Theory]
    [InlineData("cut")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void ADamagedEntryIsLoggedAndRenderedAgain(string damage)
    {
        new SynthClipCache(folder.Path).Render(Blip);
        string path = Entries().Single();
        byte[] bytes = File.ReadAllBytes(path);
        // The three cases are a file short of its last 3 bytes, one with unrelated text and one of
        // zero length. Each must lead to a new render, not to an exception or wrong samples.
        File.WriteAllBytes(path, damage switch
        {
            "cut" => bytes[..(bytes.Length - 3)],
            "garbage" => [.. "not a sound"u8],
            _ => [],
        });

        using var log = new LogCapture();
        var clip = new SynthClipCache(folder.Path).Render(Blip);
        Assert.True(log.Has(LogLevel.Warning, "damaged"), string.Join("\n", log.Lines));
        Assert.Equal(Blip.Render().Samples.ToArray(), clip.Samples.ToArray());
        // written again, whole: the next run reads it without complaint
        using var again = new LogCapture();
        Assert.Equal(clip.Samples.ToArray(), new SynthClipCache(folder.Path).Render(Blip).Samples.ToArray());
        // An empty log shows that the damaged file was replaced; had it stayed, this second read
        // would have warned again.
        Assert.Empty(again.Lines);
    }

    [Fact]
    public void ACacheThatCannotBeWrittenStillGivesTheSound()
    {
        // An ordinary file sits where the cache wants its folder, so no entry can be created
        // beneath it.
        string blocked = folder.File("a-file");
        File.WriteAllText(blocked, "in the way");
        using var log = new LogCapture();
        var cache = new SynthClipCache(blocked);
        Assert.Equal(Blip.Render().Samples.ToArray(), cache.Render(Blip).Samples.ToArray());
        // A second render on the same cache fails to write again, yet the warning must appear just
        // once in the log.
        cache.Render(Blip);
        Assert.Single(log.Lines, l => l.message.Contains("cannot be written"));
    }
}
