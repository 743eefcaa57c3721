namespace Engine.Platform;

/// <summary>Kinds of full-screen advertisement.</summary>
public enum AdKind
{
    /// <summary>Shown between screens; closing it is always a normal end.</summary>
    Interstitial,

    /// <summary>Grants a reward only when watched to the end.</summary>
    Rewarded,
}

/// <summary>How a showing ended, as reported with <see cref="IAdvertisement.Closed"/>.</summary>
public enum AdOutcome
{
    /// <summary>Watched to the end (a rewarded one granted its reward) or, for an interstitial, closed.</summary>
    Finished,

    /// <summary>A rewarded advertisement closed before its reward.</summary>
    Skipped,
}

/// <summary>An advertising service: makes loadable advertisements for ad units.</summary>
public interface IAdService
{
    /// <summary>A new advertisement of <paramref name="kind"/> for the ad unit <paramref name="adUnitId"/> (a setting of the caller); it is not loaded yet.</summary>
    IAdvertisement Create(AdKind kind, string adUnitId);
}

/// <summary>
/// One advertisement: load it, then show it once; load again for the next showing. As with a real service,
/// every event may be raised on another thread, outside the frame loop: handlers should only record what
/// happened and act on it in the next frame.
/// </summary>
public interface IAdvertisement
{
    /// <summary>Its kind.</summary>
    AdKind Kind { get; }

    /// <summary>The ad unit it was made for.</summary>
    string AdUnitId { get; }

    /// <summary>True between <see cref="Loaded"/> and the next <see cref="Show"/>.</summary>
    bool IsLoaded { get; }

    /// <summary>True from a successful <see cref="Show"/> until <see cref="Closed"/>.</summary>
    bool IsShowing { get; }

    /// <summary>Starts loading; <see cref="Loaded"/> or <see cref="FailedToLoad"/> follows. Ignored while loading, loaded or showing.</summary>
    void Load();

    /// <summary>Shows the loaded advertisement full screen; false, with no events to follow, when none is loaded. Main thread.</summary>
    bool Show();

    /// <summary>Loading finished: it can be shown.</summary>
    event Action? Loaded;

    /// <summary>Loading failed, with the service's message.</summary>
    event Action<string>? FailedToLoad;

    /// <summary>A rewarded advertisement was watched to the end: the reward's amount and type.</summary>
    event Action<double, string>? Rewarded;

    /// <summary>The showing ended; a rewarded one reports <see cref="AdOutcome.Skipped"/> unless <see cref="Rewarded"/> came first.</summary>
    event Action<AdOutcome>? Closed;
}
