using Engine;
using Ironvale.Core;
using Ironvale.Data;

namespace Ironvale.Lib.Service;

/// <summary>Usage events: a name with the player's stage, level and souls as they are at the moment of the call.</summary>
public static class AnalyticsHelper
{
    /// <summary>Sends the event <paramref name="key"/> with "currentStage", "lv" and "soulCount"; the service's answer is not examined.</summary>
    public static void Send(string key)
    {
        if (GameServices.Platform?.Analytics is not { } analytics)
        {
            Log.Info("analytics: no service is plugged in; event '" + key + "' not sent");
            return;
        }
        var values = new Dictionary<string, object?>(3, StringComparer.Ordinal)
        {
            ["currentStage"] = DataManager.GetCurrentStage(),
            ["lv"] = DataManager.Player.Status.Lv,
            ["soulCount"] = DataManager.Player.SoulCount.Get(),
        };
        analytics.Send(key, values);
    }
}
