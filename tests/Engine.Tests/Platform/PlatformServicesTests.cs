/*
 * Checks the two ready-made service sets built by PlatformServices against a headless host. The
 * desktop test goes through reachability, analytics and quitting with a temporary data folder,
 * which the finally block removes even when an assertion fails. The headless test plays a rewarded
 * ad on a manual clock, so time moves just when the test advances it.
 */
using Engine.Platform;
using Tests.Shared;

namespace Engine.Tests.Platform;

public class PlatformServicesTests
{
    [Fact]
    public void The_desktop_set_writes_analytics_in_the_data_folder_follows_the_offline_setting_and_quits_the_host()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironvale-platform-" + Guid.NewGuid().ToString("N"));
        try
        {
            var host = Hosting.GameHost.CreateHeadless();
            var offline = false;
            // Offline is a delegate over the local variable, so flipping that variable later
            // changes the answer of services that are already built.
            var services = PlatformServices.Desktop(host, new PlatformSettings { DataFolder = dir, Offline = () => offline });
            Assert.True(services.Reachability.IsReachable);
            offline = true;
            Assert.False(services.Reachability.IsReachable);

            services.Analytics.Send("startHome", new Dictionary<string, object?> { ["lv"] = 1 });
            // The cast also asserts which sink the desktop set chose. The writer is flushed and
            // disposed before its file is read.
            var analytics = (JsonLinesAnalytics)services.Analytics;
            Assert.True(analytics.Flush(TimeSpan.FromSeconds(5)));
            analytics.Dispose();
            Assert.Single(File.ReadAllLines(Path.Combine(dir, JsonLinesAnalytics.FILE_NAME)));

            Assert.False(host.QuitRequested);
            services.Quit.Quit();
            Assert.True(host.QuitRequested);
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, true);
            }
        }
    }

    [Fact]
    public void In_the_headless_set_a_rewarded_ad_watched_on_the_manual_clock_rewards_and_finishes()
    {
        var host = Hosting.GameHost.CreateHeadless();
        var clock = new ManualTimeProvider();
        var services = PlatformServices.Headless(host, clock, new ScriptedPurchaseConfirmation());
        var ad = services.Ads.Create(AdKind.Rewarded, "unit");
        var log = new List<string>();
        ad.Rewarded += (_, _) => log.Add("rewarded");
        ad.Closed += o => log.Add("closed " + o);
        ad.Load();
        // The ad needs time to load, and Show is expected to succeed after this second.
        clock.Advance(1);
        Assert.True(ad.Show());
        // At 4.9 seconds of showing nothing has been reported; the next 0.2 brings it to 5.1 and
        // past the end. The log also fixes the order: the reward comes before the close.
        clock.Advance(4.9);
        Assert.Empty(log);
        clock.Advance(0.2);
        clock.Advance(0);
        Assert.Equal(["rewarded", "closed Finished"], log);
    }
}
