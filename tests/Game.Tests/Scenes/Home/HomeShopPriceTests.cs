/*
 * Checks the soul shop against the store: prices that arrive late, a pack without a price, a
 * purchase from click to souls, and the name the purchase dialog gives a pack. A last test covers
 * the free chest's message when advertisements are off. HomeShopPriceTests shares one host set up
 * with a four second span, while each test in HomeShopTests builds its own with the prices or
 * settings it needs. Where a scene is used, title is loaded first, then save and progress are set,
 * then home is loaded.
 */
using Engine.Platform;
using Engine.UI;
using Ironvale.Data;
using Ironvale.Scenes.Home;

namespace Game.Tests.Scenes.Home;

public sealed class HomeShopPriceTests : IDisposable
{
    private const string PANEL1 = "UI Root/buy_soul/buy_soul_window/soul_panel_container/soul_panel1/text";

    /// <summary>
    /// With this span the store is still not initialized when home has loaded, which the test needs
    /// in order to see the label without a price.
    /// </summary>
    private readonly MetaHost _m = new(TimeSpan.FromSeconds(4));

    public void Dispose() => _m.Dispose();

    [Fact]
    public void The_shop_shows_prices_once_a_store_started_before_home_is_ready()
    {
        // Start-up asks the store (through its wrapper) first and does not wait for it.
        Ironvale.Monetize.Purchaser.Create(Ironvale.Monetize.StoreData.GooglePlayPublicKey, MetaServices.SOULS, () => { }, _ => { });
        _m.Load("title");
        _m.WriteSave(0, 100);
        DataManager._SetProgress(0, 0, false, false, false);
        _m.Load("home");
        var label = _m.Host.Find(PANEL1)!.GetComponent<UILabel>()!;
        // Guards the premise: if the store were ready already, the missing dollar sign below would
        // say nothing about waiting.
        Assert.False(_m.Platform.Purchases.IsInitialized);
        Assert.DoesNotContain("$", label.Text);

        _m.B.StepUntil(() => _m.Platform.Purchases.IsInitialized, 600);
        // The label is filled by home after the store becomes ready, so it gets two frames to
        // catch up.
        _m.Frames(2);
        Assert.Equal("3,000\n($0.99)", label.Text);
    }
}

/// <summary>The soul shop buys through the store wrapper and names what it sells.</summary>
public sealed class HomeShopTests
{
    [Fact]
    public void A_pack_the_store_does_not_list_shows_three_dashes_and_a_purchase_goes_through_the_purchaser()
    {
        // Every price except that of the largest pack is passed on, so the eighth panel has none
        // to show and must fall back to dashes.
        using var m = new MetaHost(prices: MetaServices.PRICES.Where(p => p.Key != "soul_10000000").ToDictionary());
        m.Load("title");
        m.WriteSave(0, 100);
        DataManager._SetProgress(0, 0, false, false, false);
        m.Load("home");
        m.B.StepUntil(() => Ironvale.Monetize.Purchaser.IsInitialized, 600);
        m.Frames(2);
        string Label(int n) => m.Host.Find($"UI Root/buy_soul/buy_soul_window/soul_panel_container/soul_panel{n}/text")!.GetComponent<UILabel>()!.Text;
        Assert.Equal("3,000\n($0.99)", Label(1));
        Assert.Equal("10,000,000\n(---)", Label(8));

        m.Click("home/soul_ico/soul_plus_bt");
        m.Settle();
        m.Click("buy_soul/buy_soul_window/soul_panel_container/soul_panel2");
        m.B.StepUntil(() => m.Confirm.Pending.Count == 1, 120);
        // The purchase counts as running for as long as the question is open, and must be over
        // once it has been answered and settled.
        Assert.True(Ironvale.Monetize.Purchaser.IsPurchasing);
        m.Confirm.Answer(true);
        m.Settle();
        Assert.False(Ironvale.Monetize.Purchaser.IsPurchasing);
        // The 100 souls of the save plus the 6,000 of the second pack.
        Assert.Equal(6_100, DataManager.Player.SoulCount.Get());
    }

    [Fact]
    public void The_purchase_question_names_the_pack_by_its_souls()
    {
        using var m = new MetaHost();
        // The pack's name is a message: the run's table, as start-up loads it.
        Ironvale.Lib.MsgLib.Init("data/msg_en");
        Assert.NotNull(Ironvale.Core.GameBoot.DesktopServices(m.Host));
        // Fetched only after DesktopServices has run, as the dialog's ProductName is used straight
        // away.
        var dialog = m.Host.GetSystem<PurchaseDialog>()!;
        Assert.Equal("3,000 souls", dialog.ProductName!("soul_3000"));
        Assert.Equal("10,000,000 souls", dialog.ProductName!("soul_10000000"));
    }

    [Fact]
    public void With_advertisements_off_the_free_chest_says_so()
    {
        using var m = new MetaHost();
        Ironvale.Scenes.Battle.BattleAds.Service = new Ironvale.Monetize.BattleRewardedAd();
        m.Load("title");
        // After start-up, which reads the settings afresh; the run's settings go with the run.
        Ironvale.Config.GameSettings.UseServices(Ironvale.Config.GameSettings.Services with { AdsOff = true });
        m.WriteSave(0, 100);
        // The third argument makes the chest a free one, so the click leads to the advertisement
        // and not to the price question.
        DataManager._SetProgress(6, 0, true, false, true);
        m.Load("home");
        m.Click("home/chest_bt");
        m.Settle();
        // Compares with the message table's own entry, so rewording the message does not break the
        // test.
        Assert.Equal(Ironvale.Lib.MsgLib.Get(Ironvale.Monetize.AdvertisementHelper.MSG_ADS_OFF),
            Ironvale.Scenes.Bases.GUIHelper.GetObj<UILabel>("home/msgbox/text").Text);
    }
}
