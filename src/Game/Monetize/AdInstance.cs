using System.Collections;
using Engine.Platform;
using Engine.Sequences;
using Ironvale.Core;
using static Ironvale.Monetize.AdvertisementHelper;

namespace Ironvale.Monetize;

/// <summary>
/// One advertisement slot. The service's events only record what happened in single fields; the per-frame
/// poll on the persistent sequence runner reports results and starts reloads on the main loop, one frame after
/// the event at the earliest. After a showing or a failed load it waits a second of real time and loads again;
/// while the network is unreachable it waits in one-second steps before asking.
/// </summary>
public sealed partial class AdInstance
{
    /// <summary>Pending work of a slot, done by the poll.</summary>
    public enum ActionTypes
    {
        None = 0,
        ResetQuick = 1,
        Reset = 2,
        CallBack = 3,
    }

    /// <summary>Seconds of real time between a showing or a failed load and the next load.</summary>
    public const float RELOAD_PAUSE = 1f;

    /// <summary>Seconds of real time between two looks at the network while it is unreachable.</summary>
    public const float OFFLINE_RETRY = 1f;

    private IAdvertisement? _InterstitialAd;
    private readonly IAdvertisement? _RewardedVideoAd;
    private readonly AdTypes _Type;
    private readonly string _AdUnitId;
    private readonly Action<ShowResult> _CallBack;
    // Written by the service's threads and read by the poll: plain ints behind Volatile, no locks.
    private int _ShowResult;
    private volatile bool _IsReady;
    private int _ActionType;

    private readonly IAdService _Service;
    private readonly IReachability _Reachability;
    private readonly Sequence _PollSequence;
    private Sequence? _LoadSequence;

    /// <summary>A slot on the service and reachability of this run (<see cref="GameSession.Platform"/>).</summary>
    public AdInstance(AdTypes type, string adUnitId, Action<ShowResult> callback)
        : this(type, adUnitId, callback,
            (GameSession.Current.Platform ?? throw new InvalidOperationException("no advertising service is plugged in")).Ads, GameSession.Current.Platform.Reachability)
    {
    }

    /// <summary>A slot of <paramref name="type"/> for <paramref name="adUnitId"/> that reports to <paramref name="callback"/>; it starts loading at once.</summary>
    public AdInstance(AdTypes type, string adUnitId, Action<ShowResult> callback, IAdService service, IReachability reachability)
    {
        _Type = type;
        _AdUnitId = adUnitId;
        _CallBack = callback;
        _Service = service;
        _Reachability = reachability;
        if (type == AdTypes.Reward)
        {
            _RewardedVideoAd = service.Create(AdKind.Rewarded, adUnitId);
            _Subscribe(_RewardedVideoAd);
        }
        _ActionType = (int)ActionTypes.ResetQuick;
        _PollSequence = SequenceRunner.Run(_Poll());
    }

    /// <summary>Its kind.</summary>
    public AdTypes Type => _Type;

    /// <summary>Whether an advertisement is loaded and may be shown.</summary>
    public bool IsReady => _IsReady;

    /// <summary>Pending work, as the service's events left it.</summary>
    public ActionTypes ActionType => (ActionTypes)Volatile.Read(ref _ActionType);

    /// <summary>The service's advertisement of this slot now (a new interstitial after every load), or null before the first interstitial load.</summary>
    public IAdvertisement? Advertisement => _Type == AdTypes.Reward ? _RewardedVideoAd : Volatile.Read(ref _InterstitialAd);

    /// <summary>Shows the loaded advertisement: false when none is ready. The result follows through the callback.</summary>
    public bool Show()
    {
        var ad = Advertisement;
        if (!_IsReady || ad == null)
        {
            return false;
        }
        Volatile.Write(ref _ShowResult, (int)(_Type == AdTypes.Reward ? ShowResult.Skipped : ShowResult.Finished));
        // The ready flag outlives a showing until the next load starts; the service knows whether it still has one.
        return ad.Show();
    }

    private IEnumerator _Poll()
    {
        while (true)
        {
            var action = (ActionTypes)Volatile.Read(ref _ActionType);
            if (action == ActionTypes.CallBack)
            {
                // Swapped, not overwritten, so an event that lands in between is not lost.
                if (_Swap(action, ActionTypes.Reset))
                {
                    _CallBack((ShowResult)Volatile.Read(ref _ShowResult));
                }
            }
            else if (action is ActionTypes.Reset or ActionTypes.ResetQuick)
            {
                if (_Swap(action, ActionTypes.None))
                {
                    _LoadSequence?.Stop();
                    _LoadSequence = SequenceRunner.Run(_Load(action == ActionTypes.ResetQuick));
                }
            }
            yield return null;
        }
    }

    private IEnumerator _Load(bool isQuick)
    {
        _IsReady = false;
        if (!isQuick)
        {
            yield return Wait.RealSeconds(RELOAD_PAUSE);
        }
        while (!_Reachability.IsReachable)
        {
            yield return Wait.RealSeconds(OFFLINE_RETRY);
        }
        if (_Type == AdTypes.Reward)
        {
            _RewardedVideoAd!.Load();
        }
        else
        {
            if (_InterstitialAd != null)
            {
                _Unsubscribe(_InterstitialAd);
            }
            var ad = _Service.Create(AdKind.Interstitial, _AdUnitId);
            _Subscribe(ad);
            Volatile.Write(ref _InterstitialAd, ad);
            ad.Load();
        }
        _LoadSequence = null;
    }

    private bool _Swap(ActionTypes from, ActionTypes to) => Interlocked.CompareExchange(ref _ActionType, (int)to, (int)from) == (int)from;

    internal void _Stop()
    {
        _PollSequence.Stop();
        _LoadSequence?.Stop();
        if (Advertisement is { } ad)
        {
            _Unsubscribe(ad);
        }
    }
}
