using Engine.Hosting;

namespace Engine.Platform;

/// <summary>
/// The platform services a game uses, built together: <see cref="Desktop"/> for the window, <see cref="Headless"/>
/// for tests and tools (nothing leaves the process: links, toasts and analytics are recorded, purchases wait
/// for a scripted answer).
/// </summary>
public sealed class PlatformServices
{
    /// <summary>Short notices over the game.</summary>
    public required IToast Toast { get; init; }

    /// <summary>Opens web links from the caller's settings.</summary>
    public required ILinkOpener Links { get; init; }

    /// <summary>The modal text field.</summary>
    public required ITextEntry TextEntry { get; init; }

    /// <summary>Whether online services count as reachable.</summary>
    public required IReachability Reachability { get; init; }

    /// <summary>Ends the application.</summary>
    public required IQuit Quit { get; init; }

    /// <summary>The advertising stand-in.</summary>
    public required IAdService Ads { get; init; }

    /// <summary>The purchase stand-in.</summary>
    public required IPurchaseService Purchases { get; init; }

    /// <summary>Analytics events.</summary>
    public required IAnalytics Analytics { get; init; }

    /// <summary>The desktop set on <paramref name="host"/> (which should have a window): overlay toast, xdg-open, the kit's dialogs and cards, analytics in the data folder.</summary>
    public static PlatformServices Desktop(GameHost host, PlatformSettings settings)
    {
        var confirmation = host.GetSystem<PurchaseDialog>() ?? host.AddSystem(new PurchaseDialog());
        var cards = host.GetSystem<AdCardPresenter>() ?? host.AddSystem(new AdCardPresenter(settings.AdTexts));
        return new PlatformServices
        {
            Toast = host.GetOrAddSystem<OverlayToast>(),
            Links = new DesktopLinkOpener(),
            TextEntry = host.GetSystem<TextEntryDialog>() ?? host.AddSystem(new TextEntryDialog(new RaylibClipboard())),
            Reachability = new SettingReachability(settings.Offline),
            Quit = new HostQuit(host),
            Ads = new LocalAdService(Timing.FrameTimers.Of(host).Provider, settings.Ads, cards),
            Purchases = host.GetSystem<LocalPurchaseService>() ?? host.AddSystem(new LocalPurchaseService(settings.Purchases, confirmation)),
            Analytics = new JsonLinesAnalytics(settings.DataFolder),
        };
    }

    /// <summary>The headless set on <paramref name="host"/>; advertisements run on <paramref name="time"/> (a test's manual clock) and close by themselves once watched.</summary>
    public static PlatformServices Headless(GameHost host, TimeProvider time, ScriptedPurchaseConfirmation confirmation, LocalPurchaseOptions? purchases = null,
        LocalAdOptions? ads = null) => new()
        {
            Toast = new RecordingToast(),
            Links = new RecordingLinkOpener(),
            TextEntry = host.GetSystem<TextEntryDialog>() ?? host.AddSystem(new TextEntryDialog(new MemoryClipboard())),
            Reachability = new HeadlessReachability(),
            Quit = new RecordingQuit(),
            Ads = new LocalAdService(time, ads ?? new LocalAdOptions()),
            Purchases = host.GetSystem<LocalPurchaseService>() ?? host.AddSystem(new LocalPurchaseService(purchases ?? new LocalPurchaseOptions(), confirmation)),
            Analytics = new MemoryAnalytics(),
        };
}

/// <summary>What the desktop services take from the game's settings.</summary>
public sealed class PlatformSettings
{
    /// <summary>The data folder (analytics are written there).</summary>
    public required string DataFolder { get; init; }

    /// <summary>True when the game should behave as offline (read whenever reachability is asked).</summary>
    public Func<bool> Offline { get; init; } = () => false;

    /// <summary>Behaviour of the advertising stand-in.</summary>
    public LocalAdOptions Ads { get; init; } = new();

    /// <summary>Words and tips on its cards.</summary>
    public AdCardTexts AdTexts { get; init; } = new();

    /// <summary>Behaviour and price table of the purchase stand-in.</summary>
    public LocalPurchaseOptions Purchases { get; init; } = new();
}
