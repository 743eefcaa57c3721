using System.Collections;
using Engine;
using Engine.Platform;
using Engine.Sequences;

namespace Ironvale.Core;

/// <summary>
/// Where the platform services plug into the game. <see cref="Platform"/> is the set the wrappers use (toast,
/// links, analytics, advertising, store, reachability). <see cref="AdvertisingInit"/> builds the advertisement
/// slots (after the sequence runner exists). <see cref="PurchaseStart"/> starts the store. Start-up does not wait
/// for the store: the first scene runs as soon as the files are ready, and the store becomes available when it
/// reports ready (the stand-in takes half a second). Until then, and for good when it fails or does not answer
/// within <see cref="STORE_TIMEOUT"/> seconds of real time, <see cref="IsStoreAvailable"/> is false, prices read
/// "---" and purchases fail at once, so the store screens can say so.
/// </summary>
public static class GameServices
{
    /// <summary>Seconds of real time the store may take to start before it counts as failed.</summary>
    public const float STORE_TIMEOUT = 3f;

    /// <summary>Starts the store: call the first callback once it is initialised, the second with the reason when it cannot be.</summary>
    public delegate void PurchaseStarter(Action initialized, Action<string> failed);

    /// <summary>The platform services of this run; null when none are plugged in (the wrappers then do nothing and say so in the log).</summary>
    public static PlatformServices? Platform
    {
        get => GameSession.Current.Platform;
        set => GameSession.Current.Platform = value;
    }

    /// <summary>Builds the advertisement slots; null when no advertising is plugged in.</summary>
    public static Action? AdvertisingInit
    {
        get => _S.AdvertisingInit;
        set => _S.AdvertisingInit = value;
    }

    /// <summary>The battle's continue offer of the plugged-in advertising; null when none is plugged in.</summary>
    public static Monetize.IRewardedAd? RewardedAd
    {
        get => GameSession.CurrentOrNull?.Find<State>()?.RewardedAd;
        set => _S.RewardedAd = value;
    }

    /// <summary>Starts the purchase service; null when no store is plugged in.</summary>
    public static PurchaseStarter? PurchaseStart
    {
        get => _S.PurchaseStart;
        set => _S.PurchaseStart = value;
    }

    /// <summary>Whether the store reported that it is initialised.</summary>
    public static bool IsStoreAvailable
    {
        get => _S.IsStoreAvailable;
        private set => _S.IsStoreAvailable = value;
    }

    /// <summary>Raised on the main thread when the store becomes available (screens refresh their prices).</summary>
    public static event Action? StoreAvailable
    {
        add => _S.StoreAvailable += value;
        remove
        {
            if (GameSession.CurrentOrNull?.Find<State>() is { } s)
            {
                s.StoreAvailable -= value;
            }
        }
    }

    private static State _S => GameSession.Current.Get<State>();

    internal static void _InitAdvertising() => AdvertisingInit?.Invoke();

    /// <summary>Starts the store and calls <paramref name="complete"/> at once; the store's answer comes later.</summary>
    internal static void _StartPurchasing(Action complete)
    {
        // The store answers later; its answer belongs to this run even if another has started since.
        var state = _S;
        state.IsStoreAvailable = false;
        var start = state.PurchaseStart;
        if (start == null)
        {
            Log.Info("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable (no store is plugged in)");
            complete();
            return;
        }
        var answered = false;
        var timeout = SequenceRunner.Run(_Timeout(() =>
        {
            if (!answered)
            {
                answered = true;
                _LogFailure("timed out after " + STORE_TIMEOUT + " s");
            }
        }));
        start(() =>
        {
            if (answered)
            {
                return;
            }
            answered = true;
            timeout.Stop();
            state.IsStoreAvailable = true;
            state.StoreAvailable?.Invoke();
        }, reason =>
        {
            if (answered)
            {
                return;
            }
            answered = true;
            timeout.Stop();
            _LogFailure(reason);
        });
        complete();
    }

    private static void _LogFailure(string reason) => Log.Error("OnInitializeFailed InitializationFailureReason:" + reason);

    private static IEnumerator _Timeout(Action onTimeout)
    {
        yield return Wait.RealSeconds(STORE_TIMEOUT);
        onTimeout();
    }

    /// <summary>How the run's services start, and whether its store is up.</summary>
    private sealed class State
    {
        public Action? AdvertisingInit;
        public PurchaseStarter? PurchaseStart;
        public Monetize.IRewardedAd? RewardedAd;
        public bool IsStoreAvailable;
        public Action? StoreAvailable;
    }
}
