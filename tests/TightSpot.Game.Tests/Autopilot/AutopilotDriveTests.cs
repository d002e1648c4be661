/*
 * Drives the autopilot over small test courses in a simulated level and checks how the drive ends.
 * Tests build an AutopilotRig, call LoadAndBegin to load the level, let the car settle and start
 * the pilot, then step frames until the level is cleared or failed, or the pilot stops. Settings
 * and static ramps have to be in place before that call, because loading builds the scene from
 * them. Results are read back from the rig: the level's flags, the pilot's state and the car's
 * position in the level's frame.
 */
using System.Numerics;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using Xunit.Abstractions;
using Pilot = TightSpot.Game.Level.Autopilot;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>The autopilot driving small courses through the real physics, with the controls a player has.</summary>
public sealed class AutopilotDriveTests
{
    private readonly ITestOutputHelper _output;

    public AutopilotDriveTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Courses => new() { "straight ahead", "reverse behind", "S-bend", "past and back" };

    /// <summary>
    /// Names keep the test cases readable; "past and back" has no arm of its own and gets its
    /// course from the default.
    /// </summary>
    private static AutopilotCourse CourseNamed(string name) => name switch
    {
        "straight ahead" => AutopilotCourse.StraightAhead,
        "reverse behind" => AutopilotCourse.ReverseBehind,
        "S-bend" => AutopilotCourse.SBend,
        _ => AutopilotCourse.PastAndBack,
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void Begin_CourseIntoTheBay_ClearsTheLevelWithoutHits(string name)
    {
        using var rig = new AutopilotRig(CourseNamed(name));
        rig.LoadAndBegin();

        // At most 3600 frames of 1/60 s; the run also ends early once the pilot stops driving, so
        // a drive that gives up fails at once.
        double seconds = rig.RunUntilOver(60);

        _output.WriteLine($"{name}: {seconds:0.0} s, car at {rig.CarInLevel()}, state {rig.Pilot.State}, hits {rig.Hits}");
        Assert.True(rig.Cleared, $"not cleared; the car stands at {rig.CarInLevel()} with the autopilot {rig.Pilot.State}");
        Assert.False(rig.Failed);
        Assert.Equal(0, rig.Hits);
        Assert.Empty(rig.Problems());
    }

    [Theory]
    [InlineData(InputType.Navigation)]
    [InlineData(InputType.SteeringWheel)]
    [InlineData(InputType.Accelerometer)]
    public void Begin_EachSteeringScheme_ReachesTheBay(InputType scheme)
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend, scheme);
        rig.LoadAndBegin();
        // The scheme reaches the controls through the stored settings, so this proves the level
        // loaded with it before the drive is judged.
        Assert.Equal(scheme, rig.Controls.inputType);

        rig.RunUntilOver(60);

        Assert.True(rig.Cleared, $"{scheme}: not cleared; the car stands at {rig.CarInLevel()} with the autopilot {rig.Pilot.State}");
        Assert.Empty(rig.Problems());
    }

    [Theory]
    [InlineData(0.8f, 0f)]
    [InlineData(0f, 0.8f)]
    [InlineData(1f, 1f)]
    public void Begin_NavigationRampsLeftOverFromAnotherLevel_StillReachesTheBay(float left, float right)
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend);
        // The ramps are process-wide and carry from one level into the next.
        MobileInputManager.left = left;
        MobileInputManager.right = right;
        rig.LoadAndBegin();

        rig.RunUntilOver(60);

        Assert.True(rig.Cleared, $"not cleared; the car stands at {rig.CarInLevel()} with the autopilot {rig.Pilot.State}");
    }

    [Fact]
    public void Drive_ReverseLeg_PressesTheGearButtonAtAStandstillAndBacksIn()
    {
        using var rig = new AutopilotRig(AutopilotCourse.PastAndBack);
        rig.LoadAndBegin();
        bool reversedWhileRolling = false;
        // Stepped by single frames instead of RunUntilOver, since the gear value must be compared
        // across each frame to catch the moment it changes.
        for (int i = 0; i < 60 * 60 && !rig.Cleared; i++)
        {
            float before = rig.Controls.gearScrollBar!.Value;
            rig.Frames(1);
            if (rig.Controls.gearScrollBar.Value != before && MathF.Abs(rig.Level.Vehicle.Speed) >= Pilot.StoppedSpeed) reversedWhileRolling = true;
        }

        Assert.True(rig.Cleared);
        Assert.False(reversedWhileRolling);
        Assert.Equal(1f, rig.Controls.gearScrollBar!.Value);
        // One click and a final value of 1 show that the gear was changed once, through the
        // button's own event.
        Assert.Equal(1, rig.GearClicks);
    }

    [Fact]
    public void Clear_AfterTheDrive_AutopilotLetsGoOfEverything()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend, InputType.Accelerometer);
        rig.LoadAndBegin();

        rig.RunUntilOver(60);
        // RunUntilOver returns in the frame that clears the level; two more give the pilot time to
        // notice and let go.
        rig.Frames(2);

        Assert.True(rig.Cleared);
        Assert.Equal(AutopilotState.Finished, rig.Pilot.State);
        Assert.Equal(AutopilotPedal.None, rig.Pilot.Pedal);
        Assert.Null(rig.Runtime.Input.TiltOverride);
    }

    [Fact]
    public void Begin_WithoutABay_StopsAtTheSolutionsEnd()
    {
        // With no bay trigger nothing can clear the level, so the drive has to end at the last
        // solution point.
        using var rig = new AutopilotRig(AutopilotCourse.PastAndBack, bay: false);
        rig.LoadAndBegin();

        rig.RunUntilOver(60);
        rig.Run(0.5);

        // Leg points and CarInLevel both use the level's frame, so they compare directly, here
        // within 0.4.
        var end = rig.Course.Legs[^1];
        Assert.Equal(AutopilotState.Finished, rig.Pilot.State);
        Assert.InRange(Vector2.Distance(rig.CarInLevel(), new Vector2(end.X, end.Z)), 0f, 0.4f);
        Assert.InRange(MathF.Abs(rig.Level.Vehicle.Speed), 0f, Pilot.StoppedSpeed);
    }
}
