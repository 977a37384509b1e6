using System.Runtime.CompilerServices;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

/// <summary>
/// Lets this test assembly run as a child process that saves large preferences in a loop, so a test
/// can kill a real process in the middle of a write. Started with <see cref="FolderVariable"/> set, the
/// assembly does only that, before anything else runs.
/// </summary>
internal static class PreferencesWriterProcess
{
    public const string FolderVariable = "WARDROBE_TALES_TEST_PREFS_WRITER";

    /// <summary>The payload stored with version <paramref name="n"/>, so a reader can tell a whole version from a mix.</summary>
    public static string Payload(int n) => $"{n}:" + new string((char)('a' + n % 26), 400_000);

#pragma warning disable CA2255 // the initializer is this assembly's entry point when run as the writer
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RunWhenAsked()
    {
        var folder = Environment.GetEnvironmentVariable(FolderVariable);
        if (string.IsNullOrEmpty(folder)) return;
        Log.ConsoleLevel = LogLevel.Error;
        Preferences.Open(folder);
        int start = Preferences.GetInt("version");
        var deadline = DateTime.UtcNow.AddSeconds(20); // never outlive a test that forgot it
        for (int n = start + 1; DateTime.UtcNow < deadline; n++)
        {
            Preferences.SetInt("version", n);
            Preferences.SetString("payload", Payload(n));
            Preferences.SetFloat("half", n / 2f);
            if (!Preferences.Save()) Environment.Exit(2);
            Console.Out.WriteLine(n);
            Console.Out.Flush();
        }
        Environment.Exit(0);
    }
}
