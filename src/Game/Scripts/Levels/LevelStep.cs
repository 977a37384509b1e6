using WardrobeTales.Engine;

namespace WardrobeTales.Game.Levels;

/// <summary>
/// Base of the steps of a level. The level plays a step through <see cref="Run"/>: it activates the
/// step's object, calls <see cref="OnStart"/>, runs <see cref="PlayCoroutine"/> to its end, calls
/// <see cref="OnFinish"/> and deactivates the object.
/// </summary>
public class LevelStep : Component
{
    /// <summary>One play of the step, nested in the routine of whoever plays it (a level, a tour scene).</summary>
    public IEnumerator<Wait> Run()
    {
        GameObject.SetActive(true);
        OnStart();
        yield return Wait.For(PlayCoroutine());
        OnFinish();
        GameObject.SetActive(false);
    }

    public virtual void Initiate() { }

    /// <summary>Called for every step when its level is cleared.</summary>
    public virtual void Clear() { }

    /// <summary>Called right after the step's object is activated.</summary>
    public virtual void OnStart() { }

    /// <summary>Called right after the step's routine has ended.</summary>
    public virtual void OnFinish() { }

    public virtual IEnumerator<Wait> PlayCoroutine()
    {
        yield return Wait.NextFrame;
    }

    /// <summary>The diary step ends the level itself, so the level logs no end event for it.</summary>
    public virtual bool IsDiaryStep() => false;
}
