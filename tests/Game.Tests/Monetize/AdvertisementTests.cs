/*
 * Drives the rewarded and the interstitial slot through load, show, close and reload, and checks
 * readiness, results and the muting of the sound. Each test starts the advertisements on its own
 * ServicesHost and steps frames until a slot is ready, because Show returns false before that. A
 * successful Show mutes the sound, and the callback with the result comes in a later frame. Frames
 * divided by 60 give seconds, which are compared with the pauses of AdInstance and the load and
 * watch times of the local service.
 */
using Engine;
using Engine.Platform;
using Ironvale.Core;
using Ironvale.Monetize;
using Ironvale.Sound;
using static Ironvale.Monetize.AdvertisementHelper;

namespace Game.Tests.Monetize;

public sealed class AdvertisementTests : IDisposable
{
    private readonly ServicesHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Looks the slot up again on each call. It needs StartAds to have run with advertisements on,
    /// otherwise GetInstance has no slot to give.
    /// </summary>
    private AdInstance Slot(AdTypes type) => GetInstance(type)!;

    /// <summary>
    /// Closing early counts as skipped for the rewarded slot only: after 2 seconds Reward gives
    /// Skipped, while Interstitial still gives Finished.
    /// </summary>
    [Theory]
    [InlineData(AdTypes.Reward, 2.0, ShowResult.Skipped)]
    [InlineData(AdTypes.Reward, 0.0, ShowResult.Finished)]
    [InlineData(AdTypes.Interstitial, 2.0, ShowResult.Finished)]
    [InlineData(AdTypes.Interstitial, 0.0, ShowResult.Finished)]
    public void A_showing_reports_its_result_in_the_frame_after_the_services_close_event(AdTypes type, double closeAfter, ShowResult expected)
    {
        _s.StartAds();
        _s.StepUntil(() => Slot(type).IsReady);
        var results = new List<ShowResult>();
        Assert.True(Show(type, results.Add));
        var ad = (LocalAdvertisement)Slot(type).Advertisement!;
        if (closeAfter > 0)
        {
            // 2.0 * 60 makes 120 frames. The watch time has to be longer than this, or the card
            // would end by itself and the rewarded case would report Finished.
            _s.Step((int)(closeAfter * 60));
            ad.Close();
        }

        // 0 means watched to the end: the headless card then closes by itself.
        _s.RunServiceUntil(() => Slot(type).ActionType == AdInstance.ActionTypes.CallBack);
        // The close event has already moved the slot to CallBack, yet the caller hears nothing
        // until the next frame is stepped.
        Assert.Empty(results);
        _s.Boot.Host.StepFrame(ServicesHost.DT);

        Assert.Equal([expected], results);
        // Five more seconds of frames would expose a result that is reported twice.
        _s.Step(300);
        Assert.Single(results);
    }

    [Fact]
    public void The_sound_is_muted_exactly_from_a_successful_show_until_the_result_is_reported()
    {
        _s.StartAds();
        // A show that is refused because nothing has loaded must leave the sound alone.
        Assert.False(Show(AdTypes.Reward, _ => { }));
        Assert.False(SoundController.IsMuted);
        _s.StepUntil(() => Slot(AdTypes.Reward).IsReady);
        Assert.False(SoundController.IsMuted);
        Assert.Equal(1f, ServicesHost.ListenerVolume);

        var reported = false;
        Assert.True(Show(AdTypes.Reward, _ =>
        {
            // The mute is lifted before the caller hears the result.
            Assert.False(SoundController.IsMuted);
            reported = true;
        }));
        var mutedFrames = 0;
        while (!reported)
        {
            // Checked before each step, so a mute lifted ahead of the callback fails here. The
            // callback runs inside Step and ends the loop.
            Assert.True(SoundController.IsMuted);
            Assert.Equal(0f, ServicesHost.ListenerVolume);
            _s.Step();
            mutedFrames++;
        }
        // The mute lasts as long as the advertisement is watched, with up to 0.1 seconds, or 6
        // frames, allowed for noticing the close and reporting it.
        Assert.InRange(mutedFrames / 60f, _s.Ads.WatchTime.TotalSeconds, _s.Ads.WatchTime.TotalSeconds + 0.1);
        Assert.False(SoundController.IsMuted);
        Assert.Equal(1f, ServicesHost.ListenerVolume);
    }

    [Fact]
    public void After_a_showing_the_slot_is_ready_again_only_after_the_pause_and_a_new_load()
    {
        _s.StartAds();
        _s.StepUntil(() => Slot(AdTypes.Interstitial).IsReady);
        // Kept to close this showing, and to prove later that the reload made a new object.
        var first = Slot(AdTypes.Interstitial).Advertisement;
        var reported = false;
        Assert.True(Show(AdTypes.Interstitial, _ => reported = true));
        // While the interstitial is open, a request for the other slot is refused too.
        Assert.False(Show(AdTypes.Reward, _ => { }));
        ((LocalAdvertisement)first!).Close();
        _s.StepUntil(() => reported);
        // The used advertisement cannot be shown a second time, and the refused request must not
        // mute the sound again.
        Assert.False(Show(AdTypes.Interstitial, _ => { }));
        Assert.False(SoundController.IsMuted);
        _s.Step();

        var frames = _s.StepUntil(() => Slot(AdTypes.Interstitial).IsReady);

        // The slot first waits out its pause and then loads, so the two times add up. The
        // tolerance is 3 frames below and 6 above.
        var expected = AdInstance.RELOAD_PAUSE + _s.Ads.LoadDelay.TotalSeconds;
        Assert.InRange(frames / 60f, expected - 0.05, expected + 0.1);
        Assert.True(Show(AdTypes.Interstitial, _ => { }));
        Assert.NotSame(first, Slot(AdTypes.Interstitial).Advertisement);
    }

    [Fact]
    public void A_failed_load_is_logged_and_retried_after_a_second_until_a_load_succeeds()
    {
        // Set before StartAds so that the very first load of both slots fails.
        _s.Ads.FailLoads = true;
        using var log = Log.Capture();
        var failedAt = new List<double>();
        _s.StartAds();
        while (failedAt.Count < 3)
        {
            _s.Step(eventsOnWorker: false);
            var n = log.Messages(LogLevel.Info).Count(m => m.StartsWith("[Ads] failed to load: ", StringComparison.Ordinal));
            // Each round of failures logs two messages, one per slot, so this is true at the first
            // message of a new round. With one time recorded, n = 2 is still the old round and n =
            // 3 starts the next.
            if (n > failedAt.Count * 2)
            {
                failedAt.Add(_s.Boot.Host.Time.UnscaledTime);
            }
            // Ends the loop with a failure if three rounds do not come within ten seconds of game
            // time.
            Assert.True(_s.Boot.Host.Time.UnscaledTime < 10);
        }

        // Both slots fail together; each retry waits the pause, then the load takes its time again.
        var period = AdInstance.RELOAD_PAUSE + _s.Ads.LoadDelay.TotalSeconds;
        Assert.InRange(failedAt[1] - failedAt[0], period - 0.05, period + 0.1);
        Assert.InRange(failedAt[2] - failedAt[1], period - 0.05, period + 0.1);
        Assert.Contains("[Ads] failed to load: the local stand-in was told to fail", log.Messages(LogLevel.Info));
        Assert.False(Slot(AdTypes.Reward).IsReady);

        // Nothing restarts the slots here: their own retry has to pick up the change.
        _s.Ads.FailLoads = false;
        _s.StepUntil(() => Slot(AdTypes.Reward).IsReady && Slot(AdTypes.Interstitial).IsReady, 200, eventsOnWorker: false);
        Assert.Contains("[Ads] loaded", log.Messages(LogLevel.Info));
    }

    [Fact]
    public void Nothing_loads_while_offline_and_loading_resumes_when_back_online()
    {
        _s.Reachability.IsReachable = false;
        _s.StartAds();
        _s.Step(300);

        // The slots differ while offline: the interstitial has no advertisement object at all,
        // whereas the rewarded one holds an object that has not loaded.
        Assert.Null(Slot(AdTypes.Interstitial).Advertisement);
        Assert.False(Slot(AdTypes.Reward).Advertisement!.IsLoaded);
        Assert.False(Slot(AdTypes.Reward).IsReady);
        Assert.False(Show(AdTypes.Reward, _ => { }));

        _s.Reachability.IsReachable = true;
        var frames = _s.StepUntil(() => Slot(AdTypes.Reward).IsReady && Slot(AdTypes.Interstitial).IsReady);
        // The wait depends on where in its retry interval a slot is when the network returns, so
        // only the longest case is bounded: a full interval followed by a load.
        Assert.InRange(frames / 60f, 0, AdInstance.OFFLINE_RETRY + _s.Ads.LoadDelay.TotalSeconds + 0.1);
    }

    [Fact]
    public void The_slots_poll_on_the_persistent_runner_and_outlive_a_scene_change()
    {
        _s.StartAds();
        // The scene changes before a slot is ready, so the load, the showing and the callback all
        // have to work after the change. Polling tied to the first scene would end with it.
        _s.Boot.Write("scenes/empty.xml", "<scene><object name=\"x\"/></scene>");
        _s.Boot.Host.Scenes.LoadScene("empty");
        // Nullable, so that "not reported yet" differs from each real result.
        var result = (ShowResult?)null;
        _s.StepUntil(() => Slot(AdTypes.Reward).IsReady);
        Assert.True(Show(AdTypes.Reward, r => result = r));
        _s.StepUntil(() => result != null);
        Assert.Equal(ShowResult.Finished, result);
    }

    [Theory]
    [InlineData(2.0, AdOutcome.Skipped)]
    [InlineData(0.0, AdOutcome.Finished)]
    public void The_battles_continue_offer_is_served_by_the_rewarded_slot(double closeAfter, AdOutcome expected)
    {
        _s.StartAds();
        // The battle knows only its own service and AdOutcome. This adapter passes the request to
        // the rewarded slot and translates the ShowResult, so Skipped and Finished must keep their
        // meaning.
        var offer = Assert.IsType<BattleRewardedAd>(Ironvale.Scenes.Battle.BattleAds.Service);
        // The adapter hands on the slot's refusal while nothing is loaded.
        Assert.False(offer.Show(_ => { }));
        _s.StepUntil(() => Slot(AdTypes.Reward).IsReady);
        var outcomes = new List<AdOutcome>();

        Assert.True(offer.Show(outcomes.Add));
        Assert.True(SoundController.IsMuted);
        if (closeAfter > 0)
        {
            _s.Step((int)(closeAfter * 60));
            ((LocalAdvertisement)Slot(AdTypes.Reward).Advertisement!).Close();
        }
        _s.StepUntil(() => outcomes.Count > 0);

        Assert.Equal([expected], outcomes);
        Assert.False(SoundController.IsMuted);
    }
}
