using System.Collections;
using Engine;
using Engine.Sequences;

namespace Core;

/// <summary>
/// Where the advertising and purchase services plug into start-up. <see cref="AdvertisingInit"/> builds the
/// advertisement slots (after the sequence runner exists). <see cref="PurchaseStart"/> starts the store and
/// calls back when it is ready or has failed. Without a store, or when the store neither reports ready nor
/// fails within <see cref="STORE_TIMEOUT"/> seconds of real time, start-up goes on without it and
/// <see cref="IsStoreAvailable"/> stays false, so the store screens can say so.
/// </summary>
public static class GameServices
{
    /// <summary>Seconds of real time start-up waits for the store.</summary>
    public const float STORE_TIMEOUT = 3f;

    /// <summary>Starts the store: call the first callback once it is initialised, the second with the reason when it cannot be.</summary>
    public delegate void PurchaseStarter(Action initialized, Action<string> failed);

    /// <summary>Builds the advertisement slots; null when no advertising is plugged in.</summary>
    public static Action? AdvertisingInit { get; set; }

    /// <summary>Starts the purchase service; null when no store is plugged in.</summary>
    public static PurchaseStarter? PurchaseStart { get; set; }

    /// <summary>Whether the store reported that it is initialised.</summary>
    public static bool IsStoreAvailable { get; private set; }

    internal static void _InitAdvertising() => AdvertisingInit?.Invoke();

    /// <summary>Starts the store and calls <paramref name="complete"/> exactly once: when it is ready, fails or times out.</summary>
    internal static void _StartPurchasing(Action complete)
    {
        var done = false;
        Sequence? timeout = null;
        void Finish()
        {
            if (done)
            {
                return;
            }
            done = true;
            timeout?.Stop();
            complete();
        }
        void Failed(string reason)
        {
            _LogFailure(reason);
            IsStoreAvailable = false;
            Finish();
        }
        IsStoreAvailable = false;
        var start = PurchaseStart;
        if (start == null)
        {
            Log.Info("OnInitializeFailed InitializationFailureReason:PurchasingUnavailable (no store is plugged in)");
            Finish();
            return;
        }
        timeout = SequenceRunner.Run(_Timeout(() =>
        {
            if (!done)
            {
                Failed("timed out after " + STORE_TIMEOUT + " s");
            }
        }));
        start(() =>
        {
            IsStoreAvailable = true;
            Finish();
        }, Failed);
    }

    private static void _LogFailure(string reason) => Log.Error("OnInitializeFailed InitializationFailureReason:" + reason);

    private static IEnumerator _Timeout(Action onTimeout)
    {
        yield return Wait.RealSeconds(STORE_TIMEOUT);
        onTimeout();
    }

    internal static void Reset()
    {
        AdvertisingInit = null;
        PurchaseStart = null;
        IsStoreAvailable = false;
    }
}
