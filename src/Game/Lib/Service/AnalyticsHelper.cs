using Engine;

namespace Ironvale.Lib.Service;

/// <summary>Usage events: a name with the player's stage, level and souls as they are at the moment of the call.</summary>
public static class AnalyticsHelper
{
    /// <summary>Sends the event <paramref name="key"/> with "currentStage", "lv" and "soulCount"; the service's answer is not examined.</summary>
    public static void Send(string key)
    {
        if (GameSession.CurrentOrNull?.Platform?.Analytics is not { } analytics)
        {
            Log.Info("analytics: no service is plugged in; event '" + key + "' not sent");
            return;
        }
        var (stage, lv, souls) = Progress?.Invoke() ?? (0, 0u, 0);
        var values = new Dictionary<string, object?>(3, StringComparer.Ordinal)
        {
            ["currentStage"] = stage,
            ["lv"] = lv,
            ["soulCount"] = souls,
        };
        analytics.Send(key, values);
    }

    /// <summary>The player's stage, level and souls now; start-up plugs in the player record's.</summary>
    public static Func<(int Stage, uint Lv, int Souls)>? Progress
    {
        get => GameSession.CurrentOrNull?.Find<Source>()?.Progress;
        set => GameSession.Current.Get<Source>().Progress = value;
    }

    private sealed class Source
    {
        public Func<(int Stage, uint Lv, int Souls)>? Progress;
    }
}
