using Engine.Platform;
using static Ironvale.Monetize.AdvertisementHelper;

namespace Ironvale.Monetize;

/// <summary>The battle's continue offer served by the rewarded slot of <see cref="AdvertisementHelper"/>.</summary>
public sealed class BattleRewardedAd : IRewardedAd
{
    /// <inheritdoc />
    public bool Show(Action<AdOutcome> closed) =>
        AdvertisementHelper.Show(AdTypes.Reward, r => closed(r == ShowResult.Finished ? AdOutcome.Finished : AdOutcome.Skipped));

    /// <summary>Nothing to do: the slots poll on the persistent sequence runner, in pause too.</summary>
    public void Poll()
    {
    }
}
