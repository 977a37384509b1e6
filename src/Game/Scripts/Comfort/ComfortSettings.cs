using WardrobeTales.Engine;

namespace WardrobeTales.Game.Comfort;

/// <summary>
/// The player's comfort choices, kept in the preferences store beside the sound options:
/// the interface size ("interface_scale", in percent: 100, 125 or 150), "reduce_flashes" (the white
/// flashes between scenes become short, soft fades) and "captions" (sounds that carry meaning in a
/// story are also written on screen), each 1 on, 0 off.
/// </summary>
public static class ComfortSettings
{
    public const string InterfaceScaleKey = "interface_scale";
    public const string ReduceFlashesKey = "reduce_flashes";
    public const string CaptionsKey = "captions";

    /// <summary>The interface sizes offered, in percent, in the order the setting cycles through them.</summary>
    public static readonly int[] InterfaceScales = [100, 125, 150];

    private static int interfaceScalePercent = 100;

    static ComfortSettings() => Runtime.AddResetHook("comfort-settings", () =>
    {
        interfaceScalePercent = 100;
        reduceFlashes = false;
        captions = false;
    });

    /// <summary>Screen controls and chat bubbles are drawn this much larger (1, 1.25 or 1.5).</summary>
    public static float InterfaceScale => interfaceScalePercent / 100f;

    /// <summary>The interface size in percent; a value that is not offered is refused with a warning.</summary>
    public static int InterfaceScalePercent
    {
        get => interfaceScalePercent;
        set
        {
            if (Array.IndexOf(InterfaceScales, value) < 0)
            {
                Log.Warning($"Interface size {value} % is not offered; it stays at {interfaceScalePercent} %.");
                return;
            }
            interfaceScalePercent = value;
        }
    }

    public static bool reduceFlashes;
    public static bool captions;

    /// <summary>The next interface size after the current one, wrapping round to the first.</summary>
    public static int NextInterfaceScale() =>
        InterfaceScales[(Array.IndexOf(InterfaceScales, interfaceScalePercent) + 1) % InterfaceScales.Length];

    /// <summary>Reads the stored choices; an interface size that is not offered falls back to 100 % with a warning.</summary>
    public static void Load()
    {
        int stored = Preferences.GetInt(InterfaceScaleKey, 100);
        if (Array.IndexOf(InterfaceScales, stored) >= 0) interfaceScalePercent = stored;
        else
        {
            Log.Warning($"The stored interface size {stored} % is not offered; the interface is drawn at 100 %.");
            interfaceScalePercent = 100;
        }
        reduceFlashes = Preferences.GetInt(ReduceFlashesKey, 0) == 1;
        captions = Preferences.GetInt(CaptionsKey, 0) == 1;
    }

    /// <summary>Stores the choices; writing the store to disk is the caller's flush.</summary>
    public static void Save()
    {
        Preferences.SetInt(InterfaceScaleKey, interfaceScalePercent);
        Preferences.SetInt(ReduceFlashesKey, reduceFlashes ? 1 : 0);
        Preferences.SetInt(CaptionsKey, captions ? 1 : 0);
    }
}
