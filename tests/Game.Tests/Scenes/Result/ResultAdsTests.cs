using Engine.Platform;
using Ironvale.Core;
using Ironvale.Data;
using Ironvale.Scenes.Bases;
using Ironvale.Scenes.Result;

namespace Game.Tests.Scenes.Result;

public sealed class ResultAdsTests : IDisposable
{
    // Stage 4 is shown as stage 5, an element stage.
    private readonly ResultHost _r = new(stage: 4);

    public void Dispose() => _r.Dispose();

    private LocalResultAds Ads => (LocalResultAds)ResultAds.Service!;

    [Theory]
    // Bonus accepted: a rewarded advertisement, and the battle's souls are paid again even when it is skipped.
    [InlineData(true, true, false, true, 7)]
    [InlineData(true, true, true, true, 7)]
    // Bonus declined: straight home, nothing paid.
    [InlineData(true, false, false, false, 0)]
    // No offer drawn: a rewarded advertisement all the same, nothing paid.
    [InlineData(false, false, false, true, 0)]
    public void On_an_element_stage_the_way_home_shows_a_rewarded_advertisement_never_an_interstitial(
        bool bonusMode, bool useBonus, bool skip, bool rewarded, int paid)
    {
        _r.B.Start();
        Assert.NotEqual(Ironvale.Characters.AttributeValue.AttrType.None, DataManager.GetCurrentStageAttrType());
        _r.B.StepUntil(() => Ads.Get(AdKind.Rewarded).IsLoaded && Ads.Get(AdKind.Interstitial).IsLoaded, 600);
        var panel = GUIHelper.GetObj("result");
        panel.SetActive(true);
        var result = panel.GetComponent<GameResultScript>()!;
        result._IsBonusMode = bonusMode;
        result._UseBonus = useBonus;
        GameVar.GetSoulCount.Set(7);
        var souls = DataManager.Player.SoulCount.Get();
        _r.SavedStages.Clear();

        result.GoBackHome();
        Assert.False(Ads.Get(AdKind.Interstitial).IsShowing);
        Assert.Equal(rewarded, Ads.Get(AdKind.Rewarded).IsShowing);
        if (skip)
        {
            ((LocalAdvertisement)Ads.Get(AdKind.Rewarded)).Close();
        }
        _r.RunHome();
        Assert.Equal(souls + paid, DataManager.Player.SoulCount.Get());
        Assert.Equal([5], _r.SavedStages);
    }

    [Fact]
    public void Without_a_ready_advertisement_the_result_goes_home_at_once_and_an_accepted_bonus_is_not_paid()
    {
        ResultAds.Service = new LocalResultAds(null, _r.B.Game.Time, new LocalAdOptions { FailLoads = true });
        _r.B.Start();
        var panel = GUIHelper.GetObj("result");
        panel.SetActive(true);
        var result = panel.GetComponent<GameResultScript>()!;
        result._IsBonusMode = true;
        result._UseBonus = true;
        GameVar.GetSoulCount.Set(7);
        var souls = DataManager.Player.SoulCount.Get();
        result.GoBackHome();
        Assert.Equal([5], _r.SavedStages);
        _r.RunHome();
        Assert.Equal(souls, DataManager.Player.SoulCount.Get());
    }
}
