/*
 * Tests LocalPurchaseService, a store that runs on frames and asks an IPurchaseConfirmation before
 * it sells. Started builds a headless host, adds the store and calls Initialize; nothing is
 * reported until a test steps frames. Most outcomes land as text in a shared log, so one
 * comparison checks both what was reported and in which order. The last test swaps the scripted
 * confirmation for the real dialog and clicks it.
 */
using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Tests.UI;
using Engine.UI;

namespace Engine.Tests.Platform;

public class PurchaseStandInTests
{
    /// <summary>
    /// At this step 20 frames are about 0.33 seconds and 40 about 0.67.
    /// </summary>
    private const float DT = 1 / 60f;

    /// <summary>
    /// Started also asks for soul_10000, which has no price here, so it serves as the unavailable
    /// product.
    /// </summary>
    private static readonly Dictionary<string, decimal> PRICES = new() { ["soul_3000"] = 0.99m, ["soul_6000"] = 1.99m };

    /// <summary>
    /// The host comes back with no frame stepped yet, so a test can still act before the store is
    /// ready.
    /// </summary>
    private static (Hosting.GameHost Host, LocalPurchaseService Store, List<string> Log) Started(IPurchaseConfirmation confirm,
        LocalPurchaseOptions? options = null)
    {
        var host = Hosting.GameHost.CreateHeadless();
        host.RethrowExceptions = true;
        var store = host.AddSystem(new LocalPurchaseService(options ?? new LocalPurchaseOptions { Prices = PRICES, Culture = new CultureInfo("en-US") }, confirm));
        var log = new List<string>();
        store.Initialize(["soul_3000", "soul_6000", "soul_10000"], () => log.Add("ready"), r => log.Add("init failed " + r));
        return (host, store, log);
    }

    private static void Step(Hosting.GameHost host, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            host.StepFrame(DT);
        }
    }

    [Fact]
    public void The_store_starts_after_its_delay_and_lists_priced_products_in_the_culture_s_format()
    {
        var (host, store, log) = Started(new ScriptedPurchaseConfirmation());
        // Nothing may happen by 0.33 seconds, and the store must be ready by 0.67, so the start
        // delay has to lie between the two.
        Step(host, 20);
        Assert.Empty(log);
        Assert.False(store.IsInitialized);
        Step(host, 20);
        Assert.Equal(["ready"], log);
        Assert.Equal(["soul_3000", "soul_6000"], store.Products.Select(p => p.Id));
        Assert.Equal("$0.99", store.FindProduct("soul_3000")!.PriceText);
        Assert.Null(store.FindProduct("soul_10000"));

        var (jaHost, ja, _) = Started(new ScriptedPurchaseConfirmation(),
            new LocalPurchaseOptions { Prices = new Dictionary<string, decimal> { ["soul_3000"] = 120 }, Culture = new CultureInfo("ja-JP") });
        Step(jaHost, 40);
        // The expected text is formatted at run time because the yen sign comes from the
        // platform's culture data and can differ between systems.
        Assert.Equal(120m.ToString("C", new CultureInfo("ja-JP")), ja.FindProduct("soul_3000")!.PriceText);

        // Without a locale the generic currency sign would show; the table reads as dollars.
        var (plainHost, plain, _) = Started(new ScriptedPurchaseConfirmation(), new LocalPurchaseOptions { Prices = PRICES, Culture = CultureInfo.InvariantCulture });
        Step(plainHost, 40);
        Assert.Equal("$0.99", plain.FindProduct("soul_3000")!.PriceText);
    }

    [Theory]
    [InlineData(true, "bought soul_6000")]
    [InlineData(false, "failed soul_6000 UserCancelled")]
    public void Nothing_is_reported_before_the_player_answers_the_confirmation(bool buy, string expected)
    {
        var confirm = new ScriptedPurchaseConfirmation();
        var (host, store, log) = Started(confirm);
        Step(host, 40);
        log.Clear();
        store.Purchase("soul_6000", id => log.Add("bought " + id), (id, r) => log.Add($"failed {id} {r}"));
        // Half a second without an answer must leave the purchase open, neither bought nor timed
        // out.
        Step(host, 30);
        Assert.Empty(log);
        Assert.Equal("soul_6000", Assert.Single(confirm.Pending).Id);

        // A second purchase is refused while the first waits. The first stays untouched, since the
        // answer below still settles soul_6000.
        store.Purchase("soul_3000", id => log.Add("bought " + id), (id, r) => log.Add($"failed {id} {r}"));
        Step(host, 1);
        Assert.Equal(["failed soul_3000 ExistingPurchasePending"], log);
        log.Clear();

        // Answering does not call back at once; the result is delivered during the next frame.
        confirm.Answer(buy);
        Assert.Empty(log);
        Step(host, 1);
        Assert.Equal([expected], log);
    }

    [Fact]
    public void Unknown_products_a_store_not_started_and_a_store_told_to_fail_report_failures()
    {
        var confirm = new ScriptedPurchaseConfirmation();
        var (host, store, log) = Started(confirm);
        // No frame has run yet, so the store is not initialised, and this failure is logged ahead
        // of "ready".
        store.Purchase("soul_3000", id => log.Add("bought " + id), (id, r) => log.Add($"failed {id} {r}"));
        Step(host, 40);
        store.Purchase("soul_10000", id => log.Add("bought " + id), (id, r) => log.Add($"failed {id} {r}"));
        Step(host, 1);
        Assert.Equal(["failed soul_3000 NotInitialized", "ready", "failed soul_10000 ProductUnavailable"], log);
        // Both purchases were turned down before the confirmation was asked.
        Assert.Empty(confirm.Pending);

        var (failHost, failing, failLog) = Started(confirm, new LocalPurchaseOptions { Prices = PRICES, FailInitialization = true });
        Step(failHost, 40);
        Assert.Equal(["init failed PurchasingUnavailable"], failLog);
        Assert.False(failing.IsInitialized);
    }

    [Fact]
    public void The_dialog_names_price_and_says_no_money_is_charged_and_its_buy_button_buys()
    {
        var f = new UIFixture();
        var dialog = f.Host.AddSystem(new PurchaseDialog());
        var store = f.Host.AddSystem(new LocalPurchaseService(new LocalPurchaseOptions { Prices = PRICES, Culture = new CultureInfo("en-US") }, dialog));
        var log = new List<string>();
        store.Initialize(["soul_3000"], () => { }, _ => { });
        // Forty frames carry the store past its start delay, as in the other tests.
        for (var i = 0; i < 40; i++)
        {
            f.Host.StepFrame(DT);
        }
        store.Purchase("soul_3000", id => log.Add("bought " + id), (id, r) => log.Add("failed " + r));
        f.Host.StepFrame(DT);
        var box = f.Host.Find("platform_ui/purchase_dialog")!;
        Assert.True(box.ActiveInHierarchy);
        Assert.Equal("Buy soul_3000 for $0.99?", box.Find("question")!.GetComponent<UILabel>()!.Text);
        Assert.Contains("no money is charged", box.Find("notice")!.GetComponent<UILabel>()!.Text);
        Assert.Empty(log);
        // The point is in UI coordinates and must fall on the buy button; ScreenOf turns it into a
        // screen position. Moving the button in the dialog means changing these numbers too.
        f.Click(f.ScreenOf(new Vector2(-130, -95)));
        f.Host.StepFrame(DT);
        Assert.Equal(["bought soul_3000"], log);
        // Buying also hides the dialog.
        Assert.False(box.ActiveInHierarchy);
    }
}
