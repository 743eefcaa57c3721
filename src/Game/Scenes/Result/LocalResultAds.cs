using Engine.Hosting;
using Engine.Platform;

namespace Ironvale.Scenes.Result;

/// <summary>
/// One interstitial and one rewarded advertisement of the local stand-in service. The service reports on timer
/// threads, so outcomes are only recorded there and handed over by <see cref="Poll"/>; each kind is loaded again
/// after every showing and every failure.
/// </summary>
public sealed class LocalResultAds : IResultAds
{
    private readonly Monetize.LocalAdSlot _Interstitial;
    private readonly Monetize.LocalAdSlot _Rewarded;

    /// <summary>Both kinds on the stand-in service; with a host the card is drawn on it, without one they close by themselves once watched.</summary>
    public LocalResultAds(GameHost? host, TimeProvider time, LocalAdOptions options)
    {
        IAdCardPresenter? card = host == null ? null : host.GetSystem<AdCardPresenter>() ?? host.AddSystem(new AdCardPresenter(new AdCardTexts()));
        var service = new LocalAdService(time, options, card);
        _Interstitial = new Monetize.LocalAdSlot(service.Create(AdKind.Interstitial, "result-inters"));
        _Rewarded = new Monetize.LocalAdSlot(service.Create(AdKind.Rewarded, "result-reward"));
    }

    /// <summary>The stand-in advertisement of a kind (tests watch and close it).</summary>
    public IAdvertisement Get(AdKind kind) => (kind == AdKind.Interstitial ? _Interstitial : _Rewarded).Ad;

    /// <inheritdoc />
    public bool Show(AdKind kind, Action<AdOutcome> closed) => (kind == AdKind.Interstitial ? _Interstitial : _Rewarded).Show(closed);

    /// <inheritdoc />
    public void Poll()
    {
        _Interstitial.Poll();
        _Rewarded.Poll();
    }
}
