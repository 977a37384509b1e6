using System.Globalization;
using System.Text;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>The daily reward's clock: how long until the next reward can be claimed, and a countdown text.</summary>
public static class DailyBonusUtility
{
    /// <summary>Seconds from now until the stored daily-reward time; zero or less means claimable.</summary>
    public static float GetRemainingTime()
    {
        var record = UserData.current;
        if (record is null) return 0f;
        return (float)(record.GetDailyBonusTime() - Common.LocalClock.Now()).TotalSeconds;
    }

    /// <summary>Writes hh:mm:ss (hours may have more digits) into <paramref name="sb"/>, cleared first.</summary>
    public static void ToHourMinuteSecond(StringBuilder sb, int totalSecond)
    {
        sb.Clear();
        totalSecond = Math.Max(0, totalSecond);
        int hours = totalSecond / 3600, minutes = totalSecond / 60 % 60, seconds = totalSecond % 60;
        sb.Append(hours.ToString("00", CultureInfo.InvariantCulture)).Append(':')
          .Append(minutes.ToString("00", CultureInfo.InvariantCulture)).Append(':')
          .Append(seconds.ToString("00", CultureInfo.InvariantCulture));
    }
}
