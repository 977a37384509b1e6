/*
 * Covers the arithmetic and lookup of AudioMixer without playing a sound. Standard builds a root
 * with two child groups and exposes a volume for each of the three; tests set those parameters in
 * decibels and read the linear gain that each group ends up with. Other tests cover the decibel
 * conversion, clamping, refused names and search by path.
 */
namespace WardrobeTales.Engine.Tests.Audio;

public sealed class AudioMixerTests
{
    public AudioMixerTests() => Runtime.Reset();

    private static (AudioMixer mixer, AudioMixerGroup music, AudioMixerGroup sfx) Standard()
    {
        var mixer = new AudioMixer("Main");
        var music = mixer.AddGroup("Music");
        var sfx = mixer.AddGroup("SFX");
        mixer.ExposeVolume("MasterVolume", mixer.Root);
        mixer.ExposeVolume("MusicVolume", music);
        mixer.ExposeVolume("SFXVolume", sfx);
        return (mixer, music, sfx);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(-6.0206f, 0.5f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(-40f, 0.01f)]
    [InlineData(-80f, 0f)]
    [InlineData(-200f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(6.0206f, 2f)]
    public void DecibelsConvertToLinearGain(float db, float gain)
    {
        Assert.Equal(gain, Decibels.ToLinear(db), 3);
        // Silence has no way back: -80, -200 and NaN all give gain 0, so only audible rows are
        // converted in reverse. For 0.5 that is 20 × log10(0.5) = -6.0206.
        if (gain > 0) Assert.Equal(db, Decibels.FromLinear(gain), 2);
    }

    [Theory]
    // master, music, sfx → gain heard by music, by sfx
    [InlineData(0f, 0f, 0f, 1f, 1f)]
    [InlineData(-6.0206f, -6.0206f, 0f, 0.25f, 0.5f)]
    [InlineData(-80f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, -80f, 0f, 0f, 1f)]
    [InlineData(-20f, 0f, -20f, 0.1f, 0.01f)]
    public void GroupGainIsTheProductOfTheChainToTheRoot(float master, float music, float sfx, float musicGain, float sfxGain)
    {
        var (mixer, musicGroup, sfxGroup) = Standard();
        Assert.True(mixer.SetFloat("MasterVolume", master));
        Assert.True(mixer.SetFloat("MusicVolume", music));
        Assert.True(mixer.SetFloat("SFXVolume", sfx));
        // Decibels add along the chain, so gains multiply. In the last row master and sfx are both
        // at -20 dB, giving 0.1 × 0.1 = 0.01 for sfx, while music hears only the master's 0.1.
        Assert.Equal(musicGain, musicGroup.EffectiveGain, 3);
        Assert.Equal(sfxGain, sfxGroup.EffectiveGain, 3);
    }

    [Fact]
    public void ParametersClampAndUnknownNamesAreRefused()
    {
        var (mixer, _, _) = Standard();
        mixer.SetFloat("MusicVolume", -500f);
        Assert.True(mixer.GetFloat("MusicVolume", out float low));
        // An out-of-range value is stored clamped, not rejected, so reading it back gives the
        // limit and not -500.
        Assert.Equal(Decibels.Silent, low);
        mixer.SetFloat("MusicVolume", 99f);
        mixer.GetFloat("MusicVolume", out float high);
        Assert.Equal(Decibels.Max, high);

        // An unknown name is reported through the return value; exposing a name twice is an
        // exception.
        Assert.False(mixer.SetFloat("VoiceVolume", 0f));
        Assert.False(mixer.GetFloat("VoiceVolume", out _));
        Assert.Throws<ArgumentException>(() => mixer.ExposeVolume("MusicVolume", mixer.Root));
    }

    [Fact]
    public void GroupsAreFoundByPathParentsFirst()
    {
        var (mixer, music, _) = Standard();
        var menu = mixer.AddGroup("Menu", music);
        Assert.Equal("Master/Music/Menu", menu.Path);
        // A match brings the group and what lies below it, the parent first.
        Assert.Equal(new[] { music, menu }, mixer.FindMatchingGroups("Master/Music"));
        Assert.Equal(mixer.Groups, mixer.FindMatchingGroups("Master"));
        // Paths match by whole segments: "Master/Mus" is a textual prefix of "Master/Music" but
        // names no group.
        Assert.Empty(mixer.FindMatchingGroups("Master/Mus"));
        // The parent must belong to the mixer that is asked to add the group.
        Assert.Throws<ArgumentException>(() => new AudioMixer("Other").AddGroup("X", music));
    }
}
