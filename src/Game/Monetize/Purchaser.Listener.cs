using System.Globalization;
using Engine;
using Engine.Platform;

namespace Ironvale.Monetize;

/// <summary>The store's answers: start-up and the outcome of the pending purchase.</summary>
public sealed partial class Purchaser
{
    private void OnInitialized(IPurchaseService controller)
    {
        Log.Info("Purchaser.OnInitialized: PASS");
        if (_Run is { } run)
        {
            run.StoreController = controller;
        }
        var inited = _OnInited;
        _OnInited = null;
        _OnInitFailed = null;
        inited?.Invoke();
    }

    private void OnInitializeFailed(InitializationFailureReason reason)
    {
        var failed = _OnInitFailed;
        _OnInited = null;
        _OnInitFailed = null;
        if (failed != null)
        {
            // Start-up logs the reason itself, once.
            failed(reason.ToString());
            return;
        }
        Log.Error("OnInitializeFailed InitializationFailureReason:" + reason);
    }

    /// <summary>A purchase went through: the pending success is told; the store counts the consumable as consumed.</summary>
    private void ProcessPurchase(string productId)
    {
        var pending = _CallBack;
        // Cleared first, so the success callback may already ask for the next purchase.
        _CallBack = null;
        if (pending == null)
        {
            Log.Warning($"Purchaser: a purchase of '{productId}' arrived with no request waiting; nothing is credited");
            return;
        }
        pending.Success(productId);
    }

    private void OnPurchaseFailed(string productId, PurchaseFailureReason reason)
    {
        Log.Error(string.Format(CultureInfo.InvariantCulture, "OnPurchaseFailed: FAIL. Product: '{0}', PurchaseFailureReason: {1}", productId, reason));
        var pending = _CallBack;
        _CallBack = null;
        pending?.Failed(productId);
    }

    /// <summary>The one Purchaser going away forgets itself, so a later one may start.</summary>
    protected override void OnDestroy()
    {
        if (_Run is { } run && run.Singleton == this)
        {
            run.Singleton = null;
        }
    }
}
