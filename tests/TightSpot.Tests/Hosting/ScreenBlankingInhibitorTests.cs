/*
 * Switches a real inhibitor on and off again, which needs a display, so the test is skipped
 * without one.
 */
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

public sealed class ScreenBlankingInhibitorTests
{
    [SkippableFact]
    public void Follow_NeverSleepOnThenOff_HoldsBlankingOffThenLetsItGo()
    {
        WindowRequirement.Require(DisplayCheck.WhyNoWindow());
        var err = new StringWriter();
        using var inhibitor = ScreenBlankingInhibitor.Open(err);

        inhibitor.Follow(true);
        // Both values are read now because letting go clears them. The repeated Follow(true) below
        // shows that one Follow(false) releases however often it was switched on.
        bool held = inhibitor.Holding;
        string? means = inhibitor.Means;
        inhibitor.Follow(true);
        inhibitor.Follow(false);

        Assert.True(held);
        // An X display without the extension would have printed the one-line note instead.
        Assert.True(means is not null || err.ToString().Contains("the screen may blank during play"), err.ToString());
        Assert.False(inhibitor.Holding);
        Assert.Null(inhibitor.Means);
    }
}
