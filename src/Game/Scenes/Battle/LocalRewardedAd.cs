using Engine.Hosting;
using Engine.Platform;
using Ironvale.Monetize;

namespace Ironvale.Scenes.Battle;

/// <summary>A rewarded advertisement from the local stand-in service, shown as its on-screen card.</summary>
public sealed class LocalRewardedAd : IRewardedAd
{
    private readonly Monetize.LocalAdSlot _Slot;

    public LocalRewardedAd(GameHost host, TimeProvider time, LocalAdOptions options)
    {
        var card = host.GetSystem<AdCardPresenter>() ?? host.AddSystem(new AdCardPresenter(new AdCardTexts { Tips = Core.GameBoot.AD_CARD_TIPS }));
        _Slot = new Monetize.LocalAdSlot(new LocalAdService(time, options, card).Create(AdKind.Rewarded, "battle-continue"));
    }

    /// <summary>The stand-in advertisement (tests close its card).</summary>
    public IAdvertisement Advertisement => _Slot.Ad;

    /// <inheritdoc />
    public bool Show(Action<AdOutcome> closed) => _Slot.Show(closed);

    /// <inheritdoc />
    public void Poll() => _Slot.Poll();
}
