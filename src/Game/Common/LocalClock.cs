namespace WardrobeTales.Game.Common;

/// <summary>
/// The player's local date and time, the one clock the daily reward counts days by: a new record's
/// first reward and every claim's next midnight are read from it. Tests set it to a fixed moment.
/// </summary>
public static class LocalClock
{
    public static Func<DateTime> Now = static () => DateTime.Now;

    public static DateTime Today => Now().Date;

    static LocalClock() => RunReset.Register(static () => Now = static () => DateTime.Now);
}
