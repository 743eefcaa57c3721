/*
 * Checks the device services that game code reaches through GameServices.Platform, namely toasts,
 * analytics and links, and the reading of the service settings. The host supplies recording
 * services whose lists the tests inspect; a test that needs another service assigns a changed set
 * made by With. The settings tests pass GameSettings.ResolveServices a lookup built by Env, so the
 * variables of the real environment play no part.
 */
using System.Text.Json;
using Engine;
using Engine.Platform;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Lib;
using Ironvale.Lib.Service;

namespace Game.Tests.Monetize;

public sealed class DeviceServicesTests : IDisposable
{
    private readonly ServicesHost _s = new();

    public void Dispose() => _s.Dispose();

    /// <summary>
    /// Its exception text must turn up as the second line of the logged failure.
    /// </summary>
    private sealed class BrokenToast : IToast
    {
        public void Show(string text) => throw new InvalidOperationException("no activity");
    }

    /// <summary>
    /// Builds a new set that shares the services of p, except for those passed in; null keeps the
    /// one from p. A service added to PlatformServices has to be copied here as well, or the new
    /// set lacks it.
    /// </summary>
    private static PlatformServices With(PlatformServices p, IToast? toast = null, IAnalytics? analytics = null) => new()
    {
        Toast = toast ?? p.Toast,
        Links = p.Links,
        TextEntry = p.TextEntry,
        Reachability = p.Reachability,
        Quit = p.Quit,
        Ads = p.Ads,
        Purchases = p.Purchases,
        Analytics = analytics ?? p.Analytics,
    };

    [Fact]
    public void A_toast_is_posted_to_the_platforms_notice()
    {
        ServiceHelper.Toast("The back key does nothing here.");
        Assert.Equal(["The back key does nothing here."], ((RecordingToast)_s.Platform.Toast).Shown);
    }

    /// <summary>
    /// The two ways to fail: false removes the whole platform, true keeps it but lets the toast
    /// throw. The second line of the message tells them apart.
    /// </summary>
    public static TheoryData<bool, string> ToastFailures => new()
    {
        { false, "Toast failed!\nno toast service is plugged in" },
        { true, "Toast failed!\nno activity" },
    };

    [Theory]
    [MemberData(nameof(ToastFailures))]
    public void A_toast_that_cannot_be_posted_logs_it_and_the_game_goes_on(bool serviceThrows, string expected)
    {
        GameServices.Platform = serviceThrows ? With(_s.Platform, toast: new BrokenToast()) : null;
        using var log = Log.Capture();

        ServiceHelper.Toast("hello");
        // Stepping on shows that the failure did not stop the frame loop.
        _s.Boot.Host.StepFrames(3, ServicesHost.DT);

        // Comparing the whole filtered list also proves that the failure is logged just once.
        Assert.Equal([expected], log.Entries.Where(e => e.Message.StartsWith("Toast failed!", StringComparison.Ordinal)).Select(e => e.Message));
    }

    [Fact]
    public void An_analytics_event_carries_the_stage_level_and_souls_of_the_moment_into_the_local_file()
    {
        var file = new JsonLinesAnalytics(_s.Boot.DataDir);
        GameServices.Platform = With(_s.Platform, analytics: file);
        DataManager.Init();
        // Stage, level and souls get distinct values, 4, 7 and 25000, so that a mix-up between the
        // fields would show in the file.
        DataManager._SetProgress(4, 0, false, false, false);
        DataManager.Player.Status.Lv = 7;
        DataManager.Player.SoulCount.Set(25000);

        AnalyticsHelper.Send("startChest");
        // The chest's price is taken after the event: the event keeps the souls from before.
        DataManager.Player.SoulCount.Set(5000);
        DataManager._SetProgress(5, 0, false, false, false);
        AnalyticsHelper.Send("stageClear");
        // Both events have to be written before the file is read, so a flush that does not succeed
        // within five seconds fails the test.
        Assert.True(file.Flush(TimeSpan.FromSeconds(5)));
        file.Dispose();

        var lines = File.ReadAllLines(file.Path).Select(l => JsonDocument.Parse(l).RootElement).ToList();
        Assert.Equal(["startChest", "stageClear"], lines.Select(l => l.GetProperty("event").GetString()));
        // The raw text is compared instead of parsed values, so the order of the fields and the
        // way numbers are written count too.
        string Values(JsonElement l) => l.GetProperty("values").GetRawText();
        Assert.Equal("{\"currentStage\":4,\"lv\":7,\"soulCount\":25000}", Values(lines[0]));
        Assert.Equal("{\"currentStage\":5,\"lv\":7,\"soulCount\":5000}", Values(lines[1]));
    }

    [Fact]
    public void The_analytics_values_are_an_int_an_unsigned_int_and_an_int_in_fixed_order()
    {
        DataManager.Init();
        AnalyticsHelper.Send("startHome");
        var (name, values) = Assert.Single(((MemoryAnalytics)_s.Platform.Analytics).Events);
        Assert.Equal("startHome", name);
        Assert.Equal(["currentStage", "lv", "soulCount"], values.Keys);
        Assert.IsType<int>(values["currentStage"]);
        // IsType demands the exact boxed type: a level sent as int would fail although its number
        // is the same.
        Assert.IsType<uint>(values["lv"]);
        Assert.IsType<int>(values["soulCount"]);
    }

    [Fact]
    public void The_store_page_opens_the_link_from_the_settings()
    {
        // Replaces the link alone and keeps the other settings in force.
        GameSettings.UseServices(GameSettings.Services with { StorePageLink = "https://store.example.org/app/ironvale" });
        Assert.True(CommonLib.ShowStore());
        Assert.Equal(["https://store.example.org/app/ironvale"], ((RecordingLinkOpener)_s.Platform.Links).Opened);
    }

    /// <summary>
    /// For a name that is not listed, FirstOrDefault gives a default tuple whose Value is null,
    /// just like a variable that is not set.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    /// <summary>
    /// Each row sets one bad variable and leaves the others unset, so the error can only come from
    /// that one. The first link is absolute but has the wrong scheme; the second has the right
    /// scheme but contains a space.
    /// </summary>
    [Theory]
    [InlineData("IRONVALE_STORE_PAGE_LINK", "file:///etc/passwd", "setting STORE_PAGE_LINK: expected an absolute http or https link")]
    [InlineData("IRONVALE_PRIVACY_POLICY_LINK", "https://x.org/a b", "setting PRIVACY_POLICY_LINK: expected an absolute http or https link")]
    [InlineData("IRONVALE_ADUNIT_ID_REWARD", "short", "setting ADUNIT_ID_REWARD: expected 38 printable ASCII characters")]
    [InlineData("IRONVALE_GooglePlayPublicKey", "c2VjcmV0LWJ1dC1ub3QtYS1rZXk=", "setting GooglePlayPublicKey: expected the Base64 text")]
    [InlineData("IRONVALE_ADS_OFF", "maybe", "setting ADS_OFF: expected 1 or 0")]
    public void A_bad_service_setting_names_the_setting_and_never_shows_its_value(string name, string value, string expected)
    {
        var e = Assert.Throws<InvalidDataException>(() => GameSettings.ResolveServices(Env((name, value)), null));
        Assert.StartsWith(expected, e.Message);
        // These messages can end up in logs, so they name the setting and leave its value out.
        Assert.DoesNotContain(value, e.Message);
    }

    [Fact]
    public void The_built_in_service_settings_are_valid_and_the_switch_reads_common_words()
    {
        // With no variable set, the built-in values have to pass the same checks.
        var values = GameSettings.ResolveServices(Env(), null);
        Assert.Equal(GameSettings.AD_ID_LENGTH, values.AppId.Length);
        Assert.Equal(GameSettings.PUBLIC_KEY_LENGTH, values.GooglePlayPublicKey.Length);
        Assert.False(values.AdsOff);
        Assert.True(GameSettings.ResolveServices(Env(("IRONVALE_ADS_OFF", "true")), null).AdsOff);
        // A record's generated ToString prints its public properties, so the key has to be kept
        // out of the text on purpose.
        Assert.DoesNotContain(values.GooglePlayPublicKey, values.ToString());
    }
}
