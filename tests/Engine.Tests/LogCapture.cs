/*
 * Subscribes on construction and unsubscribes on Dispose, so hold it in a using statement around
 * the code under test, then query it with Has, which ignores letter case.
 */
namespace WardrobeTales.Engine.Tests;

/// <summary>Collects the log lines written while it is alive.</summary>
public sealed class LogCapture : IDisposable
{
    public List<(LogLevel level, string message)> Lines { get; } = new();

    public LogCapture() => Log.MessageLogged += OnLine;
    public void Dispose() => Log.MessageLogged -= OnLine;

    public bool Has(LogLevel level, string part) => Lines.Exists(l => l.level == level && l.message.Contains(part, StringComparison.OrdinalIgnoreCase));

    private void OnLine(LogLevel level, string message) { lock (Lines) Lines.Add((level, message)); }
}
