/*
 * Checks the hit stop on a bare headless host at 60 frames a second: how long it slows game time,
 * how overlapping stops combine and how it yields to a pause. Tests get a host and its HitStop
 * from _Host, call Stop, step frames and read the time scale, and shut the host down at the end.
 */
using Engine.Hosting;
using Engine.Resources;
using Ironvale.Characters.Feel;

namespace Game.Tests.Feel;

public sealed class HitStopTests
{
    private const float DT = 1 / 60f;

    private static (GameHost Host, HitStop Stop) _Host()
    {
        var host = GameHost.CreateHeadless(new ResourceStore(ResourceStore.DefaultRoot));
        host.StepFrame(DT);
        return (host, HitStop.Of(host));
    }

    [Theory]
    [InlineData(HitStop.MELEE, 3)]
    [InlineData(HitStop.STRONG, 6)]
    public void A_stop_slows_game_time_for_its_real_length_then_lets_go(float seconds, int frames)
    {
        var (host, stop) = _Host();
        var before = host.Time.FrameGameTime;
        stop.Stop(seconds);
        var slow = 0;
        for (var i = 0; i < 20; i++)
        {
            host.StepFrame(DT);
            if (host.Time.DeltaTime < DT * 0.5f)
            {
                slow++;
            }
        }
        // The frames of the stop ran at the slow speed, the rest at full: time was slowed, never frozen.
        Assert.Equal(frames, slow);
        Assert.Equal((1f, false), (host.Time.TimeScale, stop.IsHolding));
        // For three frames the game time is 3 slow frames plus 17 full ones. A frozen clock would
        // lack the slow share and miss this sum.
        var expected = frames * DT * HitStop.SLOW + (20 - frames) * DT;
        Assert.Equal(expected, host.Time.FrameGameTime - before, 4);
        host.Shutdown();
    }

    [Fact]
    public void A_second_blow_lasts_until_the_later_end_and_a_pause_wins_over_a_stop()
    {
        var (host, stop) = _Host();
        stop.Stop(HitStop.MELEE);
        host.StepFrame(DT);
        stop.Stop(HitStop.STRONG);
        // One frame of the first stop has passed. Five more are beyond its three but within the
        // second's six; after seven the hold is over, so the lengths are not added up.
        host.StepFrames(5, DT);
        Assert.True(stop.IsHolding);
        host.StepFrames(2, DT);
        Assert.Equal(1f, host.Time.TimeScale);

        // Paused during a stop: the pause's speed stays, and the stop is over.
        stop.Stop(HitStop.STRONG);
        host.StepFrame(DT);
        // Someone else sets the speed during the stop. When the stop runs out it must not write 1
        // back, or the pause would end by itself.
        host.Time.TimeScale = 0;
        host.StepFrames(10, DT);
        Assert.Equal((0f, false), (host.Time.TimeScale, stop.IsHolding));

        // Nothing stops while paused.
        stop.Stop(HitStop.STRONG);
        Assert.Equal((0f, false), (host.Time.TimeScale, stop.IsHolding));
        host.Shutdown();
    }
}
