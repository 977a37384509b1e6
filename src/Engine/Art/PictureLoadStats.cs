namespace WardrobeTales.Engine;

/// <summary>What one load did: pictures read from the cache, drawn afresh, failed, and the pages they went into.</summary>
public readonly record struct PictureLoadStats(int FromCache, int Rasterised, int Failed, int Pages, TimeSpan Elapsed)
{
    public int Loaded => FromCache + Rasterised;

    public override string ToString() =>
        FormattableString.Invariant($"{Loaded} pictures ({FromCache} from the cache, {Rasterised} drawn, {Failed} failed) in {Pages} pages, {Elapsed.TotalMilliseconds:0} ms");
}
