/*
 * Checks the synth from its smallest parts up to whole rendered recipes, by measuring the output
 * instead of comparing it with stored sound. Oscillators and filters are run sample by sample
 * through Render, then judged by zero crossings, peak, mean or RMS level. Envelopes and contours
 * are asked for values at chosen times, note text is turned into layers with starts, durations and
 * gains, and recipes are rendered in one go. Render and the measuring helpers keep no state, so a
 * test builds its own oscillators, filters and layers.
 */
using WardrobeTales.Engine.Synth;

namespace WardrobeTales.Engine.Tests.Audio.Synth;

public sealed class SynthPrimitiveTests
{
    private const int Rate = 44_100;

    /// <summary>
    /// Calls sample once per index in rising order, which the callers depend on: oscillators and
    /// filters carry state from one sample to the next. The default n equals the sample rate, so it
    /// yields one second and a count over it reads directly as hertz.
    /// </summary>
    private static double[] Render(Func<int, double> sample, int n = Rate)
    {
        var data = new double[n];
        for (int i = 0; i < n; i++) data[i] = sample(i);
        return data;
    }

    /// <summary>
    /// Counts steps from below zero to zero or above, one per cycle. A wave that starts at exactly
    /// zero gets no count for its first rise, hence the tolerance of one around 440.
    /// </summary>
    private static int UpwardCrossings(IReadOnlyList<double> s)
    {
        int count = 0;
        for (int i = 1; i < s.Count; i++) if (s[i - 1] < 0 && s[i] >= 0) count++;
        return count;
    }

    private static double Rms(IEnumerable<double> s) => Math.Sqrt(s.Average(v => v * v));

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    public void OscillatorsSoundAtTheirFrequencyWithinFullScale(Waveform wave)
    {
        var osc = new Oscillator();
        var s = Render(_ => osc.Next(wave, 440, Rate));
        Assert.InRange(UpwardCrossings(s), 439, 441);
        Assert.InRange(s.Max(v => Math.Abs(v)), 0.9, 1.25); // band-limited edges overshoot a little
        Assert.InRange(s.Average(), -0.01, 0.01);
    }

    [Theory]
    [InlineData(FilterKind.LowPass, 100, 8000, 1000)]
    [InlineData(FilterKind.HighPass, 8000, 100, 1000)]
    [InlineData(FilterKind.BandPass, 1000, 50, 1000)]
    public void FiltersPassTheirBandAndCutTheRest(FilterKind kind, double passed, double cut, double cutoff)
    {
        // Builds a new filter and oscillator per call, so no state leaks between the passed and
        // the cut frequency. The first tenth of a second (4,410 samples) is skipped to leave the
        // filter's settling out of the level.
        double Through(double f)
        {
            var filter = new Biquad();
            filter.Set(kind, cutoff, 0.707, Rate);
            var osc = new Oscillator();
            return Rms(Render(_ => filter.Process(osc.Next(Waveform.Sine, f, Rate))).Skip(Rate / 10));
        }
        Assert.True(Through(passed) > 10 * Through(cut), $"{kind} at {cutoff} Hz: {Through(passed)} vs {Through(cut)}");
    }

    [Theory]
    // attack, decay, sustain, release, gate → length
    [InlineData(0.01, 0.2, 0, 0, 5, 0.21)]     // struck: the gate does not matter
    [InlineData(0.01, 0.1, 0.5, 0.3, 1, 1.3)]  // held for its gate, then released
    [InlineData(0.2, 0.2, 0.5, 0.1, 0.1, 0.5)] // released no sooner than attack and decay end
    public void EnvelopesStartAndEndSilentAndLastAsLong(double a, double d, double s, double r, double gate, double length)
    {
        var env = new Envelope(a, d, s, r);
        // The release starts at the later of the gate and the end of attack plus decay. For the
        // third row that is max(0.1, 0.2 + 0.2) = 0.4, and 0.1 of release makes 0.5; the second
        // gives 1 + 0.3 = 1.3.
        Assert.Equal(length, env.Length(gate), 6);
        Assert.Equal(0, env.At(0, gate));
        Assert.Equal(0, env.At(length, gate), 6);
        Assert.Equal(1, env.At(a, gate), 6);
        for (double t = 0; t < length; t += 0.001) Assert.InRange(env.At(t, gate), 0, 1);
    }

    [Fact]
    public void FadesCrossInSum()
    {
        var env = Envelope.Fades(0.5, 0.5);
        // With a gate of 4, t + 4 lies in the fade-out while t lies in the fade-in. Their sum must
        // stay 1, so two overlapping sounds cross without a dip or bump.
        for (double t = 0; t < 0.5; t += 0.05) Assert.Equal(1, env.At(t, 4) + env.At(t + 4, 4), 6);
    }

    [Fact]
    public void ContoursHoldAtTheEndsAndGlideBetween()
    {
        var line = Contour.Line((0, 0), (1, 10));
        var exp = Contour.Exp((0, 100), (1, 400));
        Assert.Equal((0, 5, 10, 10), (line.At(-1), line.At(0.5), line.At(1), line.At(9)));
        Assert.Equal(200, exp.At(0.5), 6); // half way in ratio: one octave of two
        // An exponential glide works by ratio, and no ratio leads away from zero.
        Assert.Throws<ArgumentException>(() => Contour.Exp((0, 0), (1, 1)));
        // Two points at the same time leave no span to interpolate over.
        Assert.Throws<ArgumentException>(() => Contour.Line((1, 0), (1, 1)));
    }

    /// <summary>
    /// Equal temperament around A4 = 440: C4 is nine semitones lower, 440 · 2^(-9/12) = 261.6256.
    /// </summary>
    [Theory]
    [InlineData("A4", 440)]
    [InlineData("C4", 261.6256)]
    [InlineData("C#5", 554.3653)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("E2", 82.4069)]
    public void NoteNamesGiveTheirFrequencies(string note, double hz) => Assert.Equal(hz, Tune.Frequency(note), 3);

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("Cx4")]
    [InlineData("C4:0")]
    [InlineData("C4:fast")]
    public void BadNotesAreRefused(string notes)
    {
        var piano = new ToneLayer(Waveform.Sine, 440, Envelope.Perc(0.01, 0.1));
        // The result is not enumerated, so the exception has to come from the call itself; a
        // lazily evaluated Layers would fail here.
        Assert.Throws<FormatException>(() => Tune.Layers(120, [new TuneTrack(piano, notes)]));
    }

    [Fact]
    public void TunesPlaceChordsRestsAndSofterNotesOnTheBeat()
    {
        var piano = new ToneLayer(Waveform.Sine, 440, new Envelope(0.01, 0.1, 0.5, 0.1));
        // At 120 beats a minute a beat lasts 0.5 s. The chord takes two beats (0 to 1 s), the rest
        // one (to 1.5 s), and G4 the default single beat. Its gain is 0.8 · 0.5 = 0.4, and the bar
        // line takes no time.
        var layers = Tune.Layers(120, [new TuneTrack(piano, "C4+E4:2 | r:1 G4@0.5", Gain: 0.8)]).Cast<ToneLayer>().ToArray();
        Assert.Equal(new[] { 0, 0, 1.5 }, layers.Select(l => l.Start));
        Assert.Equal(new[] { 1, 1, 0.5 }, layers.Select(l => l.Duration));
        Assert.Equal(new[] { 0.8, 0.8, 0.4 }, layers.Select(l => l.Gain));
        Assert.Equal(Tune.Frequency("E4"), layers[1].Frequency);
    }

    [Fact]
    public void LoopingRecipesWrapWhatRingsPastTheEnd()
    {
        // A note struck near the end of a one-second loop rings on at its start.
        var ding = new ToneLayer(Waveform.Sine, 500, Envelope.Perc(0.005, 0.4)) { Start = 0.9 };
        var looped = new SoundRecipe("ding", 1, [ding]) { Loop = true }.Render(Rate);
        var cut = new SoundRecipe("ding", 1, [ding]).Render(Rate);
        var head = looped.Samples[..(Rate / 5)].ToArray();
        Assert.True(Rms(head.Select(v => (double)v)) > 0.05);
        Assert.True(Rms(cut.Samples[..(Rate / 5)].ToArray().Select(v => (double)v)) < 1e-3);
        // Played in a loop, the last sample is followed by the first, so a large difference would
        // be heard as a click.
        float seam = Math.Abs(looped.Samples[^1] - looped.Samples[0]);
        Assert.True(seam < 0.1, $"jump of {seam} at the seam");
    }

    [Fact]
    public void RecipesAreRepeatableAndScaledToTheirPeak()
    {
        var rain = new SoundRecipe("hiss", 0.5,
        [
            new ScatterLayer(new NoiseLayer(NoiseColor.Pink, Envelope.Perc(0.001, 0.02)), 50, 0, 0.4) { PitchSpread = 5, MinGain = 0.2 },
        ])
        { Peak = 0.3f, Seed = 5 };
        var a = rain.Render(Rate);
        var b = rain.Render(Rate);
        Assert.Equal(a.Samples.ToArray(), b.Samples.ToArray());
        Assert.Equal(0.3f, a.Samples.ToArray().Max(Math.Abs), 4);
        Assert.NotEqual(a.Samples.ToArray(), (rain with { Seed = 6 }).Render(Rate).Samples.ToArray());

        // Without layers the loudest sample is 0, so scaling to a peak must not divide by it: the
        // result has to be zeros, not NaN.
        var silence = new SoundRecipe("nothing", 0.1, []).Render(Rate);
        Assert.Equal(Rate / 10, silence.Frames);
        Assert.All(silence.Samples.ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void PlucksRingAtTheirPitchAndDieAway()
    {
        var pluck = new SoundRecipe("pluck", 1, [new PluckLayer(220, 0.9)]).Render(Rate);
        var s = pluck.Samples.ToArray().Select(v => (double)v).ToArray();
        // Periodic at the string's length (200 samples for 220 Hz), not at half of it.
        double Correlation(int lag) => Enumerable.Range(Rate / 10, Rate / 5).Sum(i => s[i] * s[i + lag])
            / Enumerable.Range(Rate / 10, Rate / 5).Sum(i => s[i] * s[i]);
        // 44,100 / 220 is about 200.5 samples per cycle. A lag of 100 is half a cycle, where a
        // tone an octave too high would also match.
        Assert.True(Correlation(200) > 0.9, $"{Correlation(200)}");
        Assert.True(Correlation(100) < 0.5, $"{Correlation(100)}");
        Assert.True(Rms(s[..(Rate / 5)]) > 3 * Rms(s[(Rate * 7 / 10)..(Rate * 9 / 10)]));
    }
}
