using WardrobeTales.Engine;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Services;

namespace WardrobeTales.Game.Tests;

/// <summary>A fresh engine run with its own data folder and fresh service stand-ins.</summary>
public abstract class GameTestBase : IDisposable
{
    protected readonly string folder = Path.Combine(Path.GetTempPath(), "wt-game-tests", Guid.NewGuid().ToString("N"));
    protected readonly List<(LogLevel level, string text)> logLines = new();

    protected GameTestBase()
    {
        Runtime.Reset();
        Application.Reset();
        Directory.CreateDirectory(folder);
        OutsideServices.DataFolder = () => folder;
        OutsideServices.UseDefaults();
        // Tests that play levels take the no-advert path unless they turn the networks on.
        OutsideServices.AdMob.Settings = AdNetworkSettings.Offline();
        OutsideServices.Max.Settings = AdNetworkSettings.Offline();
        AdsEventManager.RemoveAllListeners();
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogLevel level, string text) { lock (logLines) logLines.Add((level, text)); }

    protected LocalAnalyticsService Analytics => (LocalAnalyticsService)OutsideServices.Analytics;

    /// <summary>Names of the events written to the analytics file, in order.</summary>
    protected List<string> LoggedEventNames()
    {
        string path = Path.Combine(folder, LocalAnalyticsService.FileName);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path)
            .Select(line => System.Text.Json.JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)
            .ToList();
    }

    /// <summary>Runs frames until every service callback has been delivered.</summary>
    protected static void SettleServices(int maxFrames = 600)
    {
        Runtime.Step(1 / 60f);
        Assert.True(Runtime.RunUntil(() => ServiceScheduler.IsIdle, maxFrames), "services did not settle");
    }

    protected bool Logged(LogLevel level, string fragment)
    {
        lock (logLines) return logLines.Any(l => l.level == level && l.text.Contains(fragment, StringComparison.Ordinal));
    }

    /// <summary>Stores <paramref name="userData"/> as the saved progress text and starts a new run on that folder.</summary>
    protected void StartRunWithStoredProgress(string userData)
    {
        Preferences.Open(folder);
        Preferences.SetString(UserData.PrefsKey, userData);
        Preferences.Save();
        Runtime.Reset();
        Preferences.Open(folder);
    }

    /// <summary>What the preferences file on disk holds under "user_data", read back through a fresh store.</summary>
    protected string StoredProgressOnDisk()
    {
        string copy = Path.Combine(folder, "readback");
        Directory.CreateDirectory(copy);
        File.Copy(Path.Combine(folder, Preferences.FileName), Path.Combine(copy, Preferences.FileName), overwrite: true);
        string saved = Preferences.FilePath!;
        Preferences.Open(copy);
        string text = Preferences.GetString(UserData.PrefsKey);
        Preferences.Open(Path.GetDirectoryName(saved)!);
        return text;
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Runtime.Reset();
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }
}
