/*
 * Measures how far the car travels after the throttle is released, the brake is pressed, or the
 * throttle is tapped briefly. Both tests settle a car for 1.5 s, note its position at the decisive
 * moment and compare the straight-line distance once it is almost at rest. Inputs hold until
 * changed, and 100 steps make one second.
 */
using System.Numerics;
using TightSpot.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Platform.Tests.Vehicles;

/// <summary>How the pedals feel from the driver's seat: lifting off, braking and a short tap.</summary>
public sealed class VehiclePedalFeelTests
{
    private const float Kmh = 3.6f;
    private readonly ITestOutputHelper _output;

    public VehiclePedalFeelTests(ITestOutputHelper output) => _output = output;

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
        world.StepUntil(() => car.Speed * Kmh > 29.5f, 1500);
        float from = car.Speed;
        var start = car.Transform.Position;

        // Zero is a lifted foot, leaving the car's own resistance to stop it within 10 m; the
        // small negative value opposes the motion and has half that distance.
        car.VerticalInput = vertical;
        int steps = world.StepUntil(() => MathF.Abs(car.Speed) < 0.02f, 3000);
        float distance = Vector3.Distance(start, car.Transform.Position);

        _output.WriteLine($"{what} at {from * Kmh:0.0} km/h: at rest after {steps / 100f:0.00} s and {distance:0.00} m");
        // A distance under 0.2 m would mean that the car had not really been rolling.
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
        // Ten steps of full throttle for a tap of 0.1 s.
        world.Step((int)MathF.Round(seconds * 100f));
        car.VerticalInput = 0f;
        int steps = world.StepUntil(() => MathF.Abs(car.Speed) < 0.005f, 1000);
        // The extra second adds any movement left below 5 mm/s to the distance, which must end
        // between 5 and 40 cm.
        world.Step(100);
        float distance = Vector3.Distance(start, car.Transform.Position);

        _output.WriteLine($"a {seconds:0.0} s tap moves the car {distance * 100f:0.0} cm; it rolls {steps / 100f:0.00} s after the tap");
        Assert.InRange(distance, least, most);
    }
}
