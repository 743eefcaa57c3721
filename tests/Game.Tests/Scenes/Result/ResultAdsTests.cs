/*
 * Checks which advertisement the way home from the result screen shows, what it pays and that the
 * stage is saved once. The tests set GameResultScript's bonus flags or answer its offer, call
 * GoBackHome, and look at the advertisement before RunHome steps the scene on. Soul payments are
 * measured as the change in the player's count, with GameVar.GetSoulCount set to 7 as the battle's
 * earnings. The advertisement service is the static ResultAds.Service, so it is read or replaced
 * before the step that depends on it.
 */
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
        // Both kinds are loaded first, so an interstitial that stays away was not chosen, rather
        // than not ready.
        _r.B.StepUntil(() => Ads.Get(AdKind.Rewarded).IsLoaded && Ads.Get(AdKind.Interstitial).IsLoaded, 600);
        var panel = GUIHelper.GetObj("result");
        panel.SetActive(true);
        var result = panel.GetComponent<GameResultScript>()!;
        // The flags are set directly, which passes over the random draw and the message box.
        result._IsBonusMode = bonusMode;
        result._UseBonus = useBonus;
        GameVar.GetSoulCount.Set(7);
        var souls = DataManager.Player.SoulCount.Get();
        // Emptied here so that the last check counts just the save made on the way home.
        _r.SavedStages.Clear();

        result.GoBackHome();
        Assert.False(Ads.Get(AdKind.Interstitial).IsShowing);
        Assert.Equal(rewarded, Ads.Get(AdKind.Rewarded).IsShowing);
        // Closing the advertisement while it is showing stands for the player skipping it.
        if (skip)
        {
            ((LocalAdvertisement)Ads.Get(AdKind.Rewarded)).Close();
        }
        _r.RunHome();
        Assert.Equal(souls + paid, DataManager.Player.SoulCount.Get());
        Assert.Equal([5], _r.SavedStages);
    }

    /// <summary>
    /// Seven souls are paid on top: 1,000 becomes 1,007, while int.MaxValue - 3 would overflow by 4
    /// and must stop at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(1_000, 1_007)]
    // At the top of the counter the second payment saturates instead of wrapping to nothing.
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void The_double_souls_offer_names_both_amounts_and_pays_the_battles_souls_again(int before, int after)
    {
        _r.B.Start();
        _r.B.StepUntil(() => Ads.Get(AdKind.Rewarded).IsLoaded, 600);
        var panel = GUIHelper.GetObj("result");
        panel.SetActive(true);
        var result = panel.GetComponent<GameResultScript>()!;
        GameVar.GetSoulCount.Set(7);
        DataManager.Player.SoulCount.Set(before);
        string? offer = null;
        Action<string>? answer = null;
        // The message box is replaced by a capture of its text and callback, so the test can
        // answer without any interface.
        result.ShowMsgBox = (text, a) => (offer, answer) = (text, a);
        // The offer is drawn 39 times in 100.
        for (var i = 0; i < 200 && offer == null; i++)
        {
            // The loop ends at the first offer. Missing it in all 200 draws has a chance of 0.61
            // to the power 200, about 1 in 10^43.
            result.BonusCheck();
        }
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Ironvale.Lib.MsgLib.Get("battle/result_soul_bonus"), 7, 14), offer);
        // Answers with the name of the accept button, which must set the flag GoBackHome reads.
        answer!("ok_bt");
        Assert.True(result._UseBonus);

        result.GoBackHome();
        Assert.True(Ads.Get(AdKind.Rewarded).IsShowing);
        _r.RunHome();
        Assert.Equal(after, DataManager.Player.SoulCount.Get());
    }

    [Fact]
    public void Without_a_ready_advertisement_the_result_goes_home_at_once_and_an_accepted_bonus_is_not_paid()
    {
        // Replaced before the battle starts, so its loads fail and no advertisement becomes ready.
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
        // Checked before any frame runs: with nothing to show, the save happens inside GoBackHome
        // itself.
        Assert.Equal([5], _r.SavedStages);
        _r.RunHome();
        Assert.Equal(souls, DataManager.Player.SoulCount.Get());
    }
}

/// <summary>
/// The counterpart on a plain stage: stage 0 leads to a single save of stage 1, whether or not an
/// interstitial was shown.
/// </summary>
public sealed class ResultInterstitialTests : IDisposable
{
    private readonly ResultHost _r = new(stage: 0);

    public void Dispose() => _r.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void On_a_plain_stage_the_way_home_shows_an_interstitial_only_while_advertisements_are_on(bool on)
    {
        _r.B.Start();
        var ads = (LocalResultAds)ResultAds.Service!;
        _r.B.StepUntil(() => ads.Get(AdKind.Interstitial).IsLoaded, 600);
        // Switched after loading, so in the off case an interstitial is ready and the setting
        // alone holds it back.
        Ironvale.Config.SettingsStore.Set(Ironvale.Config.SettingsStore.Current with { AdsEnabled = on });
        var panel = GUIHelper.GetObj("result");
        panel.SetActive(true);
        var result = panel.GetComponent<GameResultScript>()!;
        _r.SavedStages.Clear();
        // A draw that shows an interstitial whenever one may be shown.
        var seed = Enumerable.Range(1, 100).First(s => new Engine.RandomSource(s).Range(0, 100) >= GameResultScript.INTERSTITIAL_MIN);
        // The seed was tried on a separate RandomSource, which leaves the shared generator
        // untouched. Seeding must come directly before GoBackHome, since another draw in between
        // would use up the chosen number.
        Engine.Random.InitState(seed);

        result.GoBackHome();
        Assert.Equal(on, ads.Get(AdKind.Interstitial).IsShowing);
        Assert.False(ads.Get(AdKind.Rewarded).IsShowing);
        _r.RunHome();
        Assert.Equal([1], _r.SavedStages);
    }
}
