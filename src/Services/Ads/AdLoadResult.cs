namespace WardrobeTales.Services;

public enum AdLoadError { None, NoFill, NetworkError, InvalidRequest }

/// <summary>Answer to one load request: the advert, or why there is none.</summary>
public readonly record struct AdLoadResult(AdFormat Format, string AdUnitId, AdLoadError Error, string NetworkName, LocalAdvert? Advert = null)
{
    public bool Loaded => Error == AdLoadError.None && Advert is not null;
}
