using TightSpot.Soak;

namespace TightSpot.Tests.Reliability;

/// <summary>Playing every level again and again in one process neither fails nor keeps memory.</summary>
public sealed class SoakTests
{
    [Fact]
    public void Soak_EveryLevelThreeTimes_NoErrorAndMemoryWithinATenthOfTheFirstRound()
    {
        using var game = new HeadlessGame(seed: 3);
        game.Frame();

        var report = SoakRun.Play(game.Runtime, rounds: 3);

        Assert.True(report.Errors.Count == 0, string.Join("\n", report.Errors));
        Assert.True(report.NotCleared.Count == 0, string.Join("\n", report.NotCleared));
        Assert.Equal(3, report.MemoryAfterRound.Count);
        Assert.True(report.MemoryGrowth <= 1.10, $"managed memory after each round: {string.Join(", ", report.MemoryAfterRound)} bytes");
    }
}
