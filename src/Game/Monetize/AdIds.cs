using Ironvale.Config;

namespace Ironvale.Monetize;

/// <summary>The identifiers issued by the advertising service; settings, see <see cref="GameSettings"/>.</summary>
public static class AdIds
{
    /// <summary>The application's identifier at the advertising service; the service's own set-up reads it, the game passes it nowhere.</summary>
    public static string APP_ID => GameSettings.APP_ID;

    /// <summary>Ad unit of the rewarded advertisement.</summary>
    public static string ADUNIT_ID_REWARD => GameSettings.ADUNIT_ID_REWARD;

    /// <summary>Ad unit of the interstitial advertisement.</summary>
    public static string ADUNIT_ID_INTERS => GameSettings.ADUNIT_ID_INTERS;
}
