using WardrobeTales.Engine;

namespace WardrobeTales.Game.Message;

/// <summary>
/// Shows a message as a short toast. On the desktop the toast is the scene's <see cref="ToastView"/>,
/// a pill at the bottom of the window; the message is queued for it from any thread and shown on
/// the main thread. With no toast view in the scene the message is skipped.
/// </summary>
public static class ToastMessage
{
    public static void ShowAndroidToastMessage(string message)
    {
        var view = ToastView.Current;
        if (view is null)
        {
            Log.Info($"Toast skipped (no toast view): {message}");
            return;
        }
        view.Post(message ?? "");
    }
}
