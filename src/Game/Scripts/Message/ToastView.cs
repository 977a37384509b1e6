using System.Collections.Concurrent;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Message;

/// <summary>
/// The desktop's toast: a rounded dark pill with white text near the bottom of the screen that fades
/// in, stays for a short while and fades out. Messages posted while one shows wait their turn, as
/// the platform's toasts do; a long backlog is cut down to the latest few.
/// </summary>
public sealed class ToastView : Component
{
    public const float FadeInDuration = 0.2f;
    /// <summary>How long a toast stays fully shown: the platform's short toast.</summary>
    public const float ShowDuration = 2f;
    public const float FadeOutDuration = 0.3f;
    /// <summary>Messages kept waiting at most; older ones are dropped.</summary>
    public const int MaxWaiting = 3;

    /// <summary>The pill; shown only while a toast is up.</summary>
    public GameObject? panel;
    public CanvasGroup? canvasGroup;
    public Text? text;

    private static volatile ToastView? current;
    private readonly ConcurrentQueue<string> waiting = new();
    private bool showing;

    /// <summary>The toast view of the loaded scene, or null.</summary>
    public static ToastView? Current => current is { IsDestroyed: false } v ? v : null;

    /// <summary>True while a toast is up (fading in, shown or fading out).</summary>
    public bool IsShowing => showing;

    /// <summary>The message on screen, or null.</summary>
    public string? ShownMessage => showing ? text?.Value : null;

    static ToastView() => RunReset.Register(static () => current = null);

    protected override void Awake()
    {
        current = this;
        panel?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(current, this)) current = null;
    }

    /// <summary>Queues <paramref name="message"/>; safe from any thread.</summary>
    public void Post(string message)
    {
        waiting.Enqueue(message);
        while (waiting.Count > MaxWaiting && waiting.TryDequeue(out var dropped))
            Log.Warning($"Toast dropped, too many waiting: {dropped}");
    }

    protected override void Update()
    {
        if (!showing && waiting.TryDequeue(out var message)) StartRoutine(ShowCoroutine(message));
    }

    private IEnumerator<Wait> ShowCoroutine(string message)
    {
        showing = true;
        Log.Info($"Toast: {message}");
        if (text is not null) text.Value = message;
        panel?.SetActive(true);
        // Real time: a toast lasts as long whether or not the game is paused.
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 0f;
            yield return canvasGroup.TweenAlpha(1f, FadeInDuration).SetUpdate(realTime: true).WaitForEnd();
        }
        yield return Wait.RealSeconds(ShowDuration);
        if (canvasGroup is not null)
            yield return canvasGroup.TweenAlpha(0f, FadeOutDuration).SetUpdate(realTime: true).WaitForEnd();
        panel?.SetActive(false);
        showing = false;
    }

    protected override void OnDisable()
    {
        // A routine stops with its object; the pill must not stay half shown.
        showing = false;
        panel?.SetActive(false);
    }
}
