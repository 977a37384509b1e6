namespace WardrobeTales.Engine;

/// <summary>
/// Tells the application when it is in the background, as a phone app would be: at once when the
/// window is minimised, and when it has been without focus for longer than <see cref="GraceSeconds"/>
/// (so a glance at another window, or a dialog of the desktop's, does not pause the game). It raises
/// <see cref="Application.NotifyPaused"/> and <see cref="Application.NotifyResumed"/>; the runner
/// stops game time while <see cref="Application.IsPaused"/> holds.
/// </summary>
public sealed class BackgroundPause
{
    /// <summary>How long the window may be without focus before the game pauses, in real seconds.</summary>
    public const double GraceSeconds = 0.75;

    private double? unfocusedSince;

    /// <summary>Takes the window's state at <paramref name="now"/> (real seconds, any origin), once a frame.</summary>
    public void Observe(bool minimised, bool focused, double now)
    {
        if (minimised)
        {
            unfocusedSince = null;
            Application.NotifyPaused();
            return;
        }
        if (focused)
        {
            unfocusedSince = null;
            Application.NotifyResumed();
            return;
        }
        unfocusedSince ??= now;
        if (now - unfocusedSince.Value >= GraceSeconds) Application.NotifyPaused();
    }

    /// <summary>
    /// Steps the engine by <paramref name="seconds"/> unless the application is in the background,
    /// where game time, tweens and routines stand still; true when it stepped.
    /// </summary>
    public static bool StepUnlessPaused(float seconds)
    {
        if (Application.IsPaused) return false;
        Runtime.Step(seconds);
        return true;
    }
}
