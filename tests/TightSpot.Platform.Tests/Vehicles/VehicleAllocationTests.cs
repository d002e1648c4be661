/*
 * Checks that a car driving and steering steadily puts nothing on the managed heap during its own
 * step and the physics step. The car is first settled, brought up to motion and stepped through
 * the delegates, so that one-time costs fall before the measurement.
 */
using System.Numerics;
using System.Reflection;
using TightSpot.Engine.Physics;
using TightSpot.Platform.Vehicles;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Platform.Tests.Vehicles;

[Collection(AllocationCountCollection.Name)]
public sealed class VehicleAllocationTests
{
    [Fact]
    public void DrivingAndSteering_SteadyStep_AllocatesNothing()
    {
        using var world = new VehicleTestWorld();
        var car = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        world.Step(100);
        car.VerticalInput = 1.5f;
        car.HorizontalInput = 0.4f;
        world.Step(100);
        // The vehicle's step and the physics step alone, as the frame loop calls them.
        var vehicleStep = (Action)Delegate.CreateDelegate(typeof(Action), car,
            typeof(VehicleController).GetMethod("OnPhysicsStep", BindingFlags.Instance | BindingFlags.NonPublic)!);
        var physicsStep = (Action<float>)Delegate.CreateDelegate(typeof(Action<float>), world.Runtime.Physics,
            typeof(PhysicsWorld).GetMethod("Step", BindingFlags.Instance | BindingFlags.NonPublic)!);
        for (int i = 0; i < 50; i++) { vehicleStep(); physicsStep(0.01f); }

        long allocated = AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 200; i++) { vehicleStep(); physicsStep(0.01f); }
        });

        Assert.Equal(0, allocated);
        // Shows that the measured steps moved a driving car, since a resting one would prove
        // little.
        Assert.True(car.Speed > 3f);
    }
}
