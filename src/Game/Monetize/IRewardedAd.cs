using Engine.Platform;

namespace Ironvale.Monetize;

/// <summary>
/// The rewarded advertisement the battle offers for a continue: the game's advertising plugs one in (see
/// <c>GameServices.RewardedAd</c>); until then the battle's local stand-in serves.
/// </summary>
public interface IRewardedAd
{
    /// <summary>Shows one; false when none is ready. <paramref name="closed"/> is called once, inside a frame, with how it ended.</summary>
    bool Show(Action<AdOutcome> closed);

    /// <summary>Called once per frame by the battle (also while paused): delivers outcomes recorded since.</summary>
    void Poll();
}
