/*
 * Listens to the static Log event from construction to Dispose, so it must be disposed or it goes
 * on collecting during later tests.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogCapture : IDisposable
{
    public List<(LogLevel Level, string Message)> Lines { get; } = new();

    public LogCapture() => Log.MessageLogged += OnMessage;

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message);

    public IEnumerable<string> Problems => Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message);

    public void Dispose() => Log.MessageLogged -= OnMessage;

    private void OnMessage(LogLevel level, string message)
    {
        // Messages may arrive from background threads, and List is not built for concurrent adds.
        lock (Lines) Lines.Add((level, message));
    }
}
