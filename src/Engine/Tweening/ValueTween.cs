namespace WardrobeTales.Engine;

/// <summary>
/// A tween of one value read and written through a getter and a setter: either plain delegates, or
/// static delegates over a state object (the shortcuts use these, so starting one allocates nothing
/// once the pool is warm).
/// </summary>
internal sealed class ValueTween<T, TMath> : TweenState where TMath : struct, ITweenMath<T>
{
    private static readonly Stack<ValueTween<T, TMath>> Pool = new();

    private Func<T>? getter;
    private Action<T>? setter;
    private object? state;
    private Func<object, T>? stateGetter;
    private Action<object, T>? stateSetter;
    private bool hasFixedStart;
    private T fixedStart = default!;
    private T endSetting = default!;
    private T from = default!;
    private T to = default!;
    private T change = default!;

    internal static ValueTween<T, TMath> Rent() => Pool.Count > 0 ? Pool.Pop() : new ValueTween<T, TMath>();

    internal void Set(Func<T> get, Action<T> set, T end, float seconds)
    {
        Prepare(seconds, Tween.DefaultEase);
        getter = get;
        setter = set;
        state = null;
        stateGetter = null;
        stateSetter = null;
        hasFixedStart = false;
        endSetting = end;
    }

    internal void Set(object owner, Func<object, T> get, Action<object, T> set, T end, float seconds)
    {
        Prepare(seconds, Tween.DefaultEase);
        getter = null;
        setter = null;
        state = owner;
        stateGetter = get;
        stateSetter = set;
        hasFixedStart = false;
        endSetting = end;
    }

    /// <summary>Starts from <paramref name="start"/> instead of reading the getter.</summary>
    internal void SetStart(T start)
    {
        hasFixedStart = true;
        fixedStart = start;
    }

    protected override void CaptureStart()
    {
        from = hasFixedStart ? fixedStart : Read();
        to = relative ? TMath.Add(from, endSetting) : endSetting;
        change = TMath.Change(from, to);
    }

    internal override void Render(double position, bool silent = false)
    {
        float eased = EasedFraction(position, out int cycle);
        T a = from, b = to;
        if (loopType == LoopType.Incremental && cycle > 0)
        {
            var shift = TMath.Repeat(change, cycle);
            a = TMath.Add(from, shift);
            b = TMath.Add(to, shift);
        }
        Write(TMath.Blend(a, b, eased));
        if (!silent) Invoke(onUpdate, "OnUpdate");
    }

    internal override void Rewind()
    {
        if (!started) return;
        Render(0, silent: true);
        lastPosition = 0;
    }

    private T Read()
    {
        try { return stateGetter is not null ? stateGetter(state!) : getter!(); }
        catch (Exception e)
        {
            Log.Error($"Tween getter: {e}");
            return endSetting;
        }
    }

    private void Write(T value)
    {
        try
        {
            if (stateSetter is not null) stateSetter(state!, value);
            else setter!(value);
        }
        catch (Exception e)
        {
            // A setter that fails once fails every frame: stop instead of flooding the log.
            Log.Error($"Tween setter failed; the tween is killed: {e}");
            Die(silent: true);
        }
    }

    protected override void ReturnToPool()
    {
        getter = null;
        setter = null;
        state = null;
        stateGetter = null;
        stateSetter = null;
        Pool.Push(this);
    }
}
