using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Content.Tests;

/// <summary>
/// A fresh engine run over the shipped content, headless: silent audio, the real pictures (drawn,
/// not cached), preferences in a folder of its own, every error line collected in <see cref="Errors"/>
/// and every warning or error line in <see cref="Problems"/>.
/// </summary>
public abstract class ContentTestBase : IDisposable
{
    protected readonly string data = Path.Combine(Path.GetTempPath(), "wt-content-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> errors = new();
    private readonly List<string> problems = new();

    protected ContentTestBase()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"), cacheFolder: null);
        Directory.CreateDirectory(data);
        Preferences.Open(data);
        Log.MessageLogged += OnLog;
    }

    /// <summary>The error lines logged so far.</summary>
    protected IReadOnlyList<string> Errors
    {
        get { lock (errors) return errors.ToArray(); }
    }

    /// <summary>The warning and error lines logged so far.</summary>
    protected IReadOnlyList<string> Problems
    {
        get { lock (problems) return problems.ToArray(); }
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Log) return;
        lock (problems) problems.Add(text);
        if (level == LogLevel.Error) lock (errors) errors.Add(text);
    }

    public virtual void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Preferences.Close();
        Pictures.Clear();
        Runtime.Reset();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
