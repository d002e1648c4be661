/*
 * Checks switching between cars. The first car in the list is active without any call, NextVehicle
 * moves on and wraps from the last to the first, and an empty list gives index -1 and no active
 * car.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Vehicles;
using Xunit;

namespace TightSpot.Platform.Tests.Vehicles;

public sealed class VehicleChangerTests
{
    [Fact]
    public void NextVehicle_CyclesThroughTheList_AndStopsTheOneLeftBehind()
    {
        using var world = new VehicleTestWorld();
        var first = world.Car(new Vector3(0f, 0.05f, 0f), Quaternion.Identity);
        var second = world.Car(new Vector3(5f, 0.05f, 0f), Quaternion.Identity);
        var changer = new SceneObject("Changer").AddComponent<VehicleChanger>();
        changer.Vehicles.Add(first);
        changer.Vehicles.Add(second);
        VehicleController? announced = null;
        changer.VehicleChanged += v => announced = v;
        // Inputs persist on a car, so the changer has to zero them when it leaves; otherwise the
        // first car would drive on with nobody at the controls.
        first.VerticalInput = 1.5f;
        first.HorizontalInput = 0.5f;

        Assert.Same(first, changer.ActiveVehicle);
        changer.NextVehicle();
        Assert.Same(second, changer.ActiveVehicle);
        // The event carries the car switched to, not the one left.
        Assert.Same(second, announced);
        Assert.Equal(0f, first.VerticalInput);
        Assert.Equal(0f, first.HorizontalInput);
        changer.NextVehicle();
        Assert.Same(first, changer.ActiveVehicle);
    }

    [Fact]
    public void NoVehicles_NothingActive_NextDoesNothing()
    {
        using var world = new VehicleTestWorld();
        var changer = new SceneObject("Changer").AddComponent<VehicleChanger>();

        // Must return without throwing, as there is no index to advance or wrap.
        changer.NextVehicle();

        Assert.Null(changer.ActiveVehicle);
        Assert.Equal(-1, changer.ActiveIndex);
    }
}
