/*
 * Measures what a driver would notice, as distances and speeds from simulated runs. Each test lets
 * a car settle for 1.5 s in its own world, applies the inputs and steps on at 0.01 s a step.
 * Position is compared with a point noted beforehand, or the extreme value over a loop is kept, so
 * that a brief slide or a passage through a wall is not missed. The ranges are the agreed feel: a
 * change in the vehicle's settings that breaks one changes how the car drives.
 */
using System.Numerics;
using TightSpot.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Platform.Tests.Vehicles;

/// <summary>How the car feels from the driver's seat: lifting off, braking, a short tap, full lock, and a wall at top speed.</summary>
public sealed class VehicleFeelTests
{
    private const float Kmh = 3.6f;
    private readonly ITestOutputHelper _output;

    public VehicleFeelTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string, float, float> StopsFromThirty => new()
    {
        // what the foot does at 30 km/h, vertical input, most metres to rest
        { "lifts off the throttle", 0f, 10f },
        { "brakes", -0.055f, 5f },
    };

    [Theory]
    [MemberData(nameof(StopsFromThirty))]
    public void FromThirty_FootOffOrBrake_ComesToRestInTime(string what, float vertical, float limit)
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(150);
        car.VerticalInput = 1.5f;
        // The limit sits a little below the top speed of about 30 km/h, which the car nears ever
        // more slowly.
        world.StepUntil(() => car.Speed * Kmh > 29.5f, 1500);
        float from = car.Speed;
        var start = car.Transform.Position;

        // The new input replaces full throttle in a single step, so the distance includes whatever
        // time the drive force takes to fade.
        car.VerticalInput = vertical;
        int steps = world.StepUntil(() => MathF.Abs(car.Speed) < 0.02f, 3000);
        float distance = Vector3.Distance(start, car.Transform.Position);

        _output.WriteLine($"{what} at {from * Kmh:0.0} km/h: at rest after {steps / 100f:0.00} s and {distance:0.00} m");
        // The lower bound rules out a car that was hardly moving, for which the wait would end at
        // once.
        Assert.InRange(distance, 0.2f, limit);
    }

    [Theory]
    [InlineData(0.1f, 0.05f, 0.4f)]
    public void ThrottleTapFromRest_MovesTheCarACreep(float seconds, float least, float most)
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(150);
        var start = car.Transform.Position;

        car.VerticalInput = 1.5f;
        // The cast cuts off decimals, so rounding comes first: 0.1 s must give 10 steps even if
        // the float product falls just below.
        world.Step((int)MathF.Round(seconds * 100f));
        car.VerticalInput = 0f;
        int steps = world.StepUntil(() => MathF.Abs(car.Speed) < 0.005f, 1000);
        // The wait ends at 5 mm/s, not at zero, so another second takes in the last of the roll.
        world.Step(100);
        float distance = Vector3.Distance(start, car.Transform.Position);

        _output.WriteLine($"a {seconds:0.0} s tap moves the car {distance * 100f:0.0} cm; it rolls {steps / 100f:0.00} s after the tap");
        Assert.InRange(distance, least, most);
    }

    [Fact]
    public void FullLockAtParkingSpeed_TurnsTenToElevenAndAHalfMetresKerbToKerb_WithoutSliding()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(150);
        car.HorizontalInput = 1f;
        // A fifth of the forward top speed: about 1.7 m/s, a parking crawl.
        car.VerticalInput = 0.3f;
        // Three seconds bring the wheels to full lock and the speed to a steady value before the
        // circle is measured.
        world.Step(300);
        float widest = 0f, slide = 0f;
        // Wheel 0 is the front left, on the outside of a right turn, and so traces the widest
        // circle of the four.
        var first = car.Wheels[0].ContactPoint;
        var points = new List<Vector3>();
        for (int i = 0; i < 1200; i++)
        {
            world.Step();
            points.Add(car.Wheels[0].ContactPoint);
            // Sideways speed of the rear axle: the rear wheels do not steer, so any is sliding.
            var rear = car.Transform.LocalToWorldPoint(new Vector3(0f, 0f, -car.Settings.HalfWheelBase));
            slide = MathF.Max(slide, MathF.Abs(Vector3.Dot(car.Body!.PointVelocity(rear), car.Transform.Right)));
        }
        // On a circle the point farthest from a given one lies opposite, so the greatest distance
        // is the diameter. The car has to cover at least half a lap: 12 s at 1.7 m/s is about 20
        // m, against some 17 m.
        foreach (var p in points) widest = MathF.Max(widest, Vector3.Distance(first, p));
        // The outer tyre's outside edge sweeps the kerb: half a tyre's width beyond the centre of its contact.
        float kerbToKerb = widest + 0.2f;

        _output.WriteLine($"full lock at {car.Speed * Kmh:0.0} km/h: kerb to kerb {kerbToKerb:0.00} m, the rear axle slid at most {slide * 100f:0.0} cm/s");
        Assert.InRange(kerbToKerb, 10f, 11.5f);
        Assert.True(slide < 0.05f, $"slid at {slide} m/s");
    }

    [Fact]
    public void TopSpeedIntoAThinWall_NeverPassesThrough()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        // At 30 km/h the car moves 8.3 cm in one step, close to the wall's thickness of 10 cm,
        // which makes this a hard case for collision detection.
        world.StaticBox("Wall", new Vector3(0f, 1f, 60f), Quaternion.Identity, new Vector3(10f, 2f, 0.1f));
        world.Step(150);
        car.VerticalInput = 1.5f;
        float furthest = 0f, fastest = 0f;
        // The 15 s cover the run of nearly 60 m and leave time to keep pushing against the wall
        // under full throttle.
        for (int i = 0; i < 1500; i++)
        {
            world.Step();
            furthest = MathF.Max(furthest, car.Transform.Position.Z);
            fastest = MathF.Max(fastest, car.Speed);
        }

        _output.WriteLine($"into a 0.1 m wall at {fastest * Kmh:0.0} km/h: the car's centre got to z {furthest:0.00} m (the wall's face at 59.95 m)");
        Assert.True(fastest * Kmh > 29f);
        // Position is the car's centre, which must stay 1.5 m short of the wall's face, at z
        // 58.45, because the front of the car is in between.
        Assert.True(furthest < 59.95f - 1.5f, $"the car reached z {furthest}");
    }
}
