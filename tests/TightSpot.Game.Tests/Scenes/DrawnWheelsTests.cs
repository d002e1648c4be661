/*
 * Compares the visible car body's wheels with the suspension and steering that move them, during
 * hard braking, a right turn and a standing steer. Each test starts an empty ContactCourse, picks
 * the active body with Shown and works the on-screen buttons. Travel gives a wheel's height
 * against its resting place and Attitude the car's lean, and the two driving tests keep the
 * extremes of both over many frames.
 */
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Content.Models;
using TightSpot.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>The shown car's wheels riding their springs and steering, in the real level scene.</summary>
public sealed class DrawnWheelsTests
{
    private readonly ITestOutputHelper _output;

    public DrawnWheelsTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void HardBrakingFromThirty_NoseDipsModerately_FrontWheelsRiseIntoTheArchesAndRearOnesDrop()
    {
        using var course = new ContactCourse("");
        using var rig = course.Start();
        var shown = Shown(rig);
        var throttle = rig.Button("ThrottleButton");
        Assert.True(throttle.Press());
        // The car starts at z −30, so it has 30 m to gather speed before the brake goes on.
        Assert.True(rig.RunUntil(() => rig.Car.Transform.Position.Z > 0f, 600));
        throttle.Release();
        Assert.True(rig.Button("BrakeButton").Press());
        float deepestDip = 0f, frontRise = 0f, rearDrop = 0f;
        // The dip is a passing movement, so the peaks are gathered frame by frame; a single
        // reading at the end could miss them.
        for (int i = 0; i < 40; i++)
        {
            rig.Frames(1);
            deepestDip = MathF.Max(deepestDip, Attitude(rig).X);
            frontRise = MathF.Max(frontRise, Travel(shown.FrontLeft));
            // A drop is negative travel, hence the minimum here where the front wheels use the
            // maximum.
            rearDrop = MathF.Min(rearDrop, Travel(shown.RearLeft));
        }

        _output.WriteLine($"braking from 30 km/h: nose down at most {deepestDip:0.00}°, front wheels up {frontRise * 100f:0.0} cm, rear wheels down {-rearDrop * 100f:0.0} cm against the body");
        // The lower bound shows that the springs do give under braking, and the upper one that the
        // nose does not dive too far.
        Assert.InRange(deepestDip, 0.3f, 4f);
        Assert.True(frontRise > 0.01f);
        Assert.True(rearDrop < -0.005f);
    }

    [Fact]
    public void TurningRightAtFifteenKmh_BodyRollsOutwardModerately_OuterWheelsRiseIntoTheArches()
    {
        using var course = new ContactCourse("", 0f, 0f, 0f);
        using var rig = course.Start();
        var shown = Shown(rig);
        var vehicle = rig.Car.GetComponent<VehicleController>()!;
        Assert.True(rig.Button("ThrottleButton").Press());
        // Half the pedal: 15 km/h.
        vehicle.VerticalInput = 0.75f;
        // Lets the car reach a steady speed before the wheel is turned, so that the roll comes
        // from cornering.
        rig.Frames(200);
        Assert.True(rig.Button("RightButton").Press());
        float deepestRoll = 0f, outerRise = 0f, innerRise = 0f;
        for (int i = 0; i < 150; i++)
        {
            rig.Frames(1);
            // Positive Z turns the car's right side up: the left, outer side goes down.
            deepestRoll = MathF.Max(deepestRoll, Attitude(rig).Z);
            outerRise = MathF.Max(outerRise, Travel(shown.FrontLeft));
            innerRise = MathF.Max(innerRise, Travel(shown.FrontRight));
        }

        _output.WriteLine($"full right lock at {vehicle.Speed * 3.6f:0.0} km/h: body rolled up to {deepestRoll:0.00}° onto its outer side, outer front wheel up {outerRise * 100f:0.0} cm, inner {innerRise * 100f:0.0} cm against the body");
        Assert.InRange(deepestRoll, 1f, 5f);
        // Compares the two sides rather than testing one alone, since a body sinking evenly would
        // raise both wheels alike. The outer one must rise at least 2 cm further.
        Assert.True(outerRise > innerRise + 0.02f);
    }

    [Fact]
    public void Steering_FrontWheelsTurnEachByItsOwnAngle()
    {
        using var course = new ContactCourse("");
        using var rig = course.Start();
        var shown = Shown(rig);
        var vehicle = rig.Car.GetComponent<VehicleController>()!;
        Assert.True(rig.Button("RightButton").Press());
        rig.Frames(60);

        float left = shown.FrontLeft.SteerAngle, right = shown.FrontRight.SteerAngle;
        _output.WriteLine($"full right: drawn front wheels {left:0.0}° / {right:0.0}°, the car's {vehicle.Wheels[0].SteerAngle:0.0}° / {vehicle.Wheels[1].SteerAngle:0.0}°");
        // Matched to one decimal place, each drawn wheel against its own physics wheel, so swapped
        // sides would fail.
        Assert.Equal(vehicle.Wheels[0].SteerAngle, left, 1);
        Assert.Equal(vehicle.Wheels[1].SteerAngle, right, 1);
        // In a right turn the right wheel follows the smaller circle and needs the larger angle.
        Assert.True(right > left && left > 20f, "the inner wheel turns more");
        Assert.Equal(0f, shown.RearLeft.SteerAngle);
    }

    /// <summary>
    /// Takes the first body whose root is active in the tree. With none active the result is null
    /// and the caller fails on first use.
    /// </summary>
    private static CarParts Shown(LevelSceneRig rig) =>
        Array.Find(rig.Car.GetComponent<CarBodyMotion>()!.bodies, b => b.Root.IsActiveInTree)!;

    /// <summary>The car's Euler angles as signed degrees, −180 to 180.</summary>
    private static System.Numerics.Vector3 Attitude(LevelSceneRig rig)
    {
        var e = MathX.ToEuler(rig.Car.Transform.Rotation);
        // Without this a nose-up pitch of 359° would count as the deepest dip instead of −1°.
        static float Signed(float d) => d > 180f ? d - 360f : d;
        return new System.Numerics.Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    /// <summary>
    /// Positive when the wheel has moved up from its resting place. Local height is used so that
    /// the car's own height in the world does not enter.
    /// </summary>
    private static float Travel(CarWheel wheel) => wheel.Pivot.Transform.LocalPosition.Y - wheel.RestPosition.Y;
}
