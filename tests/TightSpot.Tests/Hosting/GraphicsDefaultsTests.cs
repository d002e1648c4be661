using TightSpot.Game.Frontend;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

public sealed class GraphicsDefaultsTests
{
    /// <summary>What the first frames' cost at the full picture makes the default.</summary>
    [Theory]
    // A graphics card with time to spare keeps the full picture.
    [InlineData(6.0, 4.0, false, GraphicsQuality.High, 100, true)]
    // The same frame times on a software rasteriser still take the cheaper lighting.
    [InlineData(6.0, 20.0, true, GraphicsQuality.Balanced, 100, true)]
    [InlineData(24.0, 10.0, false, GraphicsQuality.Balanced, 85, true)]
    // Software, paying four cores for each full frame: the best picture that fits two.
    [InlineData(17.0, 60.0, true, GraphicsQuality.Fast, 70, false)]
    // Nothing fits (nine cores for a full frame, or a very slow card): the bottom of the ladder.
    [InlineData(17.0, 145.0, true, GraphicsQuality.Fast, 50, false)]
    [InlineData(400.0, 900.0, false, GraphicsQuality.Fast, 50, false)]
    public void The_default_is_the_best_look_that_fits(double wallMs, double cpuMs, bool software, GraphicsQuality quality, int scale, bool shadows)
    {
        Assert.Equal(new GraphicsSettings(quality, scale, shadows), GraphicsDefaults.Choose(wallMs, cpuMs, software));
    }

    [Fact]
    public void Each_step_of_the_ladder_costs_less_than_the_one_above()
    {
        for (int i = 1; i < GraphicsDefaults.Ladder.Length; i++)
        {
            Assert.True(GraphicsDefaults.CostFactor(GraphicsDefaults.Ladder[i]) < GraphicsDefaults.CostFactor(GraphicsDefaults.Ladder[i - 1]), $"step {i}");
        }
    }
}
