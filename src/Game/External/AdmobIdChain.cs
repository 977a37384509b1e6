namespace WardrobeTales.Game.External;

/// <summary>
/// One format's waterfall of ad-unit ids: it starts with the last id of the remote list and falls back
/// towards the first, the last resort. Empty ids are kept (an empty list string is one empty id).
/// </summary>
public sealed class AdmobIdChain
{
    private readonly List<string> ids;
    private int currentIndex;

    public AdmobIdChain(IEnumerable<string> idList)
    {
        ids = new List<string>(idList);
        if (ids.Count == 0) ids.Add("");
        currentIndex = ids.Count - 1;
    }

    public string GetId() => ids[currentIndex];

    public void Next() => currentIndex = Math.Max(0, currentIndex - 1);

    public bool IsDefault() => currentIndex == 0;

    public void Reset() => currentIndex = ids.Count - 1;

    /// <summary>Real seconds before the next round of loads after <paramref name="counter"/> failed rounds: clamp(2^n, 2, 128).</summary>
    public static float BackOffSeconds(int counter) => Math.Clamp(MathF.Pow(2f, counter), 2f, 128f);
}
