/*
 * Checks that the autopilot allocates nothing per frame under each of the three control schemes,
 * measured while it steers a long zig-zag.
 */
using TightSpot.Game.Content;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Testing;

namespace TightSpot.Game.Tests.Autopilot;

public sealed class AutopilotAllocationTests
{
    /// <summary>A long zig-zag: the pedals and the steering keep changing, and a leg hands over to the next.</summary>
    private static readonly AutopilotCourse ZigZag = new(
        "zig-zag",
        new LevelPose(0f, 200f, 0f),
        [new SolutionLeg(3f, 30f, false, 3f), new SolutionLeg(-3f, 70f, false, 3f), new SolutionLeg(0f, 200f, false, 3f)]);

    [Theory]
    [InlineData(InputType.Navigation)]
    [InlineData(InputType.SteeringWheel)]
    [InlineData(InputType.Accelerometer)]
    public void Driving_SteadyFrames_AllocateNothing(InputType scheme)
    {
        using var rig = new AutopilotRig(ZigZag, scheme, bay: false);
        rig.LoadAndBegin();
        // Four seconds get the car under way first, so loading and setting off stay outside the
        // measurement.
        rig.Run(4.0);
        int legBefore = rig.Pilot.LegIndex;

        long allocated = AllocationMeter.Least(() =>
        {
            rig.Run(10.0);
        }, runs: 2);

        Assert.Equal(AutopilotState.Driving, rig.Pilot.State);
        // Without a leg change in the window, the zero below would say nothing about the handover,
        // where an allocation could easily slip in.
        Assert.True(rig.Pilot.LegIndex > legBefore, "the window should see a leg hand over");
        Assert.Equal(0, allocated);
    }
}
