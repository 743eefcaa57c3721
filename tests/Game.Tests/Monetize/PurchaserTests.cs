/*
 * Takes the in-game purchases from start-up to the buyer's callback, using a local store whose
 * confirmation the test answers. Boot starts the store, later frames make Purchaser.IsInitialized
 * true, BuyProduct opens a request, and the answer leads to one call of either the success or the
 * failed callback. Purchaser is static and handles one request at a time, so each test boots its
 * own host. A purchase only reports the product id; turning it into souls is left to the caller
 * through StoreData.GetSoulCount.
 */
using System.Globalization;
using Engine;
using Ironvale.Config;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Monetize;

namespace Game.Tests.Monetize;

public sealed class PurchaserTests : IDisposable
{
    /// <summary>
    /// Read before a test can change it, so that Dispose can put it back for the tests that follow.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;
    /// <summary>
    /// Not readonly, because one test disposes this host and goes on with a second one.
    /// </summary>
    private ServicesHost _s = new();

    public void Dispose()
    {
        _s.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>Boots the game and lets the store stand-in finish starting.</summary>
    private int BootWithStore()
    {
        _s.Boot.Boot();
        // Gives back the number of frames stepped until the store was ready.
        return _s.StepUntil(() => Purchaser.IsInitialized);
    }

    /// <summary>
    /// Counts the living root objects named "Purchaser" in the loaded scenes and the persistent
    /// one. Distinct keeps the persistent scene from being counted twice should it be among the
    /// loaded ones.
    /// </summary>
    private int PurchaserObjects() => _s.Boot.Host.Scenes.LoadedScenes.Append(_s.Boot.Host.Scenes.PersistentScene).Distinct()
        .Sum(scene => scene.Roots.Count(o => o.Name == "Purchaser" && SceneObject.IsAlive(o)));

    /// <summary>
    /// Records the id from each callback in a list, so a callback that runs twice shows up as a
    /// second entry.
    /// </summary>
    private sealed class Outcomes
    {
        public readonly List<string> Success = [];
        public readonly List<string> Failed = [];

        public void Buy(string id) => Purchaser.BuyProduct(id, Success.Add, Failed.Add);
    }

    [Fact]
    public void Start_up_registers_the_packs_without_waiting_for_the_store_and_the_store_becomes_available_later()
    {
        using var log = Log.Capture();
        _s.Boot.Boot();
        // Boot must return while the store is still starting, so the game does not wait for it.
        Assert.False(Purchaser.IsInitialized);
        Assert.False(GameServices.IsStoreAvailable);

        var frames = _s.StepUntil(() => Purchaser.IsInitialized);

        // At 60 frames a second this allows 18 to 36 frames.
        Assert.InRange(frames / 60f, 0.3, 0.6);
        Assert.True(GameServices.IsStoreAvailable);
        Assert.Contains("Purchaser.OnInitialized: PASS", log.Messages(LogLevel.Info));
        Assert.Equal(StoreData.Souls, _s.Platform.Purchases.Products.Select(p => p.Id));
        // Searching for the first 40 characters also catches a log entry that holds only part of
        // the key.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(GameSettings.GooglePlayPublicKey[..40], StringComparison.Ordinal));
        // The object has to outlive a scene change, since purchases are offered for as long as the
        // game runs.
        _s.Boot.Write("scenes/empty.xml", "<scene><object name=\"x\"/></scene>");
        _s.Boot.Host.Scenes.LoadScene("empty");
        _s.Step();
        Assert.NotNull(_s.Boot.Host.Find("Purchaser"));
    }

    [Fact]
    public void A_purchase_reports_success_once_credits_nothing_itself_and_refuses_a_second_request_meanwhile()
    {
        BootWithStore();
        var souls = DataManager.Player.SoulCount.Get();
        var buy = new Outcomes();
        using var log = Log.Capture();

        buy.Buy("soul_300000");
        // The first request is still open, so the same product and a different one are both
        // refused. Each refusal logs an error but calls neither callback, which is why Failed
        // stays empty below.
        buy.Buy("soul_300000");
        buy.Buy("soul_6000");
        _s.Step(5);

        Assert.Single(_s.Confirmation.Pending);
        Assert.Equal(2, log.Messages(LogLevel.Error).Count(m => m == "now BuyProduct..."));
        Assert.Contains("Purchasing product asychronously: 'soul_300000'", log.Messages(LogLevel.Info));
        Assert.Empty(buy.Success);
        Assert.Empty(buy.Failed);
        Assert.True(Purchaser.IsPurchasing);

        Assert.True(_s.Confirmation.Answer(true));
        _s.Step(30);

        Assert.Equal(["soul_300000"], buy.Success);
        Assert.Empty(buy.Failed);
        // The balance is unchanged: the buyer adds the souls after looking up the reported id, and
        // crediting here as well would grant them twice.
        Assert.Equal(souls, DataManager.Player.SoulCount.Get());
        Assert.Equal(300000, StoreData.GetSoulCount(buy.Success[0]));
        Assert.False(Purchaser.IsPurchasing);
    }

    /// <summary>
    /// Two ways to fail: an unknown id is turned down without a confirmation, while a known one
    /// fails when the player declines.
    /// </summary>
    [Theory]
    [InlineData("soul_42", false, "BuyProductID: FAIL. Not purchasing product, either is not found or is not available for purchase")]
    [InlineData("soul_3000", true, "OnPurchaseFailed: FAIL. Product: 'soul_3000', PurchaseFailureReason: UserCancelled")]
    public void A_failed_purchase_calls_failed_once_and_the_next_request_is_accepted(string id, bool decline, string error)
    {
        BootWithStore();
        var buy = new Outcomes();
        using var log = Log.Capture();

        buy.Buy(id);
        if (decline)
        {
            // The confirmation needs a frame to appear before it can be answered.
            _s.Step();
            Assert.True(_s.Confirmation.Answer(false));
        }
        _s.Step(5);

        Assert.Equal([id], buy.Failed);
        Assert.Contains(error, log.Messages(LogLevel.Error));
        // Succeeds only if the failure has released the purchaser for a new request.
        buy.Buy("soul_6000");
        _s.Step();
        Assert.True(_s.Confirmation.Answer(true));
        _s.Step(5);
        Assert.Equal(["soul_6000"], buy.Success);
        Assert.Equal([id], buy.Failed);
    }

    [Fact]
    public void Buying_before_the_store_is_ready_fails_at_once_as_not_initialized()
    {
        _s.Boot.Boot();
        var buy = new Outcomes();
        using var log = Log.Capture();
        buy.Buy("soul_3000");
        // No frame is stepped in between, so the failed callback has to run inside BuyProduct
        // itself.
        Assert.Equal(["soul_3000"], buy.Failed);
        Assert.Contains("BuyProductID FAIL. Not initialized.", log.Messages(LogLevel.Error));
        Assert.Equal("---", Purchaser.GetPriceString("soul_3000"));
    }

    [Theory]
    [InlineData("en-US", "soul_3000", "$0.99")]
    [InlineData("en-US", "soul_10000000", "$99.99")]
    [InlineData("de-DE", "soul_10000", "2,99 €")]
    [InlineData("fr-FR", "soul_1000000", "29,99 €")]
    public void Prices_are_the_stores_texts_in_the_current_culture(string culture, string id, string expected)
    {
        // Set before the boot, so the culture is in force whenever the store makes its price
        // texts.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        BootWithStore();
        // Cultures separate amount and sign with one of the no-break spaces, depending on the ICU version.
        var text = string.Concat(Purchaser.GetPriceString(id).Select(c => char.IsWhiteSpace(c) ? ' ' : c));
        Assert.Equal(expected, text);
    }

    [Fact]
    public void A_product_the_store_does_not_list_has_the_price_dashes()
    {
        BootWithStore();
        using var log = Log.Capture();
        // An unknown id gives the placeholder and an error in the log, not an exception, so a
        // caller can display the result as it is.
        Assert.Equal("---", Purchaser.GetPriceString("soul_1"));
        Assert.Contains("GetPriceString(soul_1)", log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Create_again_does_nothing_once_initialized_and_fails_while_the_first_is_starting()
    {
        BootWithStore();
        var called = 0;
        Purchaser.Create(StoreData.GooglePlayPublicKey, StoreData.Souls, () => called++);
        // One second is longer than the store takes to start, so a second start would have called
        // back by now.
        _s.Step(60);
        Assert.Equal(0, called);
        Assert.Equal(1, PurchaserObjects());

        // The first host is past the starting phase, so a fresh one is needed to catch the
        // purchaser in the middle of it.
        _s.Dispose();
        _s = new ServicesHost();
        _s.Boot.Boot();
        var e = Assert.Throws<InvalidOperationException>(() => Purchaser.Create(StoreData.GooglePlayPublicKey, StoreData.Souls, () => called++));
        Assert.Equal("Purchaser.Singleton error!", e.Message);
        // The rejected call must not disturb the start in progress: the store still becomes ready,
        // the rejected callback stays unused and no second object is left behind.
        _s.StepUntil(() => Purchaser.IsInitialized);
        Assert.Equal(0, called);
        Assert.Equal(1, PurchaserObjects());
    }

    [Theory]
    [InlineData(0, "soul_3000", 3000)]
    [InlineData(1, "soul_6000", 6000)]
    [InlineData(2, "soul_10000", 10000)]
    [InlineData(3, "soul_300000", 300000)]
    [InlineData(4, "soul_600000", 600000)]
    [InlineData(5, "soul_1000000", 1000000)]
    [InlineData(6, "soul_3000000", 3000000)]
    [InlineData(7, "soul_10000000", 10000000)]
    public void The_eight_packs_in_panel_order_grant_the_number_after_the_underscore(int index, string id, int souls)
    {
        // The rows check only the indices they name, so the count is what catches a ninth pack.
        Assert.Equal(8, StoreData.Souls.Count);
        Assert.Equal(id, StoreData.Souls[index]);
        Assert.Equal(souls, StoreData.GetSoulCount(id));
    }
}
