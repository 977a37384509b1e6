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
    private Wait? waiting;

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
        waiting = null;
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
        if (waiting is not null && !waiting.IsOver()) return;
        Advance();
    }

    /// <summary>Runs the body up to its next wait (or its end).</summary>
    internal void Advance()
    {
        waiting = null;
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
            var wait = top.Current ?? Wait.NextFrame;
            if (wait is Wait.NestedWait nested)
            {
                stack.Push(nested.Body);
                continue;
            }
            wait.Begin();
            waiting = wait;
            return;
        }
        if (IsRunning) Stop();
    }
}
