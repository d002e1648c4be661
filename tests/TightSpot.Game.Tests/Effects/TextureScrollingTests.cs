/*
 * Checks two components that slide a material's texture as game time passes, TextureScroller along
 * U and UvScroll along both axes. Each test puts a renderer with its own material on an object,
 * adds the scroller, runs game time in fixed frames and reads the offset from the material. The
 * expected offset is clock time multiplied by speed, with the sign turned for UvScroll.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Effects;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Effects;

public sealed class TextureScrollingTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so adding up many frames brings in no rounding
    /// error.
    /// </summary>
    private const double Frame = 0.125;

    /// <summary>
    /// Hands back the same material it gave the renderer, since the tests read the scrolled offset
    /// from that instance.
    /// </summary>
    private static Material AddRenderer(SceneObject o)
    {
        var material = new Material("belt");
        var renderer = o.AddComponent<MeshRenderer>();
        renderer.Material = material;
        return material;
    }

    private static void Run(GameTestRuntime game, double seconds)
    {
        // Whole frames only: 2 seconds make 16. Rounding before the cast keeps a quotient just
        // under a whole number from losing a frame.
        for (int i = 0; i < (int)Math.Round(seconds / Frame); i++) game.Frame(Frame);
    }

    /// <summary>
    /// The offset is not wrapped into 0 to 1: 10 seconds at 0.25 must give 2.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4.0, 2f)]
    [InlineData(-0.5f, 4.0, -2f)]
    [InlineData(0.25f, 10.0, 2.5f)]
    [InlineData(0f, 4.0, 0f)]
    public void TextureScroller_AfterGameSeconds_OffsetIsClockTimesSpeedAlongU(float speed, double seconds, float expectedU)
    {
        using var game = new GameTestRuntime();
        var o = game.Create("Conveyor");
        var material = AddRenderer(o);
        o.AddComponent<TextureScroller>().scrollSpeed = speed;

        Run(game, seconds);

        Approx.Equal(new Vector2(expectedU, 0f), material.MainTextureOffset);
    }

    /// <summary>
    /// Both axes run against their speed: after 4 seconds, speeds of -0.5 and 0.25 give 2 and -1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 4.0, -2f, -2f)]
    [InlineData(-0.5f, 0.25f, 4.0, 2f, -1f)]
    [InlineData(1f, 0f, 2.0, -2f, 0f)]
    public void UvScroll_AfterGameSeconds_OffsetIsNegatedClockTimesSpeeds(float u, float v, double seconds, float expectedU, float expectedV)
    {
        using var game = new GameTestRuntime();
        var o = game.Create("Water");
        var material = AddRenderer(o);
        var scroll = o.AddComponent<UvScroll>();
        scroll.scrollSpeed_u = u;
        scroll.scrollSpeed_v = v;

        Run(game, seconds);

        Approx.Equal(new Vector2(expectedU, expectedV), material.MainTextureOffset);
    }

    /// <summary>
    /// The clock reads 4 seconds at the end, which at the default speed of 0.5 gives 2. Counting
    /// from the component's creation would give only 1.
    /// </summary>
    [Fact]
    public void TextureScroller_CreatedLate_OffsetFollowsTheGameClockNotItsOwnAge()
    {
        using var game = new GameTestRuntime();
        Run(game, 2.0);
        var o = game.Create("Conveyor");
        var material = AddRenderer(o);
        o.AddComponent<TextureScroller>();

        Run(game, 2.0);

        Approx.Equal(new Vector2(2f, 0f), material.MainTextureOffset);
    }

    [Fact]
    public void Scrollers_TimeScaleZero_StandStillAndResumeFromThere()
    {
        using var game = new GameTestRuntime();
        var a = game.Create("Conveyor");
        var belt = AddRenderer(a);
        a.AddComponent<TextureScroller>();
        var b = game.Create("Water");
        var water = AddRenderer(b);
        b.AddComponent<UvScroll>();
        Run(game, 2.0);

        // Frames keep running while the game clock stands, so 3 seconds of them must add nothing
        // to either offset.
        game.Runtime.Clock.TimeScale = 0f;
        Run(game, 3.0);
        Approx.Equal(new Vector2(1f, 0f), belt.MainTextureOffset);
        Approx.Equal(new Vector2(-1f, -1f), water.MainTextureOffset);

        game.Runtime.Clock.TimeScale = 1f;
        // One more second at the default 0.5 takes 1 to 1.5; a jump to 3 would mean the paused
        // time had been counted.
        Run(game, 1.0);
        Approx.Equal(new Vector2(1.5f, 0f), belt.MainTextureOffset);
        Approx.Equal(new Vector2(-1.5f, -1.5f), water.MainTextureOffset);
    }
}
