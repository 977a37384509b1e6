using WardrobeTales.Engine;

namespace WardrobeTales.Game.Audio;

public static class AudioUtility
{
    /// <summary>Routes <paramref name="sfx"/> into the mixer group of <paramref name="group"/>.</summary>
    public static void SetAudioGroup(AudioSource? sfx, AudioGroup group)
    {
        if (sfx is null) return;
        sfx.OutputAudioMixerGroup = AudioMaster.GetInstance().GetAudioMixerGroup(group);
    }
}
