/*
 * Checks LowHealthPulse.Level, which turns a beat phase and a pulse depth into an opacity between
 * REST and 1, by calling it directly without a host.
 */
using Ironvale.Scenes.Battle;

namespace Game.Tests.Feel;

public sealed class LowHealthPulseTests
{
    // Phase 0.08 is the strong beat, 0.3 the softer one, 0.65 the rest between beats.
    [Theory]
    [InlineData(1f, 0.08f, 1f)]
    [InlineData(1f, 0.3f, 0.82f)]
    [InlineData(1f, 0.65f, LowHealthPulse.REST)]
    [InlineData(0.5f, 0.08f, 0.775f)]
    [InlineData(0f, 0.08f, LowHealthPulse.REST)]
    [InlineData(0f, 0.3f, LowHealthPulse.REST)]
    public void The_edge_beats_as_deep_as_the_pulse_setting_and_stays_steady_with_it_off(float depth, float phase, float alpha)
    {
        // Depth scales the rise above REST: at the strong beat depth 1 gives 1 and depth 0.5 gives
        // 0.775, halfway up. Note that the test takes depth first, the method phase first.
        Assert.Equal(alpha, LowHealthPulse.Level(phase, depth), 2);
    }

    [Fact]
    public void The_edge_never_reaches_past_the_sprites_own_colour_nor_drops_below_its_rest()
    {
        // Samples the whole beat at full depth, both ends included.
        for (var i = 0; i <= 100; i++)
        {
            var a = LowHealthPulse.Level(i / 100f, 1f);
            Assert.InRange(a, LowHealthPulse.REST, 1f);
        }
    }
}
