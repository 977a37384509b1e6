namespace WardrobeTales.Engine;

/// <summary>
/// A running step routine: a resumable body owned by a component, advanced once a frame by the
/// engine. Nested bodies (<see cref="Wait.For(IEnumerator{Wait})"/>) run on the same routine. It stops
/// when its owner is no longer live (deactivated, destroyed or out of the loaded scene), checked
/// again before every step.
/// </summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> stack = new();
    private Wait waiting;
    private bool hasWait;
    // What the current wait counts down to: a frame number or a time in seconds.
    private double until;

    public Component Owner { get; }

    /// <summary>False once the body has ended, failed or been stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal Routine(Component owner, IEnumerator<Wait> body)
    {
        Owner = owner;
        stack.Push(body);
    }

    /// <summary>Stops the routine where it is; it is never resumed.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        Finish();
        Owner.ForgetRoutine(this);
    }

    internal void Finish()
    {
        IsRunning = false;
        hasWait = false;
        while (stack.Count > 0) stack.Pop().Dispose();
    }

    /// <summary>Called once a frame: resumes the body if its wait is over.</summary>
    internal void Tick()
    {
        if (!IsRunning) return;
        if (!Owner.IsLive)
        {
            Stop();
            return;
        }
        if (hasWait && !WaitIsOver()) return;
        Advance();
    }

    /// <summary>Runs the body up to its next wait (or its end).</summary>
    internal void Advance()
    {
        hasWait = false;
        while (IsRunning && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Log.Error($"Routine of {Owner}: {e}");
                Stop();
                return;
            }
            if (!IsRunning) return; // the body stopped its own routine
            if (!more)
            {
                stack.Pop().Dispose();
                continue; // the parent body goes on in the same frame
            }
            var wait = top.Current;
            if (wait.NestedBody is { } nested)
            {
                stack.Push(nested);
                continue;
            }
            Begin(wait);
            return;
        }
        if (IsRunning) Stop();
    }

    private void Begin(Wait wait)
    {
        waiting = wait;
        hasWait = true;
        until = wait.kind switch
        {
            Wait.Kind.Frames => Time.FrameCount + (int)wait.amount,
            Wait.Kind.Seconds => Time.GameTime + wait.amount,
            Wait.Kind.RealSeconds => Time.RealtimeSinceStartup + wait.amount,
            _ => 0,
        };
    }

    private bool WaitIsOver() => waiting.kind switch
    {
        Wait.Kind.Frames => Time.FrameCount >= until,
        Wait.Kind.Seconds => Time.GameTime >= until - 1e-6,
        Wait.Kind.RealSeconds => Time.RealtimeSinceStartup >= until - 1e-6,
        Wait.Kind.Until => ((Func<bool>)waiting.target!)(),
        Wait.Kind.While => !((Func<bool>)waiting.target!)(),
        Wait.Kind.Routine => !((Routine)waiting.target!).IsRunning,
        _ => true,
    };
}
