namespace Engine.Platform;

/// <summary>How the local advertisement stand-in behaves.</summary>
public sealed class LocalAdOptions
{
    /// <summary>Time a load takes. Default half a second.</summary>
    public TimeSpan LoadDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>When set, every load fails (to try the callers' failure paths).</summary>
    public bool FailLoads { get; set; }

    /// <summary>Time a card must stay open to count as watched to the end. Default five seconds.</summary>
    public TimeSpan WatchTime { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>Amount reported with <see cref="IAdvertisement.Rewarded"/>.</summary>
    public double RewardAmount { get; set; } = 1;

    /// <summary>Type reported with <see cref="IAdvertisement.Rewarded"/>.</summary>
    public string RewardType { get; set; } = "reward";
}
