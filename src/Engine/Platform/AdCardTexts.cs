namespace Engine.Platform;

/// <summary>The words on a stand-in advertisement card, all supplied by the caller (its language, its tips).</summary>
public sealed class AdCardTexts
{
    /// <summary>Tips shown in turn, one per card; the artwork changes with them.</summary>
    public IReadOnlyList<string> Tips { get; set; } = [];

    /// <summary>The line across the top that says what the card is.</summary>
    public string Header { get; set; } = "Advertisement (local stand-in: no ad network is contacted)";

    /// <summary>Caption of the close button.</summary>
    public string Close { get; set; } = "Close";

    /// <summary>Countdown of a rewarded card; {0} is whole seconds left.</summary>
    public string RewardCountdown { get; set; } = "Reward in {0} s";

    /// <summary>Countdown of an interstitial card; {0} is whole seconds left.</summary>
    public string Countdown { get; set; } = "{0} s";

    /// <summary>Shown once a rewarded card was watched to the end.</summary>
    public string Rewarded { get; set; } = "Reward earned: close the card to collect it";

    /// <summary>Shown once an interstitial card has run its time.</summary>
    public string Done { get; set; } = "You can close this card";
}
