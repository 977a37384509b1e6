namespace WardrobeTales.Game;

/// <summary>Run-time values shared by the level loop and its steps.</summary>
public static class TempVariables
{
    /// <summary>Scene-object name of the level being played; analytics event names start with it.</summary>
    public static string currentLevel = "";
}
