using TightSpot.Engine.Input;
using TightSpot.Game.Rules;
using TightSpot.Testing;

namespace TightSpot.Game.Tests.Scenes;

public sealed class LevelSceneSteadyFrameTests
{
    // A straight run up a clear lane: no contact (each is a new report) and no trigger lands in the
    // window, so what is measured is the steady work of driving, the camera, the controls and the UI.
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void SteadyDriving_NoAllocationPerFrame(int level)
    {
        using var rig = new LevelSceneRig(level);
        // Past the start camera and the first delayed calls.
        rig.Frames(200);
        rig.Game.Input.HoldKey(Key.W);
        rig.Frames(100);
        long allocated = AllocationMeter.Least(() =>
        {
            rig.Frames(60);
        });
        Assert.True(rig.Button("ThrottleButton").IsPressed);
        Assert.Equal(6, HurdleBlinker.hit_counter);
        Assert.Equal(0, allocated);
    }
}
