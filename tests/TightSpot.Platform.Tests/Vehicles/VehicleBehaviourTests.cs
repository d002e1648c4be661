/*
 * Checks the vehicle's behaviour apart from its performance figures: how it is built, its wheel
 * sensors, sleep, engine, freezing at rest, input limits, copying and wheel visuals. Every test
 * makes its own VehicleTestWorld, places a car, sets inputs that stay in force until changed, and
 * advances the simulation by fixed steps of 0.01 s. StepUntil ends when its condition holds or its
 * step limit runs out, so the tests assert the awaited state afterwards where it matters. Cars
 * usually start 5 cm up and need some steps to settle on their springs.
 */
using System.Numerics;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Platform.Tests.Vehicles;

public sealed class VehicleBehaviourTests
{
    private readonly ITestOutputHelper _output;

    public VehicleBehaviourTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void NewCar_HasBodyChassisWheelsAndIdleSound()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(Vector3.Zero, Quaternion.Identity);

        Assert.NotNull(car.Body);
        Assert.Equal(1200f, car.Body!.Mass);
        Assert.Equal(4, car.Wheels.Count);
        for (int i = 0; i < 4; i++)
        {
            // Names count from 1 and indices from 0. The order is front left first and rear right
            // last, with local +X to the right and +Z forward.
            Assert.Equal("Wheel" + (i + 1), car.Wheels[i].Object.Name);
            Assert.Same(car.Transform, car.Wheels[i].Object.Transform.Parent);
            var sphere = car.Wheels[i].Object.GetComponent<SphereCollider>();
            Assert.NotNull(sphere);
            Assert.True(sphere!.IsSensor);
        }
        Assert.True(car.Wheels[0].IsFront && car.Wheels[0].IsLeft);
        Assert.True(car.Wheels[0].Object.Transform.LocalPosition.X < 0f && car.Wheels[0].Object.Transform.LocalPosition.Z > 0f);
        Assert.True(car.Wheels[3].Object.Transform.LocalPosition.X > 0f && car.Wheels[3].Object.Transform.LocalPosition.Z < 0f);
        Assert.NotNull(car.EngineIdleSound);
        Assert.Equal(StandardClips.EngineIdle, car.EngineIdleSound!.Clip!.Name);
    }

    [Fact]
    public void WheelColliders_DrivingIntoABay_ReachItsTriggerByName()
    {
        using var world = new VehicleTestWorld();
        // The size is in full lengths, so the bay runs from z 6.25 to 11.75 and is 3 m wide.
        var bay = world.StaticBox("Bay", new Vector3(0f, 0.25f, 9f), Quaternion.Identity, new Vector3(3f, 0.5f, 5.5f), trigger: true);
        var recorder = bay.AddComponent<WheelNameRecorder>();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(100);

        car.VerticalInput = 1.5f;
        // Braking starts when the car's centre passes z 6, just short of the bay, so that the
        // stopping distance carries all four wheels inside without running out at the far end.
        world.StepUntil(() => car.Transform.Position.Z > 6f, 1000);
        car.VerticalInput = -0.055f;
        world.StepUntil(() => MathF.Abs(car.Speed) < 0.05f, 1000);
        world.Step(20);

        _output.WriteLine($"car stopped at z {car.Transform.Position.Z:0.00} m; the bay heard: {string.Join(", ", recorder.Entered)}");
        foreach (var name in new[] { "Wheel1", "Wheel2", "Wheel3", "Wheel4" }) Assert.Contains(name, recorder.Entered);
        // Four names alone could come from wheels that passed through one after another; this
        // needs them inside together.
        Assert.True(recorder.AllFourInsideAtOnce);
    }

    [Fact]
    public void CarAtRest_FallsAsleep_SteeringAloneDoesNotWakeIt_ThrottleDoes()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        int steps = world.StepUntil(() => car.Body!.IsSleeping, 1000);
        _output.WriteLine($"a parked car falls asleep {steps / 100f:0.00} s after it is put down");
        Assert.True(car.Body!.IsSleeping);

        car.HorizontalInput = 1f;
        world.Step(100);
        Assert.True(car.Body.IsSleeping);
        // The front wheels still ease to full lock while the body sleeps, so steering does not
        // depend on the body being awake.
        Assert.Equal(35f, car.SteerAngle, 3);

        car.HorizontalInput = 0f;
        car.VerticalInput = 1.5f;
        world.Step(50);
        Assert.False(car.Body.IsSleeping);
        Assert.True(car.Speed > 0.5f);
    }

    [Fact]
    public void EngineStopped_ThrottleDoesNothing_AndTheIdleLoopFollowsTheEngine()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(50);
        var sound = car.EngineIdleSound!;
        Assert.True(car.EngineRunning);
        Assert.True(sound.IsPlaying);
        Assert.True(sound.Loop);

        car.StopEngine();
        // The throttle stays set through the stop. After StartEngine the car pulls away without a
        // new input, which shows that stopping the engine does not clear it.
        car.VerticalInput = 1.5f;
        world.Step(200);

        Assert.False(sound.IsPlaying);
        Assert.InRange(car.Speed, -0.05f, 0.05f);
        car.StartEngine();
        world.Step(100);
        Assert.True(sound.IsPlaying);
        Assert.True(car.Speed > 1f);
    }

    [Fact]
    public void FreezeWhenStill_WhileBrakingToAStop_FreezesAtRest_GameReleasesToDriveOff()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(100);
        car.VerticalInput = 1.5f;
        world.Step(200);

        // What the driving controls do on a brake press after driving forward.
        car.VerticalInput = -0.055f;
        // Freezing is asked for while the car is still rolling. After 0.2 s it must not have
        // happened yet, because locking a moving body would halt it dead instead of letting the
        // brake work.
        car.FreezeWhenStill = true;
        world.Step(20);
        Assert.False(car.IsFrozen);
        world.StepUntil(() => car.IsFrozen, 500);
        Assert.True(car.IsFrozen);
        Assert.Equal(MovementLocks.LockAll, car.Body!.Constraints);
        // Letting go of the brake must not release the frozen body.
        car.VerticalInput = 0f;
        world.Step(100);
        Assert.True(car.IsFrozen);

        // And on a throttle press.
        car.FreezeWhenStill = false;
        // The game lifts the locks itself here, before the next step; the next test shows that
        // switching FreezeWhenStill off is enough on its own.
        car.Body.Constraints = MovementLocks.None;
        car.VerticalInput = 1.5f;
        world.Step(100);
        Assert.False(car.IsFrozen);
        Assert.True(car.Speed > 1f);
    }

    [Fact]
    public void FreezeWhenStill_SwitchedOff_UnfreezesTheBodyItFroze()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        car.FreezeWhenStill = true;
        world.StepUntil(() => car.IsFrozen, 500);
        Assert.True(car.IsFrozen);

        car.FreezeWhenStill = false;
        // Only the input changes besides the switch. The locks are not touched by the test, so
        // their removal below is the vehicle's own work.
        car.VerticalInput = -0.3f;
        world.Step(100);

        Assert.False(car.IsFrozen);
        Assert.Equal(MovementLocks.None, car.Body!.Constraints);
        Assert.True(car.Speed < -1f);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.25f)]
    public void FreezeWhenStill_CarDroppedOntoItsWheels_FreezesOnlyAtItsRestHeight(float drop)
    {
        // Returns the car's height at the step where it froze, or, without freezing, after 12 s on
        // its springs as the reference.
        float RestHeight(bool freeze, out int steps)
        {
            using var world = new VehicleTestWorld();
            var car = world.Car(new Vector3(0f, drop, 0f), Quaternion.Identity);
            car.FreezeWhenStill = freeze;
            steps = world.StepUntil(() => car.IsFrozen, 600);
            // Without freezing the wait above runs through all its 600 steps, and these add 600
            // more.
            if (!freeze) world.Step(600);
            return car.Transform.Position.Y;
        }
        float settled = RestHeight(false, out _);
        float frozen = RestHeight(true, out int steps);

        _output.WriteLine($"dropped {drop * 100f:0} cm: frozen after {steps / 100f:0.00} s at {(frozen - settled) * 100f:0.00} cm from where it settles on its springs");
        // A dropped car has no speed at the start and again for a moment at the turning points of
        // its bounce. Freezing on stillness alone could catch it there, several centimetres from
        // its rest height; 5 mm is the allowance.
        Assert.InRange(frozen - settled, -0.005f, 0.005f);
    }

    [Fact]
    public void FreezeWhenStill_SteeringHeld_NeverFrozen_WheelsKeepTheCarWhereItIs()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        car.FreezeWhenStill = true;
        world.StepUntil(() => car.IsFrozen, 500);
        Assert.True(car.IsFrozen);
        var restedAt = car.Transform.Position;

        // A held steering input lifts the freeze within one step, while FreezeWhenStill itself
        // stays on. The freeze returns once the steering is let go.
        car.HorizontalInput = -1f;
        world.Step(1);
        Assert.False(car.IsFrozen);
        bool everFrozen = false;
        for (int i = 0; i < 200; i++)
        {
            world.Step();
            // Gathers the state after each step, so that even a freeze lasting a single step is
            // caught.
            everFrozen |= car.IsFrozen;
        }

        Assert.False(everFrozen);
        Assert.True(car.FreezeWhenStill);
        Assert.True(car.SteerAngle < -30f, $"wheels at {car.SteerAngle}°");
        Assert.True(Vector3.Distance(restedAt, car.Transform.Position) < 0.005f, $"moved {Vector3.Distance(restedAt, car.Transform.Position)} m to {car.Transform.Position}");
        car.HorizontalInput = 0f;
        world.StepUntil(() => car.IsFrozen, 500);
        Assert.True(car.IsFrozen);
    }

    [Fact]
    public void NonFiniteInputs_AreIgnored_SteeringIsClamped()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(Vector3.Zero, Quaternion.Identity);

        car.VerticalInput = float.NaN;
        car.HorizontalInput = 7f;

        Assert.Equal(0f, car.VerticalInput);
        Assert.Equal(1f, car.HorizontalInput);
        car.HorizontalInput = float.NegativeInfinity;
        // Negative infinity becomes 0, not the limit of -1, and the earlier value of 1 is not
        // kept. No step is run, so the setters do this at once.
        Assert.Equal(0f, car.HorizontalInput);
    }

    [Fact]
    public void CarCopiedFromTemplate_DrivesOnItsOwn()
    {
        using var world = new VehicleTestWorld();
        var template = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(50);

        // The template has already run for 50 steps, so it holds a live body and wheels. The copy
        // must end up with its own, or driving it would move the template too.
        var copyObject = ObjectCopier.Copy(template.Owner, new Vector3(10f, 0.05f, 0f), Quaternion.Identity);
        var copy = copyObject.GetComponent<VehicleController>()!;
        world.Step(50);
        copy.VerticalInput = 1.5f;
        world.Step(200);

        Assert.NotSame(template.Body, copy.Body);
        Assert.Same(copyObject, copy.Body!.Owner);
        // Wheel references must point into the copy's own hierarchy.
        Assert.Same(copyObject.Transform.Find("Wheel1")!.Owner, copy.Wheels[0].Object);
        Assert.True(copy.Speed > 2f);
        Assert.InRange(template.Speed, -0.05f, 0.05f);
        Assert.Equal(0f, template.Transform.Position.Z, 2);
    }

    [Fact]
    public void WheelVisual_FollowsSteeringAndSpin()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var tyre = new SceneObject("Tyre1", car.Wheels[0].Object.Transform);
        car.Wheels[0].Visual = tyre;
        world.Step(100);

        car.HorizontalInput = 1f;
        car.VerticalInput = 1.5f;
        world.Step(30);

        var local = car.Transform.WorldToLocalPoint(tyre.Transform.Position);
        Assert.Equal(car.Wheels[0].LocalCenter.X, local.X, 3);
        Assert.True(car.Wheels[0].SpinAngle != 0f);
        // Despite the variable's name this is the axle, the tyre's local X, seen from the car.
        // Spinning about the axle leaves it unchanged, so only steering shows: at angle a its Z is
        // -sin a, and -0.1 needs about 5.7° to the right.
        var tyreForward = car.Transform.WorldToLocalDirection(Vector3.Transform(Vector3.UnitX, tyre.Transform.Rotation));
        Assert.True(tyreForward.Z < -0.1f, "an axle turned right points its +X backward");
    }
}
