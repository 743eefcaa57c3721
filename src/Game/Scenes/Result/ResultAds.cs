using Engine.Hosting;
using Engine.Platform;

namespace Ironvale.Scenes.Result;

/// <summary>The one place the battle result reaches the advertising service.</summary>
public static class ResultAds
{
    private static readonly HelperResultAds _Helper = new();

    private static ref (GameHost Host, LocalResultAds Ads)? _Local => ref GameSession.Current.Get<Source>().Local;

    /// <summary>A source set by a caller (tests); null uses the game's advertising, or the local stand-in when none is plugged in.</summary>
    public static IResultAds? Service
    {
        get => GameSession.CurrentOrNull?.Find<Source>()?.Service;
        set => GameSession.Current.Get<Source>().Service = value;
    }

    private sealed class Source
    {
        public IResultAds? Service;
        public (GameHost Host, LocalResultAds Ads)? Local;
    }

    /// <summary>What the result shows its advertisements on now.</summary>
    internal static IResultAds _Get(GameHost host) => Replay.ReplayAds.Result(host, _Service(host));

    private static IResultAds _Service(GameHost host)
    {
        if (Service != null)
        {
            return Service;
        }
        if (Core.GameServices.Platform != null)
        {
            return _Helper;
        }
        if (_Local is not { } local || local.Host != host)
        {
            local = (host, new LocalResultAds(host, Engine.Timing.FrameTimers.Of(host).Provider, new LocalAdOptions()));
            _Local = local;
        }
        return local.Ads;
    }
}
