using Engine;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Sound;

namespace Ironvale.Monetize;

/// <summary>
/// Full-screen advertisements: one interstitial and one rewarded slot, kept loaded for the whole run. A showing
/// mutes the game's sound until its result is reported, inside the frame loop, to the caller of that showing.
/// With the "advertisements off" setting nothing is loaded and every <see cref="Show"/> answers false.
/// </summary>
public static class AdvertisementHelper
{
    /// <summary>Message key for a rewarded offer that cannot be shown because advertisements are switched off.</summary>
    public const string MSG_ADS_OFF = "home/ads_off";

    /// <summary>Message key for a rewarded offer that found no advertisement ready.</summary>
    public const string MSG_ADS_FAILED = "home/ads_failed";

    private static Slots _S => GameSession.Current.Get<Slots>();

    private static Dictionary<AdTypes, AdInstance> _Instances => _S.Instances;

    private static ref Action<ShowResult>? _CallBack => ref _S.CallBack;

    /// <summary>Kinds of advertisement.</summary>
    public enum AdTypes
    {
        Interstitial = 0,
        Reward = 1,
    }

    /// <summary>How a showing ended. The slots report only <see cref="Finished"/> and <see cref="Skipped"/>.</summary>
    public enum ShowResult
    {
        Finished = 0,
        Error = 1,
        Skipped = 2,
    }

    /// <summary>Whether advertisements are switched off by the settings (read at every call).</summary>
    public static bool IsAdsOff => GameSettings.ADS_OFF;

    /// <summary>
    /// The message a caller shows when <see cref="Show"/> of a rewarded advertisement answered false: that
    /// advertisements are off (so the offer grants nothing), or that none is available now.
    /// </summary>
    public static string FailedMessageKey => IsAdsOff ? MSG_ADS_OFF : MSG_ADS_FAILED;

    /// <summary>True from a successful <see cref="Show"/> until its result is reported.</summary>
    public static bool IsShowing => _CallBack != null;

    /// <summary>Builds both slots once at start-up, after the sequence runner; they start loading at once.</summary>
    public static void Init()
    {
        _Forget();
        if (IsAdsOff)
        {
            Log.Info("[Ads] switched off by the settings: nothing is loaded");
            return;
        }
        if (GameSession.CurrentOrNull?.Platform is not { } platform)
        {
            Log.Warning("[Ads] no advertising service is plugged in");
            return;
        }
        _Instances[AdTypes.Interstitial] = new AdInstance(AdTypes.Interstitial, AdIds.ADUNIT_ID_INTERS, _OnAdResult, platform.Ads, platform.Reachability);
        _Instances[AdTypes.Reward] = new AdInstance(AdTypes.Reward, AdIds.ADUNIT_ID_REWARD, _OnAdResult, platform.Ads, platform.Reachability);
    }

    /// <summary>
    /// Shows an advertisement of <paramref name="adType"/>: true when it is on screen (the sound is muted and
    /// <paramref name="callback"/> follows once, in a later frame); false when none is ready, advertisements are
    /// off or another one is still showing (nothing is muted and no callback follows).
    /// </summary>
    public static bool Show(AdTypes adType, Action<ShowResult> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (IsAdsOff)
        {
            Log.Info("[Ads] switched off: " + adType + " not shown");
            return false;
        }
        if (IsShowing || !_Instances.TryGetValue(adType, out var instance) || !instance.Show())
        {
            return false;
        }
        SoundController.Mute(true);
        _CallBack = callback;
        return true;
    }

    /// <summary>The slot of a kind, or null when advertising is off or not plugged in.</summary>
    public static AdInstance? GetInstance(AdTypes adType) => _Instances.GetValueOrDefault(adType);

    internal static void _OnAdResult(ShowResult result)
    {
        SoundController.Mute(false);
        var callback = _CallBack;
        _CallBack = null;
        callback?.Invoke(result);
    }

    internal static void _Forget() => _S.Dispose();

    /// <summary>The run's two slots and the caller waiting for a showing's result.</summary>
    private sealed class Slots : IDisposable
    {
        public readonly Dictionary<AdTypes, AdInstance> Instances = [];
        public Action<ShowResult>? CallBack;

        public void Dispose()
        {
            foreach (var instance in Instances.Values)
            {
                instance._Stop();
            }
            Instances.Clear();
            if (CallBack != null)
            {
                CallBack = null;
                SoundController.Mute(false);
            }
        }
    }
}
