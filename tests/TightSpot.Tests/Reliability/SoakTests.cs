using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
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
        Assert.True(report.Caught.Count == 0, string.Join("\n", report.Caught));
        Assert.True(report.NotCleared.Count == 0, string.Join("\n", report.NotCleared));
        Assert.Equal(3, report.MemoryAfterRound.Count);
        Assert.True(report.MemoryGrowth <= 1.10, $"managed memory after each round: {string.Join(", ", report.MemoryAfterRound)} bytes");
    }

    // Each row breaks the first level's clear flow in one way the soak must not miss: a guarded
    // step that stops quietly, and a clear panel that never comes up although the level counts as cleared.
    [Theory]
    [InlineData("controls panel gone", false, true, false)]
    [InlineData("clear panel gone", true, false, true)]
    public void Soak_ClearFlowBroken_ReportedNotPassed(string sabotage, bool errors, bool caught, bool notCleared)
    {
        using var game = new HeadlessGame(seed: 3);
        var shipped = LevelLibrary.Load(new GameOptions());
        var first = LevelLibrary.FromTexts([(shipped.Levels[0].File, File.ReadAllText(Path.Combine(shipped.Folder!, shipped.Levels[0].File)))]);
        game.Runtime.Scenes.Register(GameSetup.LevelScene, "Level", scene =>
        {
            LevelSceneBuilder.Build(scene, first);
            var script = game.Runtime.Objects.FindIncludingInactive(LevelSceneBuilder.ControllerName)!.GetComponent<GameScript>()!;
            if (sabotage == "controls panel gone") script.MobileControlsPanel = null;
            else script.ClearPanel = null;
        });
        game.Frame();

        var report = SoakRun.Play(game.Runtime, rounds: 1, library: first);

        Assert.Equal(errors, report.Errors.Count > 0);
        Assert.Equal(caught, report.Caught.Count > 0);
        Assert.Equal(notCleared, report.NotCleared.Count > 0);
    }
}
