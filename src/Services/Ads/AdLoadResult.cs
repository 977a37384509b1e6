/*
 * Carries a load request's outcome to its callback; the advert counts as loaded only when the
 * error is None.
 */
namespace WardrobeTales.Services;

public enum AdLoadError { None, NoFill, NetworkError, InvalidRequest }

/// <summary>Answer to one load request.</summary>
public readonly record struct AdLoadResult(AdFormat Format, string AdUnitId, AdLoadError Error, string NetworkName)
{
    public bool Loaded => Error == AdLoadError.None;
}
