/*
 * Checks OneShotAudioPlayer, which plays short sounds by key through one audio source per key and
 * arbitrary clips through one extra source. Player builds a template with named child sources and
 * instantiates it; the copy fills dict from the source names and becomes the shared Instance.
 * Volume and pitch live on the sources themselves, so a play with explicit values affects later
 * plays of the same key. The constructor resets the runtime so that each test starts without a
 * player from the last one.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Tests.Audio;

public sealed class OneShotAudioPlayerTests
{
    private static readonly string[] Keys = ["button_click", "page_turn", "item_begin_drag", "item_click"];

    public OneShotAudioPlayerTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
    }

    /// <summary>
    /// Makes a silent clip at 8000 samples a second; the length matters to tests that look at the
    /// playback position.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 0.5f) => AudioClip.Create(name, new float[(int)(8000 * seconds)], 8000);

    /// <summary>A player laid out as the scene does it: one child source per key, plus the custom-clip source.</summary>
    private static OneShotAudioPlayer Player(params string[] keys)
    {
        // All sources are attached before Instantiate, because the copy builds its key table from
        // the list it receives.
        var template = GameObject.CreateTemplate("OneShotAudioPlayer");
        var player = template.AddComponent<OneShotAudioPlayer>();
        player.audioSources = keys.Select(key =>
        {
            var source = GameObject.Create(key, template.Transform).AddComponent<AudioSource>();
            // Keeps the source quiet until PlaySFX is called, so that IsPlaying proves the call
            // worked.
            source.PlayOnAwake = false;
            source.Clip = Clip(key);
            AudioUtility.SetAudioGroup(source, AudioGroup.Sound);
            return source;
        }).ToArray();
        var custom = GameObject.Create("CustomClip", template.Transform).AddComponent<AudioSource>();
        custom.PlayOnAwake = false;
        player.customClipAudioSource = custom;
        return GameObject.Instantiate(template).GetComponent<OneShotAudioPlayer>()!;
    }

    private static AudioSource Source(OneShotAudioPlayer player, string key) => player.dict[key];

    [Fact]
    public void KeysAreTheSourcesNamesAndUnknownKeysAreIgnored()
    {
        var player = Player(Keys);
        Assert.Same(player, OneShotAudioPlayer.Instance);
        Assert.Equal(Keys.Order(), player.dict.Keys.Order());
        foreach (string key in Keys)
        {
            player.PlaySFX(key);
            Assert.True(Source(player, key).IsPlaying, key);
        }
        // Unknown keys are tried with each kind of call: plain, with volume and pitch, and with
        // ranges for both.
        player.PlaySFX("no_such_key");
        player.PlaySFX("no_such_key", 0.1f, 2f);
        player.PlaySFX("no_such_key", 0f, 1f, 0.5f, 2f);
        // The cast picks the clip overload, since a bare null would fit the key overload as well.
        player.PlaySFX((AudioClip?)null, 1f, 1f);
        // None of the ignored calls may have changed a source, which would still be at volume 1
        // and pitch 1.
        Assert.All(player.dict.Values, s => Assert.Equal((1f, 1f), (s.Volume, s.Pitch)));
    }

    [Fact]
    public void VolumeAndPitchStaySetForLaterPlays()
    {
        var player = Player(Keys);
        player.PlaySFX("page_turn", 0.5f, 1f);
        // A play without values leaves the source as it is and does not go back to full volume.
        player.PlaySFX("page_turn");
        Assert.Equal(0.5f, Source(player, "page_turn").Volume);

        player.PlaySFX("item_click", 0.3f, 1.5f);
        // Outlasts the 0.5 s clip, which shows that the settings also survive the end of playback.
        Runtime.Run(60);
        player.PlaySFX("item_click");
        Assert.Equal((0.3f, 1.5f), (Source(player, "item_click").Volume, Source(player, "item_click").Pitch));
    }

    [Fact]
    public void RandomRangesStayWithinTheirBounds()
    {
        var player = Player(Keys);
        var source = Source(player, "item_begin_drag");
        var seen = new HashSet<float>();
        for (int i = 0; i < 50; i++)
        {
            player.PlaySFX("item_begin_drag", 0.4f, 0.6f, 0.9f, 1.1f);
            Assert.InRange(source.Volume, 0.4f, 0.6f);
            Assert.InRange(source.Pitch, 0.9f, 1.1f);
            seen.Add(source.Volume);
        }
        // Both bounds would also hold for a constant volume; more than ten different values in 50
        // plays show that it varies.
        Assert.True(seen.Count > 10);
    }

    [Fact]
    public void ReplayingRestartsAndANewCustomClipCutsTheLastOne()
    {
        var player = Player(Keys);
        player.PlaySFX("page_turn");
        // Twenty frames are about 0.33 s, past the 0.2 s checked below but still inside the 0.5 s
        // clip.
        Runtime.Run(20);
        Assert.True(Source(player, "page_turn").Time > 0.2f);
        player.PlaySFX("page_turn");
        Assert.Equal(0f, Source(player, "page_turn").Time);

        // Two seconds long, so it is still playing when the next custom clip takes over the same
        // source.
        var meow = Clip("meow", 2f);
        player.PlaySFX(meow, 0.8f, 1.2f);
        var custom = player.customClipAudioSource!;
        Assert.True(custom.IsPlaying);
        Assert.Equal((0.8f, 1.2f), (custom.Volume, custom.Pitch));
        Runtime.Run(10);
        var shutter = Clip("shutter");
        player.PlaySFX(shutter, 1f, 1f);
        Assert.Same(shutter, custom.Clip);
        Assert.Equal(0f, custom.Time);
    }

    [Fact]
    public void DuplicateNamesKeepTheFirstSourceAndAMissingListAddsNothing()
    {
        var player = Player("pop", "pop");
        Assert.Single(player.dict);
        // Of two sources with the same name the first in the list is kept, and the second is
        // ignored without an error.
        Assert.Same(player.audioSources![0], player.dict["pop"]);

        // Drops the first player, as Instance would otherwise return it instead of making a new
        // one.
        Runtime.Reset();
        var bare = OneShotAudioPlayer.Instance; // made on demand, with no sources
        Assert.Empty(bare.dict);
        bare.PlaySFX("button_click");
    }
}
