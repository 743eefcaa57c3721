/*
 * Drives local advertisements through load, show and close, and checks the events they report and
 * the card they draw. Most tests use a ManualTimeProvider, so loading and viewing time pass only
 * when the test calls Advance. The usual order is to attach Record, call Load, advance past the
 * load delay, call Show, then close and advance by zero before reading the log. Tests with an
 * AdCardPresenter also step the UI host so that the card is drawn and handles input.
 */
using System.Numerics;
using Engine.Platform;
using Engine.Tests.UI;
using Engine.UI;
using Tests.Shared;

namespace Engine.Tests.Platform;

public class AdStandInTests
{
    /// <summary>Everything an advertisement reported, in order.</summary>
    private static List<string> Record(IAdvertisement ad)
    {
        var log = new List<string>();
        ad.Loaded += () => log.Add("loaded");
        ad.FailedToLoad += m => log.Add("failed");
        ad.Rewarded += (amount, type) => log.Add($"rewarded {amount} {type}");
        ad.Closed += outcome => log.Add("closed " + outcome);
        return log;
    }

    [Theory]
    [InlineData(AdKind.Rewarded, 2.0, new[] { "loaded", "closed Skipped" })]
    [InlineData(AdKind.Rewarded, 6.0, new[] { "loaded", "rewarded 1 reward", "closed Finished" })]
    [InlineData(AdKind.Interstitial, 2.0, new[] { "loaded", "closed Finished" })]
    [InlineData(AdKind.Interstitial, 6.0, new[] { "loaded", "closed Finished" })]
    public void A_card_closed_early_is_skipped_and_one_watched_to_the_end_is_finished(AdKind kind, double openSeconds, string[] expected)
    {
        var clock = new ManualTimeProvider();
        var service = new LocalAdService(clock, new LocalAdOptions());
        var ad = (LocalAdvertisement)service.Create(kind, "unit");
        var log = Record(ad);
        // Show must refuse and return false while nothing is loaded.
        Assert.False(ad.Show());
        ad.Load();
        // The two advances bracket the default load delay: not ready at 0.4 s, ready at 0.6 s.
        clock.Advance(0.4);
        Assert.False(ad.IsLoaded);
        clock.Advance(0.2);
        Assert.True(ad.Show());
        clock.Advance(openSeconds);
        ad.Close();
        // Advancing by zero lets timers that are already due run, so the events of closing are in
        // the log before it is compared.
        clock.Advance(0);
        Assert.Equal(expected, log);
        // One load serves one showing: after closing, the advertisement must be loaded again
        // before Show works.
        Assert.False(ad.IsLoaded);
        Assert.False(ad.Show());
    }

    [Fact]
    public void A_load_told_to_fail_reports_it_and_a_later_load_can_succeed()
    {
        var clock = new ManualTimeProvider();
        // The options object stays shared with the service. Setting FailLoads to false further
        // down changes the next load without creating a new advertisement.
        var options = new LocalAdOptions { FailLoads = true };
        var ad = new LocalAdService(clock, options).Create(AdKind.Rewarded, "unit");
        var log = Record(ad);
        ad.Load();
        clock.Advance(1);
        Assert.Equal(["failed"], log);
        Assert.False(ad.Show());
        options.FailLoads = false;
        ad.Load();
        clock.Advance(1);
        Assert.True(ad.IsLoaded);
    }

    [Fact]
    public void Events_come_from_a_timer_thread_not_the_caller()
    {
        // Uses the system clock, because the test is about the thread that real timers call back
        // on.
        var ad = new LocalAdService(TimeProvider.System, new LocalAdOptions { LoadDelay = TimeSpan.FromMilliseconds(10) }).Create(AdKind.Interstitial, "unit");
        var thread = -1;
        using var loaded = new ManualResetEventSlim();
        ad.Loaded += () =>
        {
            thread = Environment.CurrentManagedThreadId;
            // Set comes after the thread id is stored, so once Wait returns true the id is there
            // to compare. The test thread is blocked in Wait meanwhile and cannot be the one
            // running the handler.
            loaded.Set();
        };
        ad.Load();
        Assert.True(loaded.Wait(5000));
        Assert.NotEqual(Environment.CurrentManagedThreadId, thread);
    }

    [Fact]
    public void The_card_says_it_is_a_stand_in_blocks_the_screen_behind_and_its_close_button_skips()
    {
        var f = new UIFixture();
        var (_, behind) = f.AddButton("chest_bt", new Vector2(-400, -300), new Vector2(200, 80));
        var clock = new ManualTimeProvider();
        var card = f.Host.AddSystem(new AdCardPresenter(new AdCardTexts { Tips = ["Dodge the red circles."] }));
        var ad = (LocalAdvertisement)new LocalAdService(clock, new LocalAdOptions(), card).Create(AdKind.Rewarded, "unit");
        var log = Record(ad);
        ad.Load();
        clock.Advance(1);
        Assert.True(ad.Show());
        clock.Advance(1.5);
        // A host frame has to run after the time has passed, so that the card shows the current
        // countdown.
        f.Host.StepFrame(1 / 60f);
        var shown = card.Card!;
        Assert.True(shown.ActiveInHierarchy);
        Assert.Contains("stand-in", shown.Find("header")!.GetComponent<UILabel>()!.Text);
        Assert.Equal("Dodge the red circles.", shown.Find("tip")!.GetComponent<UILabel>()!.Text);
        Assert.Equal("Reward in 4 s", shown.Find("countdown")!.GetComponent<UILabel>()!.Text);

        // Clicks where the button behind lies. The card must take the click, so the button records
        // no call.
        f.Click(f.ScreenOf(new Vector2(-400, -300)));
        Assert.Empty(behind.Calls);
        // This click lands on the card's close button. Only 1.5 s have been watched, so the result
        // is a skip without a reward.
        f.Click(f.ScreenOf(new Vector2(500, 272)));
        clock.Advance(0);
        Assert.Equal(["loaded", "closed Skipped"], log);
        Assert.False(shown.ActiveInHierarchy);
    }

    [Fact]
    public void The_card_art_stays_inside_its_frame_on_every_showing()
    {
        var f = new UIFixture();
        var clock = new ManualTimeProvider();
        var card = f.Host.AddSystem(new AdCardPresenter(new AdCardTexts { Tips = ["a", "b", "c"] }));
        var ad = (LocalAdvertisement)new LocalAdService(clock, new LocalAdOptions(), card).Create(AdKind.Interstitial, "unit");
        var corners = new System.Numerics.Vector3[4];
        (System.Numerics.Vector3 Min, System.Numerics.Vector3 Max) Rect(string name)
        {
            card.Card!.Find(name)!.GetComponent<UIWidget>()!.GetWorldCorners(corners);
            // Corners 0 and 2 are opposite each other, so their minimum and maximum span the
            // widget whichever way it is laid out.
            return (System.Numerics.Vector3.Min(corners[0], corners[2]), System.Numerics.Vector3.Max(corners[0], corners[2]));
        }
        // The sun moves between showings; twelve showings take every place it can have.
        for (var showing = 0; showing < 12; showing++)
        {
            // Closing used up the previous load, so each showing starts with a new one.
            ad.Load();
            clock.Advance(1);
            Assert.True(ad.Show());
            f.Host.StepFrame(1 / 60f);
            var sky = Rect("sky");
            foreach (var art in new[] { "sun", "hill_far", "hill_near", "ground" })
            {
                // Positions are compared with the sky from the same showing, so the test does not
                // depend on where the card sits in the world.
                var (min, max) = Rect(art);
                // The hills may sink behind the ground, never below the frame.
                Assert.True(min.X >= sky.Min.X && max.X <= sky.Max.X && min.Y >= sky.Min.Y && max.Y <= sky.Max.Y,
                    $"showing {showing}: {art} x {min.X:0.000}..{max.X:0.000}, y {min.Y:0.000}..{max.Y:0.000} leaves the frame x {sky.Min.X:0.000}..{sky.Max.X:0.000}, y {sky.Min.Y:0.000}..{sky.Max.Y:0.000}");
            }
            ad.Close();
            clock.Advance(0);
        }
    }

    [Fact]
    public void Escape_closes_the_card_and_is_taken_from_the_screen_behind()
    {
        var f = new UIFixture();
        var input = new Engine.Input.ScriptedInputSource();
        // The input system is added to the host before the presenter, and the test asks this same
        // system what the screen behind would see.
        var keys = f.Host.AddSystem(new Engine.Input.InputSystem(input));
        var clock = new ManualTimeProvider();
        var card = f.Host.AddSystem(new AdCardPresenter(new AdCardTexts()));
        var ad = (LocalAdvertisement)new LocalAdService(clock, new LocalAdOptions(), card).Create(AdKind.Rewarded, "unit");
        var log = Record(ad);
        ad.Load();
        clock.Advance(1);
        Assert.True(ad.Show());
        f.Host.StepFrame(1 / 60f);
        var seenBehind = false;
        input.Tap(Engine.Input.Key.Escape);
        f.Host.StepFrame(1 / 60f);
        // Read after the frame in which the card handled Escape. The key must no longer count as
        // pressed, or the screen behind would react to it as well.
        seenBehind = keys.GetKeyDown(Engine.Input.Key.Escape);
        clock.Advance(0);
        Assert.False(seenBehind);
        // Escape counts as closing early: no reward is reported and the outcome is a skip.
        Assert.Equal(["loaded", "closed Skipped"], log);
        Assert.False(card.Card!.ActiveInHierarchy);
    }
}
