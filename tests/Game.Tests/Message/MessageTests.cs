/*
 * Covers the path of a short text message from `MessageManager`, which calls its subscribers, to
 * the toast that displays it. The manager is tested with plain handlers, including failing and
 * concurrent ones. The toast tests post through `ToastMessage`, directly or as a subscriber, then
 * step frames, because a posted message appears only when the toast view next updates.
 */
using WardrobeTales.Engine;
using WardrobeTales.Game.Message;

namespace WardrobeTales.Game.Tests.Message;

public sealed class MessageTests : GameTestBase
{
    /// <summary>
    /// Wires a toast on a template and returns the copy under a canvas. The panel is a child of the
    /// view's object, so hiding it leaves the view itself active to pick up the next message.
    /// </summary>
    private static ToastView Toast()
    {
        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        var template = GameObject.CreateTemplate("Toast");
        var pill = GameObject.CreateRect("Pill", template.Transform);
        var view = template.AddComponent<ToastView>();
        view.panel = pill;
        view.canvasGroup = pill.AddComponent<CanvasGroup>();
        view.text = GameObject.CreateRect("Text", pill.Transform).AddComponent<Text>();
        return GameObject.Instantiate(template, canvas.Transform).GetComponent<ToastView>()!;
    }

    [Fact]
    public void EveryHandlerGetsTheMessageEvenWhenOneFails()
    {
        var got = new List<string>();
        Action<string> failing = _ => throw new InvalidOperationException("boom");
        Action<string> keep = got.Add;
        MessageManager.ShowMessage("nobody listens"); // no subscriber: nothing happens
        MessageManager.OnMessageShown += failing;
        // Added after the failing handler, so it is reached only if the exception is caught for
        // each handler separately.
        MessageManager.OnMessageShown += keep;
        MessageManager.ShowMessage("Purchase failed");
        MessageManager.OnMessageShown -= keep;
        MessageManager.ShowMessage("after unsubscribing");
        Assert.Equal(["Purchase failed"], got);
        Assert.True(Logged(LogLevel.Error, "boom"));
    }

    [Fact]
    public void SubscribingFromManyThreadsLosesNoHandler()
    {
        int calls = 0;
        var handlers = Enumerable.Range(0, 64).Select(_ => (Action<string>)(_ => Interlocked.Increment(ref calls))).ToArray();
        // An unguarded add could let two threads start from the same list and drop one of the
        // handlers; the count would then fall short of 64.
        Parallel.ForEach(handlers, h => MessageManager.OnMessageShown += h);
        MessageManager.ShowMessage("x");
        Assert.Equal(64, calls);
        // Checks removal the same way: a handler left behind would push the count past 64.
        Parallel.ForEach(handlers, h => MessageManager.OnMessageShown -= h);
        MessageManager.ShowMessage("x");
        Assert.Equal(64, calls);
    }

    [Fact]
    public void ToastFadesInStaysAndGoes()
    {
        var toast = Toast();
        MessageManager.OnMessageShown += ToastMessage.ShowAndroidToastMessage;
        Assert.False(toast.panel!.ActiveSelf);

        MessageManager.ShowMessage("Purchase is not available");
        Runtime.Step(1 / 60f);
        Assert.True(toast.panel.ActiveSelf);
        Assert.Equal("Purchase is not available", toast.text!.Value);
        Runtime.Run(15);
        Assert.Equal(1f, toast.canvasGroup!.Alpha, 1e-4f);

        // The clock starts once the toast is fully opaque. From here it must stay at least
        // `ShowDuration`, and the extra 0.1 seconds allows for whole frames.
        double shownAt = Time.RealtimeSinceStartup;
        Assert.True(Runtime.RunUntil(() => !toast.panel.ActiveSelf, 400));
        Assert.InRange(Time.RealtimeSinceStartup - shownAt, ToastView.ShowDuration, ToastView.ShowDuration + ToastView.FadeOutDuration + 0.1);
        Assert.False(toast.IsShowing);
    }

    [Fact]
    public void ToastsPostedFromOtherThreadsShowOneAfterAnother()
    {
        var toast = Toast();
        var t = new Thread(() => { ToastMessage.ShowAndroidToastMessage("first"); ToastMessage.ShowAndroidToastMessage("second"); });
        t.Start();
        // Both messages are posted before the first frame runs, so the second has to wait its
        // turn.
        t.Join();
        var shown = new List<string>();
        Runtime.RunUntil(() =>
        {
            // Sampled after each frame, noting a text only when it differs from the last one. If
            // the wait runs out, the list comparison below fails.
            if (toast.ShownMessage is { } m && (shown.Count == 0 || shown[^1] != m)) shown.Add(m);
            return shown.Count == 2 && !toast.IsShowing;
        }, 600);
        Assert.Equal(["first", "second"], shown);
    }

    [Fact]
    public void ABacklogKeepsOnlyTheLatestFew()
    {
        var toast = Toast();
        for (int i = 0; i < 10; i++) ToastMessage.ShowAndroidToastMessage("m" + i);
        Runtime.Step(1 / 60f);
        // All ten arrive before a frame runs and the oldest give way: with room for n, m(10 - n)
        // to m9 remain and the earliest of those shows first.
        Assert.Equal("m" + (10 - ToastView.MaxWaiting), toast.ShownMessage);
        Assert.True(Logged(LogLevel.Warning, "Toast dropped"));
    }

    [Fact]
    public void WithoutAToastViewTheMessageIsSkipped()
    {
        // No toast is built here, so the message must end as a log entry, not an exception.
        ToastMessage.ShowAndroidToastMessage("nowhere to show");
        Runtime.Run(5);
        Assert.True(Logged(LogLevel.Log, "Toast skipped"));
    }
}
