using System.Diagnostics;
using System.Globalization;
using WardrobeTales.Content;
using WardrobeTales.Engine;

namespace WardrobeTales.App;

/// <summary>
/// Starts the autoplay bot for the command line and prints one line per finished level with the
/// figures that show a leak: scene objects, live render textures, tweens and resident memory.
/// </summary>
internal static class AutoplayReport
{
    public static AutoplayBot Attach(int levels)
    {
        var bot = AutoplayBot.Attach(levels);
        bot.OnLevelPlayed = Print;
        return bot;
    }

    private static void Print(AutoplayBot bot, int level)
    {
        using var self = Process.GetCurrentProcess();
        double residentMb = self.WorkingSet64 / (1024.0 * 1024.0);
        string line = string.Create(CultureInfo.InvariantCulture,
            $"autoplay: level {level} done at {Time.GameTime:0.0} s game time, frame {Time.FrameCount}: " +
            $"{Scene.Current?.CountObjects() ?? 0} scene objects, {RenderTexture.LiveCount} render textures, " +
            $"{Tween.ActiveCount} tweens, {residentMb:0.0} MB resident, {GC.GetTotalMemory(false) / (1024.0 * 1024.0):0.0} MB managed");
        Console.WriteLine(line);
        Log.Info(line);
    }
}
