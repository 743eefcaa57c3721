using System.Globalization;

namespace Engine.Platform;

/// <summary>
/// The purchase stand-in: starts after <see cref="LocalPurchaseOptions.InitializeDelay"/> of real time (or fails
/// when told to), sells the requested products that the local price table prices, writes prices in the
/// display culture's currency format, and asks for confirmation (saying that no money is charged) before a
/// purchase succeeds. Callbacks are delivered at the start of a later frame.
/// </summary>
public sealed class LocalPurchaseService(LocalPurchaseOptions options, IPurchaseConfirmation confirmation) : Hosting.HostSystem, IPurchaseService
{
    private readonly List<StoreProduct> _products = [];
    private readonly Queue<Action> _deliveries = new();
    private IReadOnlyList<string>? _requested;
    private Action? _onInitialized;
    private Action<InitializationFailureReason>? _onInitFailed;
    private double _startAt = double.NaN;
    private bool _pending;

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public IReadOnlyList<StoreProduct> Products => _products;

    /// <inheritdoc />
    public void Initialize(IReadOnlyList<string> productIds, Action onInitialized, Action<InitializationFailureReason> onFailed)
    {
        if (IsInitialized || _requested != null)
        {
            return;
        }
        _requested = [.. productIds];
        _onInitialized = onInitialized;
        _onInitFailed = onFailed;
        _startAt = Host.Time.UnscaledTime + options.InitializeDelay.TotalSeconds;
    }

    /// <inheritdoc />
    public StoreProduct? FindProduct(string productId) => _products.Find(p => p.Id == productId);

    /// <inheritdoc />
    public void Purchase(string productId, Action<string> onSuccess, Action<string, PurchaseFailureReason> onFailure)
    {
        if (!IsInitialized)
        {
            _deliveries.Enqueue(() => onFailure(productId, PurchaseFailureReason.NotInitialized));
            return;
        }
        if (_pending)
        {
            _deliveries.Enqueue(() => onFailure(productId, PurchaseFailureReason.ExistingPurchasePending));
            return;
        }
        if (FindProduct(productId) is not { } product)
        {
            _deliveries.Enqueue(() => onFailure(productId, PurchaseFailureReason.ProductUnavailable));
            return;
        }
        _pending = true;
        confirmation.Ask(product, buy =>
        {
            _pending = false;
            Log.Info($"store stand-in: '{productId}' {(buy ? "bought (no money charged)" : "cancelled")}");
            _deliveries.Enqueue(buy ? () => onSuccess(productId) : () => onFailure(productId, PurchaseFailureReason.UserCancelled));
        });
    }

    /// <summary>Finishes starting when its time has come and delivers waiting callbacks.</summary>
    protected internal override void BeginFrame()
    {
        if (_requested != null && !IsInitialized && Host.Time.UnscaledTime >= _startAt)
        {
            Start();
        }
        var n = _deliveries.Count;
        for (var i = 0; i < n; i++)
        {
            _deliveries.Dequeue()();
        }
    }

    private void Start()
    {
        var requested = _requested!;
        var onInit = _onInitialized!;
        var onFailed = _onInitFailed!;
        _onInitialized = null;
        _onInitFailed = null;
        if (options.FailInitialization)
        {
            _requested = null;
            onFailed(InitializationFailureReason.PurchasingUnavailable);
            return;
        }
        var culture = options.Culture ?? CultureInfo.CurrentCulture;
        if (culture.Name.Length == 0)
        {
            // The invariant culture writes the generic sign "¤"; without a locale the table's prices read as dollars.
            culture = CultureInfo.GetCultureInfo("en-US");
        }
        foreach (var id in requested)
        {
            if (options.Prices.TryGetValue(id, out var price) && FindProduct(id) == null)
            {
                _products.Add(new StoreProduct(id, price, price.ToString("C", culture)));
            }
        }
        if (_products.Count == 0)
        {
            _requested = null;
            onFailed(InitializationFailureReason.NoProductsAvailable);
            return;
        }
        IsInitialized = true;
        onInit();
    }
}
