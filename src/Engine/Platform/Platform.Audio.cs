namespace WardrobeTales.Engine;

public static partial class Platform
{
    private static IAudioDevice audio = new SilentAudioDevice();

    /// <summary>The sound output; silent until a back end installs its device. Setting null restores silence.</summary>
    public static IAudioDevice Audio
    {
        get => audio;
        set
        {
            if (ReferenceEquals(audio, value)) return;
            AudioVoices.StopAll(); // handles of the old device mean nothing to the new one
            audio = value ?? new SilentAudioDevice();
        }
    }
}
