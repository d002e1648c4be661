/*
 * Pins how a gap in metres becomes a beep: silence from 2 m outward, intervals shrinking evenly
 * from 0.8 s to 0.2 s at 0.3 m, and a steady tone, written as interval 0, below that. The middle
 * case checks the straight line: 1.15 m is halfway, giving 0.5 s.
 */
using TightSpot.Game.Aids;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class SensorRuleTests
{
    [Theory]
    [InlineData(5f, float.PositiveInfinity)]
    [InlineData(2f, float.PositiveInfinity)] // the range's edge is outside it
    [InlineData(1.99999f, 0.8f)]
    [InlineData(1.15f, 0.5f)]
    [InlineData(0.3f, 0.2f)] // the last beeping gap
    [InlineData(0.29999f, 0f)] // then one steady tone
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, float.PositiveInfinity)]
    [InlineData(float.PositiveInfinity, float.PositiveInfinity)]
    public void BeepInterval_Gap_IsSilentSlowFastOrSteady(float gap, float interval)
    {
        float actual = SensorRule.BeepInterval(gap);
        // Infinity minus infinity is NaN, so silence is tested by kind and not by tolerance.
        if (float.IsPositiveInfinity(interval)) Assert.True(float.IsPositiveInfinity(actual), $"got {actual}");
        else Approx.Equal(interval, actual, 1e-3f);
    }

    [Fact]
    public void BeepRate_GapClosing_NeverSlowsDown()
    {
        float previous = 0f;
        for (float gap = 2.5f; gap >= 0f; gap -= 0.01f)
        {
            float rate = SensorRule.BeepRate(gap);
            Assert.True(rate >= previous, $"rate {rate} at {gap} m after {previous}");
            previous = rate;
        }
        // The sweep has to end in the steady tone, whose rate is infinite.
        Assert.True(float.IsPositiveInfinity(previous));
    }
}
