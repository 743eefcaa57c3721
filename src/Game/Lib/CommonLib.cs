using Engine;
using Ironvale.Config;

namespace Ironvale.Lib;

/// <summary>Small operations on the device shared by the screens.</summary>
public static class CommonLib
{
    /// <summary>Opens the game's page in the application store (the store-page link of the settings) with the system's link handler; a failure is only logged.</summary>
    public static bool ShowStore() => _Open(GameSettings.STORE_PAGE_LINK, "store page");

    /// <summary>Opens the privacy policy (its link of the settings).</summary>
    public static bool ShowPrivacyPolicy() => _Open(GameSettings.PRIVACY_POLICY_LINK, "privacy policy");

    private static bool _Open(string link, string what)
    {
        if (GameSession.CurrentOrNull?.Platform?.Links is not { } links)
        {
            Log.Warning("cannot open the " + what + ": no link opener is plugged in");
            return false;
        }
        return links.Open(link);
    }
}
