/*
 * Measures the car's driving figures on flat ground and on a ramp: acceleration, top speeds,
 * braking, standing still and steering. Most tests take a settled car from SettledCar, set the
 * inputs, advance in steps of 0.01 s and compare speed or position with a range. Speeds are in
 * m/s, positive forwards, and are turned into km/h for the limits. An input against the motion
 * brakes, while a larger negative one from rest reverses. Results also go to the test output,
 * which helps when the vehicle's settings are tuned.
 */
using System.Numerics;
using TightSpot.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Platform.Tests.Vehicles;

public sealed class VehicleDrivingTests
{
    /// <summary>
    /// Factor from m/s to km/h: 8.33 m/s × 3.6 = 30 km/h.
    /// </summary>
    private const float Kmh = 3.6f;
    private readonly ITestOutputHelper _output;

    public VehicleDrivingTests(ITestOutputHelper output) => _output = output;

    /// <summary>
    /// Lets the car drop 5 cm and settle for 1.5 s, so that spring movement does not disturb the
    /// measurement. The caller owns the returned world and must dispose it.
    /// </summary>
    private static (VehicleTestWorld World, VehicleController Car) SettledCar()
    {
        var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(150);
        return (world, car);
    }

    [Fact]
    public void FullThrottleInDrive_ForFourSeconds_ReachesAbout30Kmh()
    {
        var (world, car) = SettledCar();
        using var _ = world;

        car.VerticalInput = 1.5f;
        float atOne = 0f, atTwo = 0f;
        for (int i = 1; i <= 400; i++)
        {
            world.Step();
            // Step 100 is one second. This value is only logged, while the one at two seconds is
            // also checked.
            if (i == 100) atOne = car.Speed;
            if (i == 200) atTwo = car.Speed;
        }

        float kmh = car.Speed * Kmh;
        _output.WriteLine($"speed after 1 s {atOne * Kmh:0.0} km/h, 2 s {atTwo * Kmh:0.0} km/h, 4 s {kmh:0.0} km/h; travelled {car.Transform.Position.Z:0.00} m; drifted sideways {car.Transform.Position.X:0.000} m");
        Assert.InRange(kmh, 27f, 31f);
        // 22 km/h is about 6.1 m/s, so the car must average less than 3.1 m/s² over the first two
        // seconds.
        Assert.True(atTwo * Kmh < 22f, "it should take a few seconds to get there");
        // With no steering the car must track straight, within 5 cm.
        Assert.InRange(car.Transform.Position.X, -0.05f, 0.05f);
    }

    [Fact]
    public void FullThrottleInDrive_Held_TopSpeedAbout30Kmh()
    {
        var (world, car) = SettledCar();
        using var _ = world;

        car.VerticalInput = 1.5f;
        world.Step(1000);

        float kmh = car.Speed * Kmh;
        _output.WriteLine($"top speed after 10 s {kmh:0.00} km/h");
        Assert.InRange(kmh, 28.5f, 30.5f);
    }

    [Fact]
    public void ReverseThrottle_Held_BacksUpAtAbout10Kmh()
    {
        var (world, car) = SettledCar();
        using var _ = world;

        car.VerticalInput = -0.3f;
        world.Step(200);
        float atTwo = car.Speed * Kmh;
        world.Step(400);

        float kmh = car.Speed * Kmh;
        _output.WriteLine($"reverse speed after 2 s {atTwo:0.0} km/h, 6 s {kmh:0.00} km/h; z {car.Transform.Position.Z:0.00} m");
        // Reverse speed is negative, so the faster limit of -10.5 comes first.
        Assert.InRange(kmh, -10.5f, -9f);
        Assert.True(car.Transform.Position.Z < -5f);
    }

    [Theory]
    [InlineData(1.5f, -0.055f)]
    [InlineData(-0.3f, 0.055f)]
    public void BrakeOpposingTheMotion_FromTopSpeed_StopsWithinAFewMetres(float throttle, float brake)
    {
        var (world, car) = SettledCar();
        using var _ = world;
        car.VerticalInput = throttle;
        world.Step(1000);
        float from = car.Speed;
        var start = car.Transform.Position;

        car.VerticalInput = brake;
        // Almost at rest counts as stopped, because the speed may approach zero without meeting it
        // exactly.
        int steps = world.StepUntil(() => MathF.Abs(car.Speed) < 0.05f, 1000);
        float distance = Vector3.Distance(start, car.Transform.Position);
        world.Step(100);
        // The brake input is still held here. The same small value that slows the car must not
        // drive it off the other way once it has stopped, so the position may shift by 2 cm at
        // most.
        float rolledAfter = Vector3.Distance(start, car.Transform.Position) - distance;

        _output.WriteLine($"braking from {from * Kmh:0.0} km/h: stopped in {steps / 100f:0.00} s over {distance:0.00} m; then moved {rolledAfter:0.000} m");
        // From about 8.3 m/s, stopping in 5 m takes an average of 8.3² / (2 × 5) = 6.9 m/s².
        // Reversing is slower, so its limit is shorter.
        float limit = throttle > 0f ? 5f : 1.5f;
        Assert.InRange(distance, 0.2f, limit);
        Assert.InRange(rolledAfter, -0.02f, 0.02f);
    }

    [Fact]
    public void StoppedOnFlatGround_BrakeReleased_StaysPut()
    {
        var (world, car) = SettledCar();
        using var _ = world;
        car.VerticalInput = 1.5f;
        world.Step(150);
        car.VerticalInput = -0.055f;
        world.StepUntil(() => MathF.Abs(car.Speed) < 0.05f, 1000);
        // Gives the body time to stop rocking before its position is taken as the reference.
        world.Step(20);

        car.VerticalInput = 0f;
        var stoppedAt = car.Transform.Position;
        world.Step(500);

        float drift = Vector3.Distance(stoppedAt, car.Transform.Position);
        _output.WriteLine($"flat ground, brake released: drift over 5 s {drift * 1000f:0.000} mm; asleep {car.Body!.IsSleeping}");
        Assert.True(drift < 0.005f, $"drifted {drift} m");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void StandingOnARamp_BrakeReleased_FreezeWhenStillHoldsIt(bool freezeWhenStill)
    {
        using var world = new VehicleTestWorld();
        var tilt = world.Ramp(10f);
        var normal = Vector3.Transform(Vector3.UnitY, tilt);
        // The car is lifted 5 cm along the slope's normal and tilted with it, so that its wheels
        // meet the ramp evenly.
        var car = world.Car(normal * 0.05f, tilt);
        car.FreezeWhenStill = freezeWhenStill;
        world.Step(300);
        var restedAt = car.Transform.Position;

        world.Step(500);

        float drift = Vector3.Distance(restedAt, car.Transform.Position);
        _output.WriteLine($"10° ramp, freeze-when-still {(freezeWhenStill ? "on" : "off")}: drift over 5 s {drift * 1000f:0.000} mm; frozen {car.IsFrozen}, held by its wheels {car.IsHolding}");
        if (freezeWhenStill)
        {
            Assert.True(car.IsFrozen);
            // A frozen body is locked, so the drift must be exactly zero. Without the freeze the
            // wheels hold the car, and up to 2 cm of creep is allowed.
            Assert.Equal(0f, drift);
        }
        else
        {
            Assert.True(drift < 0.02f, $"rolled {drift} m");
        }
    }

    /// <summary>
    /// In reverse with right lock the tail swings right: the car moves to +X while its nose turns
    /// left, so the two signs differ.
    /// </summary>
    public static TheoryData<float, float, int, int> SteeringCases => new()
    {
        // vertical, horizontal, expected sign of the heading change, expected sign of sideways travel
        { 1.5f, 1f, 1, 1 },
        { 1.5f, -1f, -1, -1 },
        { 1.5f, 0.3f, 1, 1 },
        { -0.3f, 1f, -1, 1 },
        { -0.3f, -1f, 1, -1 },
    };

    [Theory]
    [MemberData(nameof(SteeringCases))]
    public void Steering_TurnsTheCarTheRightWay(float vertical, float horizontal, int headingSign, int sidewaysSign)
    {
        var (world, car) = SettledCar();
        using var _ = world;

        car.VerticalInput = vertical;
        car.HorizontalInput = horizontal;
        world.Step(250);

        var forward = car.Transform.Forward;
        // Zero along +Z and positive to the right. Atan2 wraps at ±180°, so the run is kept short
        // of a half turn for the sign to show the direction.
        float heading = MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
        float sideways = car.Transform.Position.X;
        _output.WriteLine($"vertical {vertical}, steering {horizontal}: heading {heading:0.0}°, sideways {sideways:0.00} m, steer angle {car.SteerAngle:0.0}° (wheels {car.Wheels[0].SteerAngle:0.0}° / {car.Wheels[1].SteerAngle:0.0}°)");
        Assert.Equal(headingSign, MathF.Sign(heading));
        Assert.Equal(sidewaysSign, MathF.Sign(sideways));
        Assert.True(MathF.Abs(heading) > 5f);
        // An up vector with Y above 0.95 means a tilt of less than about 18°.
        Assert.True(car.Transform.Up.Y > 0.95f, "the car must stay on its wheels");
    }

    [Fact]
    public void SteeringInput_EasesTheWheelsToFullLock_InnerWheelTurnsMore()
    {
        var (world, car) = SettledCar();
        using var _ = world;

        car.HorizontalInput = 1f;
        world.Step(10);
        float early = car.SteerAngle;
        world.Step(100);

        _output.WriteLine($"steer angle 0.1 s after full right: {early:0.0}°, settled {car.SteerAngle:0.0}°; left wheel {car.Wheels[0].SteerAngle:0.0}°, right wheel {car.Wheels[1].SteerAngle:0.0}°");
        // After 0.1 s the wheels must be on their way but well short of the 35° lock, so a jump
        // straight to the target fails.
        Assert.InRange(early, 5f, 20f);
        Assert.Equal(35f, car.SteerAngle, 3);
        // In a right turn the right wheel is the inner one and follows the tighter circle. Wheel 2
        // is at the rear and does not steer.
        Assert.True(car.Wheels[1].SteerAngle > car.Wheels[0].SteerAngle);
        Assert.True(car.Wheels[0].SteerAngle > 0f);
        Assert.Equal(0f, car.Wheels[2].SteerAngle);
    }
}
