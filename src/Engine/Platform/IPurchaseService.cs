namespace Engine.Platform;

/// <summary>Why the store could not start.</summary>
public enum InitializationFailureReason
{
    /// <summary>Purchasing is switched off or the store cannot be reached.</summary>
    PurchasingUnavailable,

    /// <summary>None of the requested products is sold.</summary>
    NoProductsAvailable,
}

/// <summary>Why a purchase failed.</summary>
public enum PurchaseFailureReason
{
    /// <summary>The store has not finished starting.</summary>
    NotInitialized,

    /// <summary>The store does not sell the product (or not now).</summary>
    ProductUnavailable,

    /// <summary>The player declined the confirmation.</summary>
    UserCancelled,

    /// <summary>Another purchase is still waiting for its answer.</summary>
    ExistingPurchasePending,
}

/// <summary>A product the store sells: its id, its price and the price as the store writes it for the player.</summary>
public sealed record StoreProduct(string Id, decimal Price, string PriceText);

/// <summary>
/// An in-app purchase service for consumable products. Every callback comes on the main thread, inside the
/// frame loop, after the call that caused it (never during it).
/// </summary>
public interface IPurchaseService
{
    /// <summary>True once <see cref="Initialize"/> has succeeded.</summary>
    bool IsInitialized { get; }

    /// <summary>Products the store sells among those asked for, in the order asked; empty before initialisation.</summary>
    IReadOnlyList<StoreProduct> Products { get; }

    /// <summary>Starts the store for <paramref name="productIds"/>; exactly one of the callbacks follows. Ignored once initialised or while starting.</summary>
    void Initialize(IReadOnlyList<string> productIds, Action onInitialized, Action<InitializationFailureReason> onFailed);

    /// <summary>The listed product with that id, or null.</summary>
    StoreProduct? FindProduct(string productId);

    /// <summary>Buys one unit of a product; exactly one of the callbacks follows, with the product id. Nothing is credited before <paramref name="onSuccess"/>.</summary>
    void Purchase(string productId, Action<string> onSuccess, Action<string, PurchaseFailureReason> onFailure);
}
