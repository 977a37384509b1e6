/*
 * Checks the audio rig against a silent device: which effects it holds, which mixer group each
 * source plays through, and how stored options change a group's gain. The engine is reset before
 * and after each test, because the rig and its player are reached through static state. The last
 * test compares the shipped mixer asset with the layout that AudioMaster creates in code.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Content.Tests.Sounds;

public sealed class AudioRigTests : IDisposable
{
    public AudioRigTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void TheSceneHasTheNamedEffectsAndLoopingMusicInTheirGroups()
    {
        var rig = AudioRig.Build();
        var player = OneShotAudioPlayer.Instance;
        Assert.Same(rig.GetComponentInChildren<OneShotAudioPlayer>(), player);
        // Both key lists are sorted, since a dictionary promises no order of its own.
        Assert.Equal(AudioRig.EffectKeys.Order(), player.dict.Keys.Order());
        foreach (var (key, source) in player.dict)
        {
            Assert.Equal(key, source.Clip!.Name);
            Assert.True(source.Clip.Length > 0, key);
            Assert.Equal("Master/Sound", source.OutputAudioMixerGroup!.Path);
            Assert.False(source.IsPlaying);
        }
        Assert.Equal("Master/Sound", player.customClipAudioSource!.OutputAudioMixerGroup!.Path);

        var music = rig.Transform.Find("Music")!.GameObject.GetComponent<AudioSource>()!;
        Assert.True(music.IsPlaying && music.Loop);
        Assert.Equal("Master/Music", music.OutputAudioMixerGroup!.Path);
        Runtime.Run(600); // ten seconds: past the end of the loop, still playing
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void StoredOptionsSilenceTheirGroupsAtStartUp()
    {
        // The option is stored before Initialize runs, as that call is what applies it to the
        // mixer.
        Preferences.SetInt("music", 0);
        var rig = AudioRig.Build();
        OptionSetting.Initialize();
        var music = rig.Transform.Find("Music")!.GameObject.GetComponent<AudioSource>()!;
        Assert.Equal(0f, music.OutputAudioMixerGroup!.EffectiveGain);
        // Switching music off must leave the sound group at full gain.
        Assert.Equal(1f, OneShotAudioPlayer.Instance.dict["button_click"].OutputAudioMixerGroup!.EffectiveGain);
    }

    [Fact]
    public void TheShippedMixerAssetMatchesTheBuiltInLayout()
    {
        var asset = DataAssets.Load<AudioMaster>(AudioMaster.AssetName);
        Assert.NotNull(asset);
        var builtIn = new AudioMaster().mixer;
        // Compares pairs of path and exposed volume in sequence, so a group that is missing,
        // renamed or in another place fails.
        Assert.Equal(builtIn.groups.Select(g => (g.path, g.exposedVolume)), asset!.mixer.groups.Select(g => (g.path, g.exposedVolume)));
    }
}
