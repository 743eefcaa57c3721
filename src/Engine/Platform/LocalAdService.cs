namespace Engine.Platform;

/// <summary>
/// The advertising stand-in: advertisements load after <see cref="LocalAdOptions.LoadDelay"/> (or fail when told
/// to), show as full-screen cards of our own through the presenter, and count as watched after
/// <see cref="LocalAdOptions.WatchTime"/>. Timers run on <see cref="TimeProvider"/>, so events come from its
/// timer threads as a real service's would (a test passes a manual clock). Without a presenter (headless) a
/// shown advertisement closes by itself once watched, unless <see cref="LocalAdvertisement.Close"/> ends it early.
/// </summary>
public sealed class LocalAdService(TimeProvider time, LocalAdOptions options, IAdCardPresenter? presenter = null) : IAdService
{
    /// <summary>The behaviour settings (may be changed between loads).</summary>
    public LocalAdOptions Options => options;

    /// <inheritdoc />
    public IAdvertisement Create(AdKind kind, string adUnitId) => new LocalAdvertisement(kind, adUnitId, time, options, presenter);
}
