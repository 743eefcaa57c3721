/*
 * Ties an advertisement object's events to this instance's fields. Loading sets a ready flag, a
 * failed load or a close stores an action code, and a reward stores only the show result, so the
 * close is what asks for the callback.
 */
using System.Globalization;
using Engine;
using Engine.Platform;
using static Ironvale.Monetize.AdvertisementHelper;

namespace Ironvale.Monetize;

/// <summary>The service's events: raised on its own threads, they only record; the poll acts on them.</summary>
public sealed partial class AdInstance
{
    private void _Subscribe(IAdvertisement ad)
    {
        ad.Loaded += _OnLoaded;
        ad.FailedToLoad += _OnFailedToLoad;
        // Other types never get a reward handler, so their events cannot set the result to
        // Finished.
        if (_Type == AdTypes.Reward)
        {
            ad.Rewarded += _OnRewarded;
        }
        ad.Closed += _OnClosed;
    }

    private void _Unsubscribe(IAdvertisement ad)
    {
        ad.Loaded -= _OnLoaded;
        ad.FailedToLoad -= _OnFailedToLoad;
        ad.Rewarded -= _OnRewarded;
        ad.Closed -= _OnClosed;
    }

    private void _OnLoaded()
    {
        _IsReady = true;
        Log.Info("[Ads] loaded");
    }

    private void _OnFailedToLoad(string message)
    {
        // Stored as an int because Volatile has no overload for enums.
        Volatile.Write(ref _ActionType, (int)ActionTypes.Reset);
        Log.Info("[Ads] failed to load: " + message);
    }

    private void _OnRewarded(double amount, string type)
    {
        Volatile.Write(ref _ShowResult, (int)ShowResult.Finished);
        Log.Info("[Ads] rewarded " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
    }

    private void _OnClosed(AdOutcome outcome)
    {
        // Leaves _ShowResult as it is, so a Finished stored by an earlier reward still stands.
        Volatile.Write(ref _ActionType, (int)ActionTypes.CallBack);
        Log.Info("[Ads] closed " + (ShowResult)Volatile.Read(ref _ShowResult));
    }
}
