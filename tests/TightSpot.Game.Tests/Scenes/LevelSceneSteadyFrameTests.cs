using TightSpot.Engine.Input;

namespace TightSpot.Game.Tests.Scenes;

public sealed class LevelSceneSteadyFrameTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    [InlineData(8)]
    public void SteadyDriving_NoAllocationPerFrame(int level)
    {
        using var rig = new LevelSceneRig(level);
        rig.Game.Input.HoldKey(Key.W);
        rig.Game.Input.HoldKey(Key.D);
        // Past the start camera and the first delayed calls.
        rig.Frames(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Frames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
    }
}
