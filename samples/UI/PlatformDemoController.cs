using System.Globalization;
using Engine;
using Engine.Platform;
using Engine.UI;

namespace Samples.UI;

/// <summary>
/// Opens the platform stand-ins from the "uidemo" scene's buttons: an advertisement card, the purchase dialog,
/// a toast and the text entry, writing what they report into the result label. Advertisement events arrive on
/// timer threads, so they are only recorded there and shown by Update.
/// </summary>
public sealed class PlatformDemoController : Component
{
    private static readonly string[] _products = ["demo_pack_small", "demo_pack_large"];
    private LocalAdService? _ads;
    private IAdvertisement? _ad;
    private LocalPurchaseService? _store;
    private TextEntryDialog? _text;
    private OverlayToast? _toast;
    private volatile string? _adReport;
    private bool _autoDone;

    /// <summary>Opens one of "ad", "purchase", "toast" or "text" by itself as soon as it can (for pictures).</summary>
    public string AutoOpen = "";

    /// <summary>Creates the services and starts loading an advertisement and the store.</summary>
    protected override void Start()
    {
        var host = LiveHost;
        _toast = host.GetOrAddSystem<OverlayToast>();
        var card = host.GetSystem<AdCardPresenter>() ?? host.AddSystem(new AdCardPresenter(new AdCardTexts
        {
            Tips = ["Tip: a skill on cool-down shows its remaining time as a filling circle.", "Tip: the focus frame follows the arrow keys; Enter presses."],
        }));
        _ads = new LocalAdService(TimeProvider.System, new LocalAdOptions { LoadDelay = TimeSpan.FromSeconds(0.2) }, card);
        _ad = _ads.Create(AdKind.Rewarded, "demo-reward");
        _ad.Closed += outcome => _adReport = "Ad: " + outcome;
        _ad.FailedToLoad += message => _adReport = "Ad failed: " + message;
        _ad.Load();
        var dialog = host.GetSystem<PurchaseDialog>() ?? host.AddSystem(new PurchaseDialog());
        _store = host.GetSystem<LocalPurchaseService>() ?? host.AddSystem(new LocalPurchaseService(new LocalPurchaseOptions
        {
            Prices = new Dictionary<string, decimal> { ["demo_pack_small"] = 0.99m, ["demo_pack_large"] = 4.99m },
        }, dialog));
        _store.Initialize(_products, () => { }, reason => SetResult("Store: " + reason));
        _text = host.GetSystem<TextEntryDialog>() ?? host.AddSystem(new TextEntryDialog(new RaylibClipboard()));
    }

    /// <summary>Shows advertisement reports and runs the automatic opening.</summary>
    protected override void Update()
    {
        if (_adReport is { } report)
        {
            _adReport = null;
            SetResult(report);
            _ad!.Load();
        }
        if (_autoDone || AutoOpen.Length == 0)
        {
            return;
        }
        var ready = AutoOpen switch
        {
            "ad" => _ad!.IsLoaded,
            "purchase" => _store!.IsInitialized,
            _ => LiveHost.Time.FrameCount > 30,
        };
        if (ready)
        {
            _autoDone = true;
            Open(AutoOpen);
        }
    }

    /// <summary>The scene's click handler (shared with the other demo controller, by button name).</summary>
    public void _OnClick(UIButton sender)
    {
        switch (sender.Name)
        {
            case "ad_bt":
                Open("ad");
                break;
            case "buy_bt":
                Open("purchase");
                break;
            case "toast_bt":
                Open("toast");
                break;
            case "text_bt":
                Open("text");
                break;
        }
    }

    private void Open(string what)
    {
        switch (what)
        {
            case "ad":
                if (!_ad!.Show())
                {
                    _toast!.Show("No advertisement is loaded yet");
                }
                break;
            case "purchase":
                _store!.Purchase("demo_pack_small", id => SetResult("Bought " + id), (id, why) => SetResult($"Not bought: {why}"));
                break;
            case "toast":
                _toast!.Show("A short notice over the game, gone in two seconds");
                break;
            case "text":
                _text!.Open("Type your account / アカウント", "player@example.org",
                    r => SetResult((r.Confirmed ? "Typed: " : "Cancelled: ") + r.Text));
                break;
        }
    }

    private void SetResult(string text)
    {
        if (SceneObject.Find("result")?.GetComponent<UILabel>() is { } label)
        {
            label.SupportMarkup = false;
            label.Text = text.ToString(CultureInfo.CurrentCulture);
        }
    }
}
