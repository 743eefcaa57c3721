using Engine.Platform;
using Ironvale.Monetize;

namespace Ironvale.Scenes.Result;

/// <summary>The result's advertisements served by the two slots of <see cref="AdvertisementHelper"/>.</summary>
public sealed class HelperResultAds : IResultAds
{
    /// <inheritdoc />
    public bool Show(AdKind kind, Action<AdOutcome> closed) =>
        AdvertisementHelper.Show(kind == AdKind.Interstitial ? AdvertisementHelper.AdTypes.Interstitial : AdvertisementHelper.AdTypes.Reward,
            r => closed(r == AdvertisementHelper.ShowResult.Finished ? AdOutcome.Finished : AdOutcome.Skipped));

    /// <summary>Nothing to do: the slots poll on the persistent sequence runner.</summary>
    public void Poll()
    {
    }
}
