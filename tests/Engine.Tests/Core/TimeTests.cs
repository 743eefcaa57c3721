/*
 * Checks the host's clock and RandomSource. Time moves by the length passed to StepFrame, so the
 * sums below are fixed by the arguments and not by the machine's speed.
 */
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class TimeTests
{
    private sealed class FixedCounter : Component
    {
        public int Steps;

        protected internal override void FixedUpdate() => Steps++;
    }

    [Fact]
    public void Fixed_steps_follow_game_time_with_a_cap()
    {
        var host = GameHost.CreateHeadless();
        var c = host.CreateObject("c").AddComponent<FixedCounter>();
        host.StepFrames(50, 1f / 60f);
        // 50/60 s of game time holds 41 whole fixed steps of 0.02 s.
        Assert.Equal(41, c.Steps);

        c.Steps = 0;
        host.Time.TimeScale = 0.5f;
        host.StepFrames(10, 0.02f);
        // 10 * 0.02 * 0.5 is 0.1 s, five steps. The 0.0133 s left from before does not make a
        // sixth.
        Assert.Equal(5, c.Steps);

        c.Steps = 0;
        host.Time.TimeScale = 1f;
        host.StepFrame(5f);
        // Uncapped, 5 s would need 250 steps in one frame.
        Assert.Equal(host.Time.MaxFixedStepsPerFrame, c.Steps);
        Assert.Equal(host.Time.MaximumDeltaTime, host.Time.DeltaTime, 5);
    }

    [Fact]
    public void Scaled_and_unscaled_times_diverge()
    {
        var host = GameHost.CreateHeadless();
        host.Time.TimeScale = 0.25f;
        host.StepFrames(4, 0.1f);
        Assert.Equal(0.1, host.Time.FrameGameTime, 5);
        Assert.Equal(0.4, host.Time.UnscaledTime, 5);
        Assert.Equal(0.025f, host.Time.DeltaTime, 5);
        Assert.Equal(0.1f, host.Time.UnscaledDeltaTime, 5);
        Assert.Equal(4, host.Time.FrameCount);
        // Real time too follows the stepped lengths, 4 * 0.1, and ignores the scale.
        Assert.Equal(0.4, host.Time.RealtimeSinceStartup, 5);
    }

    [Fact]
    public void Random_ranges_honour_their_bounds_and_seeds()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var v = a.Range(0, 3);
            Assert.Equal(v, b.Range(0, 3));
            seen.Add(v);
            var f = a.Range(1f, 2f);
            // The result is dropped, but the draw keeps b in step with a.
            b.Range(1f, 2f);
            Assert.InRange(f, 1f, 2f);
        }
        // The upper bound is left out for integers; an empty range such as (5, 5) returns its
        // lower bound.
        Assert.Equal([0, 1, 2], seen.Order());
        Assert.Equal(5, a.Range(5, 5));
    }
}
