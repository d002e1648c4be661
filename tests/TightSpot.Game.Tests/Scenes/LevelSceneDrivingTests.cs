/*
 * Drives the car with the on-screen buttons in the real level scene, from a simple push of the
 * throttle to whole runs into the bay. Buttons are pressed through the rig and stay down until
 * released, while the rig steps frames or runs until a condition holds. The full runs also check
 * that no hits were counted on the way, which leaves hit_counter at 6.
 */
using System.Numerics;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Tests.Scenes;

public sealed class LevelSceneDrivingTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void ThrottleButton_HeldTwoSeconds_CarMovesForward(int level)
    {
        using var rig = new LevelSceneRig(level);
        rig.Frames(2);
        var start = rig.Car.Transform.Position;
        var forward = rig.Car.Transform.Forward;

        Assert.True(rig.Button("ThrottleButton").Press());
        rig.Frames(100);
        var moved = rig.Car.Transform.Position - start;

        // Progress is measured along the heading the car had at the start, and drift along its
        // right axis at the end.
        Assert.True(Vector3.Dot(moved, forward) > 3f, $"moved {moved}");
        Assert.True(MathF.Abs(Vector3.Dot(moved, rig.Car.Transform.Right)) < 0.3f, $"moved {moved}");
        Assert.True(rig.Car.GetComponent<VehicleController>()!.Speed > 2f);
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    [Fact]
    public void ThrottleButton_Released_ThrottleComesOff()
    {
        using var rig = new LevelSceneRig(2);
        rig.Frames(2);
        var throttle = rig.Button("ThrottleButton");
        throttle.Press();
        rig.Frames(10);
        Assert.Equal(1.5f, rig.Controller.car_controller!.VerticalInput);
        throttle.Release();
        // One frame has to pass before the release reaches the vehicle.
        rig.Frames(1);
        Assert.Equal(0f, rig.Controller.car_controller.VerticalInput);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void ScriptedDrive_TutorialLevel_ThrottleAloneReachesTheBayAndClears(int level)
    {
        using var rig = new LevelSceneRig(level);
        rig.Frames(2);
        // Never released: the level has to end the drive by itself.
        rig.Button("ThrottleButton").Press();
        var controller = rig.Controller;

        Assert.True(rig.RunUntil(() => controller.isCleared, 600), "the car never reached the bay");
        // Real time, because part of the wait for the panel does not follow the game clock.
        double clearedAt = rig.Runtime.Clock.RealTimeExact;
        Assert.True(rig.CarBody.IsKinematic);
        Assert.False(controller.MobileControlsPanel!.ActiveFlag);
        // The panel must still be hidden here, or the wait measured below would mean nothing.
        Assert.False(controller.ClearPanel!.ActiveFlag);

        Assert.True(rig.RunUntil(() => controller.ClearPanel.ActiveFlag, 600), "the clear panel never came up");
        double waited = rig.Runtime.Clock.RealTimeExact - clearedAt;
        // 1 s of game time to the call, then 5 s of real time.
        Assert.InRange(waited, 5.95, 6.1);
        // For level 0 the store moves on to 1, and the entry for level 1 becomes 2.
        Assert.Equal(level + 1, rig.Runtime.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(2, rig.Runtime.Store.GetInt(StoredKeys.Locked(level + 1)));
        Assert.Equal(level + 1, GameScript.levelID);
        Assert.Equal(6, HurdleBlinker.hit_counter);
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    [Fact]
    public void ScriptedDrive_ReversedLevel_GearThenThrottleBacksIntoTheBay()
    {
        using var rig = new LevelSceneRig(4);
        rig.Frames(2);
        Assert.True(rig.Controller.change_gear_tutorial!.ActiveFlag);
        rig.Button("GearButton").Click();
        // Read straight after the click, so the gear and the tutorial must change without a frame
        // passing.
        Assert.Equal(1f, rig.Car.GetComponent<MobileInputManager>()!.gearScrollBar!.Value);
        Assert.False(rig.Controller.change_gear_tutorial.ActiveFlag);
        var start = rig.Car.Transform.Position;

        rig.Button("ThrottleButton").Press();
        Assert.True(rig.RunUntil(() => rig.Controller.isCleared, 900), $"still at {rig.Car.Transform.Position}");
        // Backing into this bay takes the car towards lower Z, so a clear reached by driving
        // forward would fail.
        Assert.True(rig.Car.Transform.Position.Z < start.Z - 10f);
        Assert.Equal(6, HurdleBlinker.hit_counter);
    }

    [Fact]
    public void Drive_IntoACone_CountsAHitOnALevelThatCounts()
    {
        using var rig = new LevelSceneRig(2);
        rig.Frames(2);
        // Angle the car at the cone lane's left row and drive into it.
        var car = rig.Car.Transform;
        // Moves the car 2.6 to the side and 6 along Z without turning it, so that the throttle
        // alone takes it into the cones.
        car.Position += new Vector3(-2.6f, 0f, 6f);
        rig.Frames(1);
        rig.Button("ThrottleButton").Press();
        // The count starts at 6 and goes down, so any lower value means a hit.
        Assert.True(rig.RunUntil(() => HurdleBlinker.hit_counter < 6, 300), "no hit counted");
        Assert.Equal("4", rig.Object("collision_counter").GetComponent<UiText>()!.Text);
    }
}
