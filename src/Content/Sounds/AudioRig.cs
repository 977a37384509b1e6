using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Content;

/// <summary>
/// The scene's sound objects: the one-shot player with a source per named effect (routed into the
/// sound group) and its custom-clip source, and the background music looping in the music group.
/// </summary>
public static class AudioRig
{
    /// <summary>
    /// The keys of the one-shot player, each played by the sound of the same name: the game's four
    /// named effects, "coin" for a reward star's arrival, the makeup kit's lid, rub and unlock, and
    /// crafting's brush, sticker, undo and save.
    /// </summary>
    public static readonly IReadOnlyList<string> EffectKeys =
        ["button_click", "page_turn", "item_begin_drag", "item_click", "coin", "makeup_lid", "makeup_rub", "makeup_unlock", "diy_brush", "diy_sticker", "diy_undo", "diy_save"];

    public const string MusicName = "music_loop";

    /// <summary>Builds the objects under <paramref name="parent"/> (the scene root when null); returns their root.</summary>
    public static GameObject Build(Transform? parent = null)
    {
        var root = GameObject.CreateTemplate("Audio");
        var playerObject = GameObject.Create("OneShotAudioPlayer", root.Transform);
        var player = playerObject.AddComponent<OneShotAudioPlayer>();
        player.audioSources = EffectKeys.Select(key => Source(key, playerObject.Transform, SoundLibrary.Get(key), AudioGroup.Sound)).ToArray();
        player.customClipAudioSource = Source("CustomClip", playerObject.Transform, null, AudioGroup.Sound);

        var music = Source("Music", root.Transform, SoundLibrary.Get(MusicName), AudioGroup.Music);
        music.Loop = true;
        music.PlayOnAwake = true;
        music.Volume = 0.6f; // under the effects, which carry the game's feedback

        // Placed once every field is set, so the player's key map and the music start complete.
        return GameObject.Instantiate(root, parent);
    }

    private static AudioSource Source(string name, Transform parent, AudioClip? clip, AudioGroup group)
    {
        var source = GameObject.Create(name, parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Clip = clip;
        AudioUtility.SetAudioGroup(source, group);
        return source;
    }
}
