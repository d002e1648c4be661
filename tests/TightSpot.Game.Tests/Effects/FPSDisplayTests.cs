/*
 * Checks the frame rate readout by running frames of a chosen real length and reading both the
 * number and the text it leaves. Build puts the display and its text on one object and links them,
 * after which each test only has to run frames.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Effects;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Effects;

public sealed class FPSDisplayTests
{
    private static (FPSDisplay Display, UiText Text) Build(GameTestRuntime game)
    {
        var readout = game.Create("FPS");
        var text = readout.AddComponent<UiText>();
        var display = readout.AddComponent<FPSDisplay>();
        display.display_Text = text;
        return (display, text);
    }

    /// <summary>
    /// The rate is one divided by the frame's real length, with the fraction cut off: 1 / 0.016 =
    /// 62.5 shows 62, and 1 / 0.03 = 33.3 shows 33.
    /// </summary>
    [Theory]
    [InlineData(0.016, 1f, 62, "62 FPS")]
    [InlineData(0.016, 0f, 62, "62 FPS")] // a paused game still shows the real rate
    [InlineData(0.016, 0.5f, 62, "62 FPS")]
    [InlineData(0.02, 1f, 50, "50 FPS")]
    [InlineData(0.03, 1f, 33, "33 FPS")]
    [InlineData(1.0 / 60, 1f, 60, "60 FPS")] // a hair under 60 before rounding
    [InlineData(1.0 / 30, 1f, 30, "30 FPS")]
    [InlineData(0.25, 1f, 4, "4 FPS")]
    [InlineData(1.0, 1f, 1, "1 FPS")] // past the clock's cap on a frame's length: the readout takes the real one
    [InlineData(0.001, 1f, 1000, "1000 FPS")]
    [InlineData(0.0004, 1f, 2500, "2500 FPS")]
    public void Frame_RealFrameLength_ShowsThatFramesRateTruncated(double frameSeconds, float timeScale, int expectedRate,
        string expectedText)
    {
        using var game = new GameTestRuntime();
        var (display, text) = Build(game);
        game.Runtime.Clock.TimeScale = timeScale;

        game.Frame(frameSeconds);

        Assert.Equal(expectedRate, display.avgFrameRate);
        Assert.Equal(expectedText, text.Text);
    }

    /// <summary>
    /// The last frame alone gives 1 / 0.05 = 20, while an average over the eleven frames would be
    /// about 73.
    /// </summary>
    [Fact]
    public void Frames_RateChanges_ReadoutIsTheLastFramesNotAnAverage()
    {
        using var game = new GameTestRuntime();
        var (display, text) = Build(game);

        game.Frames(10, 0.01);
        game.Frame(0.05);

        Assert.Equal(20, display.avgFrameRate);
        Assert.Equal("20 FPS", text.Text);
    }

    /// <summary>
    /// A frame of zero length has no rate to divide out, so the 50 from the frame before has to
    /// stay.
    /// </summary>
    [Fact]
    public void Frame_NoRealTimePassed_KeepsLastReadout()
    {
        using var game = new GameTestRuntime();
        var (display, text) = Build(game);
        game.Frame(0.02);

        game.Frame(0.0);

        Assert.Equal(50, display.avgFrameRate);
        Assert.Equal("50 FPS", text.Text);
    }
}
