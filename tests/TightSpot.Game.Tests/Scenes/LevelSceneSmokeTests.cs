/*
 * Runs three levels for 120 frames each and requires that the runtime log collected no errors.
 */
namespace TightSpot.Game.Tests.Scenes;

public sealed class LevelSceneSmokeTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(9)]
    public void Build_EachLevel_RunsWithoutReportedErrors(int level)
    {
        using var rig = new LevelSceneRig(level);
        rig.Frames(120);
        Assert.Empty(rig.Runtime.Log.Errors);
    }
}
