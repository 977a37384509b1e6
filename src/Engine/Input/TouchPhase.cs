namespace WardrobeTales.Engine;

/// <summary>Where a finger is in its life; the integer values are stable (stored and compared by game code).</summary>
public enum TouchPhase
{
    /// <summary>The finger touched the screen this frame.</summary>
    Began = 0,
    /// <summary>The finger moved since the last frame.</summary>
    Moved = 1,
    /// <summary>The finger is down and did not move since the last frame.</summary>
    Stationary = 2,
    /// <summary>The finger was lifted this frame.</summary>
    Ended = 3,
    /// <summary>The finger stopped being tracked without being lifted (another gesture took over).</summary>
    Canceled = 4,
}
