/*
 * Runs the game's advertisement start-up with the switch in its off position and checks that
 * neither slot exists, that both kinds of offer are refused without muting the sound, and that the
 * failure text blames the settings.
 */
using Ironvale.Lib;
using Ironvale.Monetize;
using static Ironvale.Monetize.AdvertisementHelper;

namespace Game.Tests.Monetize;

public sealed class AdsOffTests : IDisposable
{
    private readonly ServicesHost _s = new(adsOff: true);

    public void Dispose() => _s.Dispose();

    [Fact]
    public void With_advertisements_off_nothing_loads_no_offer_is_shown_and_the_reward_offer_says_why()
    {
        _s.StartAds();
        MsgLib.Init("data/msg_en");
        _s.Step(120);

        Assert.Null(GetInstance(AdTypes.Reward));
        Assert.Null(GetInstance(AdTypes.Interstitial));
        // Both callbacks set the same flag, so a call from either one fails the test.
        var called = false;
        Assert.False(Show(AdTypes.Reward, _ => called = true));
        Assert.False(Show(AdTypes.Interstitial, _ => called = true));
        _s.Step(10);
        Assert.False(called);
        Assert.False(Ironvale.Sound.SoundController.IsMuted);
        Assert.Equal(MSG_ADS_OFF, FailedMessageKey);
        Assert.Equal("Videos are switched off in the settings,\nso this offer grants nothing.", MsgLib.Get(FailedMessageKey));
    }
}
