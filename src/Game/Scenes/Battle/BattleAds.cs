using Engine.Hosting;
using Engine.Platform;
using Ironvale.Core;
using Ironvale.Monetize;

namespace Ironvale.Scenes.Battle;

/// <summary>Where the battle finds its rewarded advertisement.</summary>
public static class BattleAds
{
    /// <summary>The advertisement source; null until a battle first needs one, which then makes the local stand-in.</summary>
    public static IRewardedAd? Service
    {
        get => GameSession.CurrentOrNull?.Find<Source>()?.Service ?? GameServices.RewardedAd;
        set => GameSession.Current.Get<Source>().Service = value;
    }

    private sealed class Source
    {
        public IRewardedAd? Service;
    }

    // A static maker: polled every frame, a capturing one would be a new closure each time.
    private static readonly Func<GameHost, IRewardedAd> _Make = static host => Service ??= new LocalRewardedAd(host, Engine.Timing.FrameTimers.Of(host).Provider, new LocalAdOptions());

    internal static IRewardedAd _Get(GameHost host) => Replay.ReplayAds.Battle(host, _Make);

    /// <summary>Hands over what the advertisement did since the last frame (a recorded battle's answers in a replay).</summary>
    internal static void _Poll(GameHost host)
    {
        if (Service != null || Replay.ReplaySystem.Find(host) is { IsReplaying: true })
        {
            _Get(host).Poll();
        }
    }
}
