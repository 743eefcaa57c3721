using Engine.Hosting;
using Engine.Platform;
using Ironvale.Monetize;
using Ironvale.Scenes.Battle;
using Ironvale.Scenes.Result;

namespace Ironvale.Scenes.Replay;

/// <summary>
/// The battle's and the result's advertisements as a recorded battle sees them. Advertisements come from outside
/// the game (a service, a card the player watches), so a recording keeps what they answered (whether one was shown,
/// how and in which frame it closed) and a replay gives those answers back instead of showing one.
/// </summary>
public static class ReplayAds
{
    /// <summary>The battle's rewarded advertisement on <paramref name="host"/>: <paramref name="service"/> (made on demand) or its recorded answers.</summary>
    public static IRewardedAd Battle(GameHost host, Func<GameHost, IRewardedAd> service)
    {
        if (ReplaySystem.Find(host) is not { InBattle: true } replay)
        {
            return service(host);
        }
        if (replay.IsReplaying)
        {
            return replay._PlaybackBattleAd ??= new PlaybackRewardedAd(replay);
        }
        var inner = service(host);
        if (replay._RecordingBattleAd?.Inner != inner)
        {
            replay._RecordingBattleAd = new RecordingRewardedAd(inner, replay);
        }
        return replay._RecordingBattleAd;
    }

    /// <summary>The result's advertisements on <paramref name="host"/>, like <see cref="Battle"/>.</summary>
    public static IResultAds Result(GameHost host, IResultAds service)
    {
        if (ReplaySystem.Find(host) is not { InBattle: true } replay)
        {
            return service;
        }
        if (replay.IsReplaying)
        {
            return replay._PlaybackResultAds ??= new PlaybackResultAds(replay);
        }
        if (replay._RecordingResultAds?.Inner != service)
        {
            replay._RecordingResultAds = new RecordingResultAds(service, replay);
        }
        return replay._RecordingResultAds;
    }

    private static Action<AdOutcome> _Noting(ReplaySystem replay, int slot, Action<AdOutcome> closed) => o =>
    {
        replay._Command(new ReplayCommand(ReplayCommandKind.AdClosed, Code: slot, Value: (int)o));
        closed(o);
    };

    internal sealed class RecordingRewardedAd(IRewardedAd inner, ReplaySystem replay) : IRewardedAd
    {
        public IRewardedAd Inner => inner;

        public bool Show(Action<AdOutcome> closed)
        {
            var shown = inner.Show(_Noting(replay, ReplayCommand.BATTLE_AD, closed));
            replay._Command(new ReplayCommand(ReplayCommandKind.AdShown, Code: ReplayCommand.BATTLE_AD, Flag: shown));
            return shown;
        }

        public void Poll() => inner.Poll();
    }

    internal sealed class RecordingResultAds(IResultAds inner, ReplaySystem replay) : IResultAds
    {
        public IResultAds Inner => inner;

        public bool Show(AdKind kind, Action<AdOutcome> closed)
        {
            var shown = inner.Show(kind, _Noting(replay, ReplayCommand.RESULT_AD, closed));
            replay._Command(new ReplayCommand(ReplayCommandKind.AdShown, Code: ReplayCommand.RESULT_AD, Value: (int)kind, Flag: shown));
            return shown;
        }

        public void Poll() => inner.Poll();
    }

    internal sealed class PlaybackRewardedAd(ReplaySystem replay) : IRewardedAd
    {
        private Action<AdOutcome>? _Closed;

        public bool Show(Action<AdOutcome> closed)
        {
            var shown = replay._NextAdShown(ReplayCommand.BATTLE_AD);
            _Closed = shown ? closed : null;
            return shown;
        }

        public void Poll() => _Deliver(replay, ReplayCommand.BATTLE_AD, ref _Closed);
    }

    internal sealed class PlaybackResultAds(ReplaySystem replay) : IResultAds
    {
        private Action<AdOutcome>? _Closed;

        public bool Show(AdKind kind, Action<AdOutcome> closed)
        {
            var shown = replay._NextAdShown(ReplayCommand.RESULT_AD);
            _Closed = shown ? closed : null;
            return shown;
        }

        public void Poll() => _Deliver(replay, ReplayCommand.RESULT_AD, ref _Closed);
    }

    private static void _Deliver(ReplaySystem replay, int slot, ref Action<AdOutcome>? closed)
    {
        if (closed != null && replay._AdClosedNow(slot) is { } outcome)
        {
            var cb = closed;
            closed = null;
            cb(outcome);
        }
    }
}
