using WardrobeTales.Engine;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Game.External;

/// <summary>
/// The advertising and analytics start-up of the game controller on its own, for a scene without the
/// level loop: analytics readiness leads to the remote settings, whose end starts the AdMob formats.
/// </summary>
public class MaxFirebaseExample : Component
{
    private readonly AdsAnalyticsStartUp startUp = new();

    protected override void Start()
    {
        UserData.Load(false);
        startUp.Begin();
    }

    protected override void OnDestroy() => startUp.End();
}
