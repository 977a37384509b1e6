/*
 * Checks the synthesised sounds in two layers: the samples a recipe renders, and the way
 * SoundLibrary and SynthClipCache hand clips out. The render tests look a recipe up by name
 * through SoundRecipes.Find and measure level, length, quiet ends and the loop seam. The library
 * tests compare references, because asking for a name again must give the same clip object.
 * SoundLibrary.Folder is static, so it is remembered before a test and put back by Dispose.
 */
using WardrobeTales.Engine;
using WardrobeTales.Engine.Synth;

namespace WardrobeTales.Content.Tests.Sounds;

public sealed class SoundRecipeTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, and xUnit makes a new instance for each
    /// test case, so this holds the folder as it was before the case began.
    /// </summary>
    private readonly string originalFolder = SoundLibrary.Folder;

    public SoundRecipeTests() => Runtime.Reset();
    public void Dispose() => SoundLibrary.Folder = originalFolder;

    /// <summary>
    /// One case per recipe, taken from the live list, so a newly added recipe is tested without
    /// touching this class.
    /// </summary>
    public static TheoryData<string> Names() => new(SoundRecipes.All.Select(r => r.Name));

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryRecipeRendersAudibleUnclippedSoundOfItsLength(string name)
    {
        var recipe = SoundRecipes.Find(name)!;
        var clip = recipe.Render();
        var s = clip.Samples.ToArray();
        Assert.Equal(name, clip.Name);
        // The frame count must be rounded the same way as here: 0.25 s at 22050 Hz is 5512.5
        // frames, which Math.Round takes to the even 5512.
        Assert.Equal((int)Math.Round(recipe.Seconds * clip.SampleRate), clip.Frames);
        float peak = s.Max(Math.Abs);
        // The lower bound rejects a sound too faint to hear; the 1e-4 allows for float rounding
        // when samples are scaled to the recipe's peak.
        Assert.InRange(peak, 0.2f, recipe.Peak + 1e-4f);
        Assert.True(recipe.Peak < 0.9f, "leave headroom below full scale");
        // A single loud sample would satisfy the peak check, so the average energy is measured
        // too. Squares are taken in double to keep precision over long clips.
        double rms = Math.Sqrt(s.Average(v => (double)v * v));
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms})");
        if (!recipe.Loop)
        {
            // One-shots start and end on silence, so they never click when started or cut.
            Assert.True(Math.Abs(s[0]) < 1e-3 && Math.Abs(s[^1]) < 1e-3, $"{name} ends off zero: {s[0]}, {s[^1]}");
        }
    }

    /// <summary>
    /// The limit is a seam step that is accepted whatever the sound's own steps are. A limit of 0
    /// marks a noise bed: its seam is judged by its own steps alone, and the loudness ratio below
    /// is checked as well.
    /// </summary>
    [Theory]
    [InlineData("music_loop", 0.02)]
    [InlineData("rain", 0)]
    [InlineData("sizzle", 0)]
    [InlineData("shower", 0)]
    public void LoopsJoinWithoutAJump(string name, double limit)
    {
        var recipe = SoundRecipes.Find(name)!;
        Assert.True(recipe.Loop);
        var s = recipe.Render().Samples.ToArray();
        // A clip of n samples has n - 1 inner steps. The seam is left out, so a bad jump cannot
        // raise the threshold it is judged by.
        var steps = new double[s.Length - 1];
        for (int i = 1; i < s.Length; i++) steps[i - 1] = Math.Abs(s[i] - s[i - 1]);
        // Sorting turns an index into a percentile: of 100,000 steps, index 99,900 has 99 entries
        // above it, so a few extreme steps do not set the threshold.
        Array.Sort(steps);
        double seam = Math.Abs(s[0] - s[^1]);
        // The step across the seam is an ordinary step of the sound itself: noise may step far, a tune may not.
        double typical = steps[(int)(steps.Length * 0.999)];
        Assert.True(seam <= Math.Max(limit, typical), $"{name}: seam step {seam}, 99.9% of steps below {typical}");

        // Loudness right after the seam matches loudness right before it (no dip or bump in a bed).
        double Rms(int from, int count) => Math.Sqrt(Enumerable.Range(from, count).Average(i => (double)s[i] * s[i]));
        // A fortieth of the clip, 2.5%, on each side of the seam. A clip under 40 samples would
        // give a window of 0, and Average throws on an empty range.
        int window = s.Length / 40;
        double before = Rms(s.Length - window, window), after = Rms(0, window), overall = Rms(0, s.Length);
        // A tune may end softer than it begins, so the ratio is held for noise beds alone; the
        // next check applies to the tune too and rules out near silence at the seam.
        if (limit == 0) Assert.InRange(after / before, 0.6, 1.6);
        Assert.True(after > 0.2 * overall && before > 0.2 * overall);
    }

    /// <summary>
    /// The names are written out here, not read from the recipes, so renaming or removing one fails
    /// this test instead of leaving the game with a silent clip.
    /// </summary>
    [Fact]
    public void TheGamesNamedSoundsAllHaveRecipes()
    {
        string[] needed = ["button_click", "page_turn", "item_begin_drag", "item_click", "pop", "sparkle", "coin",
            "item_drop", "camera_shutter", "meow", "rain", "sizzle", "shower", "music_loop"];
        Assert.All(needed, n => Assert.NotNull(SoundRecipes.Find(n)));
        // Recipes are found by name, so two sharing one would leave a recipe out of reach.
        Assert.Equal(SoundRecipes.All.Count, SoundRecipes.All.Select(r => r.Name).Distinct().Count());
    }

    [Fact]
    public void RecordedFilesReplaceRecipesAndUnknownNamesPlaySilence()
    {
        var dir = Directory.CreateTempSubdirectory("sounds").FullName;
        try
        {
            SoundLibrary.Folder = dir;
            // 800 samples at 8000 Hz, a tenth of a second; both numbers must survive the trip
            // through the WAV file.
            var recorded = AudioClip.Create("x", Enumerable.Range(0, 800).Select(i => MathF.Sin(i * 0.3f) * 0.5f).ToArray(), 8000);
            WavFile.Write(recorded, Path.Combine(dir, "recorded_test_sound.wav"));
            var clip = SoundLibrary.Get("recorded_test_sound");
            Assert.Equal((8000, 800), (clip.SampleRate, clip.Frames));
            Assert.Same(clip, SoundLibrary.Get("recorded_test_sound"));

            var lines = new List<string>();
            // Lines below Warning are dropped, so Assert.Single below means exactly one complaint
            // about the unknown name.
            void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning) lines.Add(message); }
            Log.MessageLogged += OnLog;
            try
            {
                var none = SoundLibrary.Get("no_such_sound");
                // An unknown name gives a clip of zero length, not null, so callers can play the
                // result without a check.
                Assert.Equal(0f, none.Length);
                Assert.Contains("no_such_sound", Assert.Single(lines));
            }
            finally { Log.MessageLogged -= OnLog; }
        }
        finally { Directory.Delete(dir, true); }
    }

    [Fact]
    public void PreparingRendersEveryRecipeOnce()
    {
        SoundLibrary.Prepare();
        foreach (var recipe in SoundRecipes.All)
        {
            var clip = SoundLibrary.Get(recipe.Name);
            Assert.True(clip.Length > 0, recipe.Name);
            Assert.Same(clip, SoundLibrary.Get(recipe.Name));
        }
    }

    [Fact]
    public void SoundsAskedForWhileTheBackgroundIsMakingThemAreMadeOnce()
    {
        // The Get calls on the next line may overlap the background work. If a recipe were
        // rendered twice and the later clip stored, the reference comparison below would fail.
        SoundLibrary.PrepareInBackground();
        var first = SoundRecipes.All.Select(r => SoundLibrary.Get(r.Name)).ToArray();
        SoundLibrary.Prepare();
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Same(first[i], SoundLibrary.Get(SoundRecipes.All[i].Name));
            Assert.Equal(SoundRecipes.All[i].Name, first[i].Name);
        }
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void EverySoundReadBackFromTheDiskCacheIsTheRenderedOne(string name)
    {
        var recipe = SoundRecipes.Find(name)!;
        // The folder is named but not created here, which is why the clean-up first asks whether
        // it exists.
        string folder = Path.Combine(Path.GetTempPath(), "wardrobe-tests-" + Guid.NewGuid().ToString("N"));
        try
        {
            var fresh = recipe.Render().Samples.ToArray();
            // Samples are compared exactly, so rendering must be repeatable and the stored form
            // lossless.
            Assert.Equal(fresh, new SynthClipCache(folder).Render(recipe).Samples.ToArray()); // rendered and stored
            // A new cache object over the same folder, so a clip held by the first object cannot
            // answer in place of the disk.
            Assert.Equal(fresh, new SynthClipCache(folder).Render(recipe).Samples.ToArray()); // read back
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
