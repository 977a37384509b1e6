namespace WardrobeTales.Game.Audio;

/// <summary>The three mixer groups the game drives: everything, the music, the sound effects.</summary>
public enum AudioGroup
{
    Master = 0,
    Music = 1,
    Sound = 2,
}
