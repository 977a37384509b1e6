namespace WardrobeTales.Engine;

/// <summary>How a looping tween plays each cycle after the first.</summary>
public enum LoopType
{
    /// <summary>Every cycle starts again from the start value.</summary>
    Restart,
    /// <summary>Cycles alternate forwards and backwards.</summary>
    Yoyo,
    /// <summary>Every cycle continues from where the previous one ended, by the same change.</summary>
    Incremental,
}
