using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>What draws one test advert in the window; destroying its object takes the advert off screen.</summary>
public abstract class AdView : Component
{
    [RuntimeOnly] public LocalAdvert? advert;
}
