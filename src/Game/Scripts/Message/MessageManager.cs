using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Message;

/// <summary>
/// The game's one-line message channel: whoever has something to tell the player shows it here, and
/// the subscribed handlers (the toast) present it. Subscribing and unsubscribing swap the handler
/// list atomically, so both are safe from any thread.
/// </summary>
public static class MessageManager
{
    public static event Action<string>? OnMessageShown;

    static MessageManager() => RunReset.Register(static () => OnMessageShown = null);

    /// <summary>Hands <paramref name="message"/> to every handler; a handler that fails is logged and the others still run.</summary>
    public static void ShowMessage(string message)
    {
        var handlers = OnMessageShown;
        if (handlers is null) return;
        message ??= "";
        foreach (var handler in handlers.GetInvocationList().Cast<Action<string>>())
        {
            try { handler(message); }
            catch (Exception e) { Log.Error($"Message handler {handler.Method.Name} failed for \"{message}\": {e.Message}"); }
        }
    }
}
