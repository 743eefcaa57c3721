using Engine.UI;
using Ironvale.Data;
using Ironvale.Scenes.Home;

namespace Game.Tests.Scenes.Home;

public sealed class HomeShopPriceTests : IDisposable
{
    private const string PANEL1 = "UI Root/buy_soul/buy_soul_window/soul_panel_container/soul_panel1/text";

    private readonly MetaHost _m = new(TimeSpan.FromSeconds(4));

    public void Dispose() => _m.Dispose();

    [Fact]
    public void The_shop_shows_prices_once_a_store_started_before_home_is_ready()
    {
        // Start-up asks the store first and does not wait for it.
        _m.Platform.Purchases.Initialize(MetaServices.SOULS, () => { }, _ => { });
        _m.Load("title");
        _m.WriteSave(0, 100);
        DataManager._SetProgress(0, 0, false, false, false);
        _m.Load("home");
        var label = _m.Host.Find(PANEL1)!.GetComponent<UILabel>()!;
        Assert.False(_m.Platform.Purchases.IsInitialized);
        Assert.DoesNotContain("$", label.Text);

        _m.B.StepUntil(() => _m.Platform.Purchases.IsInitialized, 600);
        _m.Frames(2);
        Assert.Equal("3,000\n($0.99)", label.Text);
    }
}
