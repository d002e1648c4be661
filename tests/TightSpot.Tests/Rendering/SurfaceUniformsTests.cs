/*
 * Checks the numbers SceneRenderer packs into vectors for fog and for specular shine.
 */
using TightSpot.Engine.Rendering;
using TightSpot.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class SurfaceUniformsTests
{
    [Theory]
    [InlineData(true, 40f, 160f, 40f, 0f)]
    [InlineData(true, 40f, 160f, 100f, 0.5f)]
    [InlineData(true, 40f, 160f, 160f, 1f)]
    [InlineData(true, 50f, 50f, 50f, 0f)] // no length to the ramp: still finite
    [InlineData(false, 40f, 160f, 500f, 0f)]
    public void FogRamp_Distance_GivesTheFogFactorBeforeClamping(bool on, float start, float end, float distance, float expected)
    {
        var env = new SceneEnvironment { FogEnabled = on, FogStart = start, FogEnd = end };
        var ramp = SceneRenderer.FogRamp(new FrameLighting(env, null));

        // The ramp is a straight line, distance * X + Y. For 40 to 160, X is 1/120 and Y is -1/3,
        // so a distance of 100 gives 0.5. With fog off the result stays 0 even well past the end.
        Assert.Equal(expected, distance * ramp.X + ramp.Y, 3);
    }

    [Theory]
    [InlineData(0f, 0.5f, 2f)]
    [InlineData(0.5f, 0.5f, 64f)]
    [InlineData(1f, 0f, 2048f)]
    public void Shine_Smoothness_GivesPowerAndScaleWithTheStrength(float smoothness, float specular, float power)
    {
        var shine = SceneRenderer.Shine(new Material("m", Color.White) { Smoothness = smoothness, Specular = specular });

        Assert.Equal(power, shine.Z, 2);
        // The expected powers follow 2^(1 + 10 * smoothness), so 0.5 gives 64. The scale is then
        // 72 / 120 * 0.5 = 0.3.
        Assert.Equal((power + 8f) / 120f * specular, shine.W, 4);
        Assert.Equal(specular, shine.X);
        Assert.Equal(smoothness, shine.Y);
    }
}
