using Engine;
using Engine.Platform;
using Ironvale.Config;
using Ironvale.Core;

namespace Ironvale.Monetize;

/// <summary>
/// The store wrapper, on the persistent object "Purchaser": registers the soul packs at start-up, buys one
/// pack at a time and gives the store's localized prices. It credits nothing: a caller adds the souls in its
/// success callback.
/// </summary>
public sealed partial class Purchaser : Component
{
    /// <summary>Text shown for the price of a product the store does not list.</summary>
    public const string NO_PRICE = "---";

    private static StoreState _Store => GameSession.Current.Get<StoreState>();

    // The design's own name for the store controller.
#pragma warning disable IDE1006
    private static ref IPurchaseService? m_StoreController => ref _Store.StoreController;
#pragma warning restore IDE1006
    private static ref Purchaser? _Singleton => ref _Store.Singleton;

    // The run the store was started for; its answers arrive later.
    private StoreState? _Run;

    private PurchaseCallBack? _CallBack;
    private Action? _OnInited;
    private Action<string>? _OnInitFailed;

    /// <summary>Called with the product id of a purchase.</summary>
    public delegate void PurchaseCallBackDelegate(string productId);

    /// <summary>The pending purchase's two callbacks.</summary>
    public sealed record PurchaseCallBack(PurchaseCallBackDelegate Success, PurchaseCallBackDelegate Failed);

    /// <summary>Whether the store has reported that it is initialized.</summary>
    public static bool IsInitialized => m_StoreController != null;

    /// <summary>Whether the wrapper exists, ready or still starting.</summary>
    public static bool Exists => _Singleton is { IsDestroyed: false };

    /// <summary>Whether a purchase is waiting for its answer.</summary>
    public static bool IsPurchasing => _Singleton?._CallBack != null;

    /// <summary>
    /// Creates the persistent "Purchaser" and starts the store for <paramref name="consumables"/>;
    /// <paramref name="callback"/> is called once the store is initialized. When it cannot start, the reason goes
    /// to <paramref name="failed"/> (or, without one, to the log). Does nothing once initialized; a second
    /// object while the first is starting fails with "Purchaser.Singleton error!".
    /// </summary>
    public static void Create(string googlePlayPublicKey, IReadOnlyList<string> consumables, Action callback, Action<string>? failed = null)
    {
        var obj = GameSession.Current.Host.CreateObject(nameof(Purchaser));
        obj.AddComponent<Purchaser>()._InitializePurchasing(googlePlayPublicKey, consumables, callback, failed);
    }

    /// <summary>Buys one <paramref name="productId"/>: exactly one callback follows, unless a purchase is already pending (then none).</summary>
    public static void BuyProduct(string productId, PurchaseCallBackDelegate success, PurchaseCallBackDelegate failed)
    {
        if (_Singleton is not { } purchaser)
        {
            Log.Error("BuyProductID FAIL. Not initialized.");
            failed(productId);
            return;
        }
        purchaser._BuyProductID(productId, success, failed);
    }

    /// <summary>The store's localized price text of <paramref name="id"/>, or "---" when the store does not list it.</summary>
    public static string GetPriceString(string id)
    {
        if (m_StoreController is { } store)
        {
            foreach (var product in store.Products)
            {
                if (product.Id == id)
                {
                    return product.PriceText;
                }
            }
        }
        Log.Error("GetPriceString(" + id + ")");
        return NO_PRICE;
    }

    private void _InitializePurchasing(string key, IReadOnlyList<string> consumables, Action callback, Action<string>? failed)
    {
        if (IsInitialized)
        {
            SceneObject.DestroyImmediate();
            return;
        }
        if (_Singleton is { IsDestroyed: false })
        {
            SceneObject.DestroyImmediate();
            throw new InvalidOperationException("Purchaser.Singleton error!");
        }
        _Singleton = this;
        _Run = _Store;
        _OnInited = callback;
        _OnInitFailed = failed;
        GameSession.Current.Host.DontDestroyOnLoad(SceneObject);
        // The stand-in store checks no receipts; the key is still checked so a broken setting shows up here.
        if (!GameSettings.IsPublicKey(key))
        {
            OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        if (GameSession.CurrentOrNull?.Platform?.Purchases is not { } service)
        {
            OnInitializeFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        if (service.IsInitialized)
        {
            // Started by someone else already: it would not call back again.
            OnInitialized(service);
            return;
        }
        service.Initialize(consumables, () => OnInitialized(service), OnInitializeFailed);
    }

    private void _BuyProductID(string productId, PurchaseCallBackDelegate success, PurchaseCallBackDelegate failed)
    {
        if (_CallBack != null)
        {
            Log.Error("now BuyProduct...");
            return;
        }
        _CallBack = new PurchaseCallBack(success, failed);
        if (m_StoreController is { } store && store.FindProduct(productId) != null)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Purchasing product asychronously: '{0}'", productId));
            store.Purchase(productId, ProcessPurchase, OnPurchaseFailed);
            return;
        }
        Log.Error(m_StoreController == null
            ? "BuyProductID FAIL. Not initialized."
            : "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase");
        _CallBack = null;
        failed(productId);
    }

    /// <summary>The run's store: the controller once initialized and the one Purchaser, removed when the run ends.</summary>
    private sealed class StoreState : IDisposable
    {
        public IPurchaseService? StoreController;
        public Purchaser? Singleton;

        public void Dispose()
        {
            if (Singleton is { IsDestroyed: false } p && p.SceneObject is { IsDestroyed: false } o)
            {
                o.DestroyImmediate();
            }
            Singleton = null;
            StoreController = null;
        }
    }
}
