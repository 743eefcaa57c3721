using System.Globalization;

namespace Engine.Platform;

/// <summary>How the local purchase stand-in behaves.</summary>
public sealed class LocalPurchaseOptions
{
    /// <summary>Real time the store takes to start. Default half a second.</summary>
    public TimeSpan InitializeDelay { get; set; } = TimeSpan.FromSeconds(0.5);

    /// <summary>When set, starting fails with <see cref="InitializationFailureReason.PurchasingUnavailable"/>.</summary>
    public bool FailInitialization { get; set; }

    /// <summary>The local price table: product id to price in the display culture's currency. Products without a price are not sold.</summary>
    public IReadOnlyDictionary<string, decimal> Prices { get; set; } = new Dictionary<string, decimal>();

    /// <summary>Culture the prices are written in; null means the current culture when the store starts (en-US when that is the invariant culture).</summary>
    public CultureInfo? Culture { get; set; }
}
