/*
 * Builds mixers from AudioMixerLayout data and checks the resulting group tree, its exposed volume
 * parameters and the warnings for bad entries. The Layout helper turns path and parameter pairs
 * into a layout named "Test", and Build makes the mixer. Warnings are gathered through the log
 * event, from which Dispose unsubscribes so that later tests do not report into this instance.
 */
namespace WardrobeTales.Engine.Tests.Audio;

public sealed class AudioMixerLayoutTests : IDisposable
{
    private readonly List<string> warnings = new();

    public AudioMixerLayoutTests()
    {
        Runtime.Reset();
        Log.MessageLogged += OnLog;
    }

    public void Dispose() => Log.MessageLogged -= OnLog;

    private void OnLog(LogLevel level, string message)
    {
        if (level >= LogLevel.Warning) warnings.Add(message);
    }

    /// <summary>
    /// An empty parameter stands for a group that exposes no volume.
    /// </summary>
    private static AudioMixerLayout Layout(params (string path, string parameter)[] groups) => new()
    {
        name = "Test",
        groups = groups.Select(g => new AudioMixerLayout.Group { path = g.path, exposedVolume = g.parameter }).ToList(),
    };

    [Fact]
    public void AWrittenLayoutBuildsItsTreeAndParameters()
    {
        var mixer = Layout(("Master", "MasterVolume"), ("Master/Music", "MusicVolume"), ("Master/Music/Menu", ""), ("Master/Sound", "SoundVolume")).Build();
        Assert.Equal(new[] { "Master", "Master/Music", "Master/Music/Menu", "Master/Sound" }, mixer.Groups.Select(g => g.Path));
        // Sorted first, so the test does not depend on the order in which the mixer lists its
        // parameters.
        Assert.Equal(new[] { "MasterVolume", "MusicVolume", "SoundVolume" }, mixer.ExposedParameters.Order());
        mixer.SetFloat("MusicVolume", -20f);
        // Menu has no parameter of its own and takes the gain from its parent: -20 dB is
        // 10^(-20/20) = 0.1, with Master at full level.
        Assert.Equal(0.1f, mixer.FindMatchingGroups("Master/Music/Menu")[0].EffectiveGain, 4);
        Assert.Empty(warnings);
    }

    [Theory]
    [InlineData("Master/Sound/Steps", "")]   // its parent is not listed before it
    [InlineData("Master/Music", "")]         // listed twice
    [InlineData("Master/", "")]              // no name
    [InlineData("Master/Voice", "MusicVolume")] // a parameter exposed twice: the group stays, the parameter keeps its first group
    public void BadEntriesAreLoggedAndTheRestBuilds(string path, string parameter)
    {
        // The bad entry stands before Master/Sound, so finding that group afterwards shows that
        // building went on past it.
        var mixer = Layout(("Master", "MasterVolume"), ("Master/Music", "MusicVolume"), (path, parameter), ("Master/Sound", "SoundVolume")).Build();
        Assert.Contains(warnings, w => w.Contains("Test"));
        Assert.Contains(mixer.Groups, g => g.Path == "Master/Sound");
        mixer.SetFloat("MusicVolume", Decibels.Silent);
        // In the Voice case this tells which group the doubled parameter drives: silencing
        // MusicVolume must still silence Master/Music.
        Assert.Equal(0f, mixer.FindMatchingGroups("Master/Music")[0].EffectiveGain);
        Assert.True(mixer.GetFloat("SoundVolume", out _));
    }

    [Fact]
    public void AnEmptyLayoutIsJustARoot()
    {
        var mixer = new AudioMixerLayout().Build();
        Assert.Equal("Master", Assert.Single(mixer.Groups).Path);
        Assert.Empty(mixer.ExposedParameters);
    }
}
