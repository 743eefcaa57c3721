/*
 * Checks the limiter's transfer curve: samples up to 0.7 come out unchanged, while louder ones
 * rise ever closer to full scale without jumps or dips.
 */
using Engine.Audio;

namespace Engine.Tests.Audio;

public class MasterLimiterTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-0.7f, -0.7f)]
    public void Quiet_samples_pass_untouched(float x, float expected) => Assert.Equal(expected, MasterLimiter.Curve(x));

    [Fact]
    public void Loud_samples_bend_smoothly_and_stay_within_full_scale()
    {
        var last = 0f;
        for (var x = 0f; x <= 4f; x += 0.001f)
        {
            var y = MasterLimiter.Curve(x);
            Assert.True(y >= last && y <= 1f, $"at {x}: {y}");
            // Inputs are 0.001 apart, so 0.0011 allows a slope of about one plus rounding.
            Assert.True(y - last <= 0.0011f, $"a step at {x}");
            Assert.Equal(-y, MasterLimiter.Curve(-x));
            last = y;
        }
        Assert.True(MasterLimiter.Curve(1.5f) > 0.95f);
    }
}
