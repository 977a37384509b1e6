/*
 * Checks that AudioMaster turns the volume and on/off state of its groups into decibel parameters
 * of a mixer, and where that mixer comes from. GetInstance builds the shared instance on first
 * use, so a test that supplies its own data file has to point ContentFolder.Path at it beforehand.
 * The constructor and Dispose reset the runtime around each test, because the instance and the
 * content path are static.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Tests.Audio;

public sealed class AudioMasterTests : IDisposable
{
    /// <summary>
    /// A fresh folder per test; it stays empty unless the test writes a mixer file into it.
    /// </summary>
    private readonly string content = Directory.CreateTempSubdirectory("content").FullName;
    private readonly string originalContent = ContentFolder.Path;

    public AudioMasterTests() => Runtime.Reset();

    /// <summary>
    /// Puts the static content path back before the temporary folder is deleted, so that later
    /// tests do not look for data in a folder that is gone.
    /// </summary>
    public void Dispose()
    {
        ContentFolder.Path = originalContent;
        Runtime.Reset();
        Directory.Delete(content, true);
    }

    /// <summary>
    /// Reads what the mixer really holds, as opposed to the volume AudioMaster remembers.
    /// </summary>
    private static float Db(AudioMaster master, string parameter)
    {
        master.audioMixer!.GetFloat(parameter, out float db);
        return db;
    }

    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -40f)]
    [InlineData(0.25f, -60f)]
    [InlineData(0f, -80f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, -80f)]
    public void VolumesMapLinearlyToDecibels(float volume, float db)
    {
        // The mapping is 80 × volume − 80, held between −80 and 0: 0.25 gives 20 − 80 = −60.
        // Values above 1 end at 0 dB, negative ones and NaN at −80 dB.
        var master = AudioMaster.GetInstance();
        master.SetVolume(AudioGroup.Sound, volume);
        Assert.Equal(db, Db(master, "SoundVolume"), 4);
        // GetVolume gives back the value as it was set, even 2, −1 or NaN; the limits apply to the
        // decibels alone.
        Assert.Equal(volume, master.GetVolume(AudioGroup.Sound));
    }

    [Fact]
    public void DisablingAndEnablingRestoresTheVolume()
    {
        var master = AudioMaster.GetInstance();
        master.SetVolume(AudioGroup.Music, 0.75f);
        master.SetEnabled(AudioGroup.Music, false);
        Assert.Equal(-80f, Db(master, "MusicVolume"));
        Assert.False(master.IsEnabled(AudioGroup.Music));
        // Disabling silences the mixer but keeps the volume, which is why enabling can return to
        // 80 × 0.75 − 80 = −20 dB.
        Assert.Equal(0.75f, master.GetVolume(AudioGroup.Music));

        master.SetEnabled(AudioGroup.Music, true);
        Assert.Equal(-20f, Db(master, "MusicVolume"), 4);
    }

    [Fact]
    public void TheInstanceIsMadeOnceWithItsThreeGroupsAndLeavesTheMixerAlone()
    {
        // Asking whether the instance is ready does not create it.
        Assert.False(AudioMaster.isInstanceReady);
        var master = AudioMaster.GetInstance();
        Assert.True(AudioMaster.isInstanceReady);
        Assert.Same(master, AudioMaster.GetInstance());

        Assert.Equal(new[] { "MasterVolume", "MusicVolume", "SoundVolume" }, master.audioGroupVolumes.Select(v => v.name));
        Assert.Equal(new[] { "Master", "Master/Music", "Master/Sound" }, master.audioGroupVolumes.Select(v => v.audioMixerGroup!.Path));
        Assert.All(master.audioGroupVolumes, v => Assert.True(v.enabled && v.volume == 1f));
        Assert.All(master.audioMixer!.Groups, g => Assert.Equal(0f, g.VolumeDecibels));
    }

    [Fact]
    public void TheMixerComesFromTheDataAssetWhenThereIsOne()
    {
        Directory.CreateDirectory(Path.Combine(content, "Data"));
        File.WriteAllText(Path.Combine(content, "Data", "AudioMasterInstance.json"), """
            { "mixer": { "name": "Authored", "groups": [
                { "path": "Master", "exposedVolume": "MasterVolume" },
                { "path": "Master/Music", "exposedVolume": "MusicVolume" },
                { "path": "Master/Music/Menu" },
                { "path": "Master/Sound", "exposedVolume": "SoundVolume" } ] } }
            """);
        // Has to come before GetInstance, which reads the file while it builds the instance.
        ContentFolder.Path = content;
        var master = AudioMaster.GetInstance();
        Assert.Equal("Authored", master.audioMixer!.Name);
        Assert.Equal(4, master.audioMixer.Groups.Count);
        // "Master/Music/Menu" also starts with this path, so the lookup must settle on the parent
        // group and not on its child.
        Assert.Equal("Master/Music", master.GetAudioMixerGroup(AudioGroup.Music)!.Path); // the first match of its path
    }

    [Fact]
    public void AMixerWithoutAParameterLogsAndKeepsGoing()
    {
        // Two gaps in one mixer: the Music group exposes no volume parameter, and no group has the
        // path Master/Sound.
        Directory.CreateDirectory(Path.Combine(content, "Data"));
        File.WriteAllText(Path.Combine(content, "Data", "AudioMasterInstance.json"),
            """{ "mixer": { "groups": [ { "path": "Master", "exposedVolume": "MasterVolume" }, { "path": "Master/Music" }, { "path": "Nowhere/Sound" } ] } }""");
        ContentFolder.Path = content;
        var warnings = new List<string>();
        void OnLog(LogLevel level, string message) { if (level >= LogLevel.Warning) warnings.Add(message); }
        Log.MessageLogged += OnLog;
        try
        {
            var master = AudioMaster.GetInstance();
            Assert.Contains(warnings, w => w.Contains("Nowhere/Sound"));
            Assert.Null(master.GetAudioMixerGroup(AudioGroup.Sound));
            // The missing parameter is reported when it is written to, yet the group is still
            // recorded as disabled.
            master.SetEnabled(AudioGroup.Music, false);
            Assert.Contains(warnings, w => w.Contains("MusicVolume"));
            Assert.False(master.IsEnabled(AudioGroup.Music));
        }
        finally { Log.MessageLogged -= OnLog; }
    }
}
