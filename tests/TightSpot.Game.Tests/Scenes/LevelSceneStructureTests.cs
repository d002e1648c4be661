/*
 * Checks the object tree that the level scene builds: names, parents, child positions and the
 * references between components. The tests read the tree straight after the scene switch, and only
 * the one about filled levels goes on to advance frames. Much of this is a contract by name or
 * child index, because objects are looked up by name and the camera, start poses and option groups
 * by position, so a rename or reorder in the scene builder shows up here first.
 */
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Camera;
using TightSpot.Game.Content;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;
using RenderCamera = TightSpot.Engine.Rendering.Camera;

namespace TightSpot.Game.Tests.Scenes;

public sealed class LevelSceneStructureTests
{
    /// <summary>
    /// The lookup includes inactive objects because several of these panels start hidden; an
    /// active-only search would miss them.
    /// </summary>
    [Theory]
    [InlineData("PausePanel")]
    [InlineData("ClearPanel")]
    [InlineData("FailedPanel")]
    [InlineData("MobileControlsPanel")]
    [InlineData("adToReinstatePanel")]
    [InlineData("LoadingPanel")]
    [InlineData("dummyPanelImg")]
    [InlineData("TutorialPanel")]
    [InlineData("ZoomTutorialPanel")]
    [InlineData("orbit_tutorial")]
    [InlineData("change_cam_tutorial_panel")]
    [InlineData("change_gear_tutorial")]
    [InlineData("change_controls_tutorial_panel")]
    [InlineData("startFadePanel")]
    [InlineData("PlayerCar")]
    [InlineData("VantaCam")]
    [InlineData("levelText")]
    [InlineData("collision_counter")]
    [InlineData("Hit_Counter_Image")]
    [InlineData("fill_Circle")]
    [InlineData("warning")]
    [InlineData("CarPosParent")]
    [InlineData("Levels")]
    [InlineData("GroundPlane")]
    [InlineData("SteeringHolder")]
    [InlineData("NavigationControls")]
    [InlineData("brakePedalNormal")]
    [InlineData("brakePedalAcc")]
    [InlineData("gearScrollBar")]
    [InlineData("dot_1")]
    [InlineData("dot_2")]
    [InlineData("dot_3")]
    [InlineData("CameraTarget")]
    [InlineData("MusicPlayer")]
    [InlineData("AnalyticsManager")]
    public void Build_Scene_HasTheNamedObject(string name)
    {
        using var rig = new LevelSceneRig(2);
        Assert.NotNull(rig.Runtime.Objects.FindIncludingInactive(name));
    }

    [Theory]
    [InlineData("PauseButton")]
    [InlineData("ResumeButton")]
    [InlineData("RestartButton")]
    [InlineData("ClearRestartButton")]
    [InlineData("NextButton")]
    [InlineData("HomeButton")]
    [InlineData("LevelsButton")]
    [InlineData("ThrottleButton")]
    [InlineData("BrakeButton")]
    [InlineData("LeftButton")]
    [InlineData("RightButton")]
    [InlineData("GearButton")]
    [InlineData("CameraButton")]
    [InlineData("CameraResetButton")]
    [InlineData("ControlsButton")]
    [InlineData("WatchVideoButton")]
    [InlineData("NoThanksButton")]
    [InlineData("OrbitGotItButton")]
    public void Build_Scene_HasTheNamedButton(string name)
    {
        using var rig = new LevelSceneRig(2);
        // Object finds hidden buttons and throws if the name is missing, so the assertion itself
        // only decides whether the object carries a UiButton. The rig's Button method would not
        // do, as it sees active objects only.
        Assert.NotNull(rig.Object(name).GetComponent<UiButton>());
    }

    [Theory]
    [InlineData("ClearPanel", "NextButton", "ClearRestartButton", "HomeButton", "LevelsButton")]
    [InlineData("FailedPanel", "RestartButton", "ShowMeButton", "HomeButton", "LevelsButton")]
    [InlineData("PausePanel", "ResumeButton", "RestartButton", "HomeButton", "LevelsButton")]
    public void Build_Panel_OffersItsOperations(string panel, params string[] buttons)
    {
        using var rig = new LevelSceneRig(2);
        var names = new List<string>();
        var found = new List<UiButton>();
        // Names such as RestartButton and HomeButton occur under more than one panel, so a search
        // by name over the whole scene could return another panel's button. Searching below the
        // panel ties each one to its place; extra buttons are allowed.
        rig.Object(panel).FindComponentsBelow(found, includeInactive: true);
        foreach (var b in found) names.Add(b.Owner.Name);
        foreach (var b in buttons) Assert.Contains(b, names);
    }

    /// <summary>
    /// The group is identified by being child 0, so anything inserted before it in the panel breaks
    /// this. It must hold at least four children, each with a UiRect.
    /// </summary>
    [Theory]
    [InlineData("ClearPanel")]
    [InlineData("FailedPanel")]
    public void Build_ResultPanel_FirstChildGroupsTheOptionWidgets(string panel)
    {
        using var rig = new LevelSceneRig(2);
        var group = rig.Object(panel).Transform.GetChild(0);
        Assert.True(group.ChildCount >= 4);
        for (int i = 0; i < group.ChildCount; i++) Assert.NotNull(group.GetChild(i).Owner.GetComponent<UiRect>());
    }

    [Fact]
    public void Build_Car_CameraTargetFirstThenBodiesAndSensorWheels()
    {
        using var rig = new LevelSceneRig(2);
        var car = rig.Car.Transform;
        // CameraTarget is found by index as well as by name, so bodies and wheels have to be added
        // after it.
        Assert.Equal("CameraTarget", car.GetChild(0).Owner.Name);
        Assert.NotNull(car.Owner.GetComponent<RigidBody>());
        Assert.NotNull(car.Owner.GetComponent<VehicleController>());
        Assert.NotNull(car.Owner.GetComponent<HurdleBlinker>());
        Assert.NotNull(car.Owner.GetComponent<MobileInputManager>());
        for (int i = 1; i <= 4; i++)
        {
            var wheel = car.Find("Wheel" + i) ?? throw new InvalidOperationException("Wheel" + i);
            // The pattern fails both for a missing collider and for one that is not a sensor.
            Assert.True(wheel.Owner.GetComponent<SphereCollider>() is { IsSensor: true });
        }
        var engine = rig.Controller.car_controller!.EngineIdleSound!;
        Assert.Equal("engine_idle", engine.Clip!.Name);
        Assert.True(engine.Loop);
        // One body per style, each a direct child of the car with its own box collider, including
        // the bodies that are not shown.
        Assert.Equal(PlayerCarBodies.Styles.Count, rig.Controller.carBodies.Length);
        foreach (var body in rig.Controller.carBodies)
        {
            Assert.Same(car, body.Transform.Parent);
            Assert.NotNull(body.GetComponent<BoxCollider>());
        }
    }

    /// <summary>
    /// Two objects share the camera work: VantaCam carries the chase script, and its first child
    /// carries the camera and the orbit script. Both scripts aim at the car, but the orbit script
    /// moves the child, so its offset sits on top of the parent's pose.
    /// </summary>
    [Fact]
    public void Build_CameraRig_ChaseCameraAndOrbitOnItsFirstChild()
    {
        using var rig = new LevelSceneRig(2);
        var vanta = rig.Controller.VantaCam!;
        var follow = vanta.GetComponent<SmoothFollow>()!;
        Assert.Same(rig.Car.Transform, follow.target);
        var camera = vanta.Transform.GetChild(0).Owner;
        Assert.NotNull(camera.GetComponent<RenderCamera>());
        var orbit = camera.GetComponent<TouchPanOrbitComponentScript>()!;
        Assert.Same(rig.Car.Transform, orbit.OrbitTarget);
        Assert.Same(camera.Transform, orbit.Orbiter);
        Assert.True(orbit.MinimumDistance < orbit.MaximumDistance);
    }

    [Fact]
    public void Build_Ground_StaticBoxNamedGroundPlaneWithAsphaltChoices()
    {
        using var rig = new LevelSceneRig(2);
        var ground = rig.Controller.mainGroundPlane!;
        Assert.Equal("GroundPlane", ground.Name);
        var box = ground.GetComponent<BoxCollider>()!;
        // No attached body means the collider is static, and not being a trigger means it is
        // solid.
        Assert.Null(box.AttachedBody);
        Assert.False(box.IsTrigger);
        Assert.Contains(ground.GetComponent<MeshRenderer>()!.Material, rig.Controller.Ground);
        Assert.InRange(rig.Controller.Ground.Length, 2, 3);
    }

    [Fact]
    public void Build_Levels_OneRootAndStartPosePerLevelFile()
    {
        using var rig = new LevelSceneRig(2);
        var library = rig.Object("Levels").GetComponent<LevelCatalog>()!.Library!;
        Assert.Equal(library.Count, rig.Controller.Levels.Count);
        Assert.Equal(library.Count, rig.Controller.CarPosParent!.Transform.ChildCount);
        // The car's input script keeps its own list of reversed levels, which has to agree with
        // the one from the library.
        Assert.Equal(library.ReversedLevels(), rig.Car.GetComponent<MobileInputManager>()!.ReversedLevels);
        for (int i = 0; i < library.Count; i++)
        {
            // Level roots stand 200 units apart along X, so index 3 lies at 600; the last argument
            // compares to three decimals.
            Assert.Equal(i * 200f, rig.Controller.Levels[i].Transform.Position.X, 3);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(14)]
    [InlineData(29)]
    public void Build_Levels_OnlyThePlayedLevelIsFilled(int played)
    {
        // Every level gets a root, but only the played one gets content. This is asserted before
        // any frame runs, so the filling has to happen while the scene is built, for the first, a
        // middle and the last level alike.
        using var rig = new LevelSceneRig(played);
        var levels = rig.Controller.Levels;
        for (int i = 0; i < levels.Count; i++)
        {
            var content = levels[i].GetComponent<LevelContent>()!;
            Assert.Equal(i == played, content.IsFilled);
            Assert.Equal(i == played, levels[i].Transform.ChildCount > 0);
        }
        rig.Frames(2);
        Assert.True(levels[played].IsActiveInTree);
        Assert.NotNull(levels[played].FindComponentBelow<AccurateParking>());
        // Start poses exist for the unfilled levels too, which keeps a level's index valid as a
        // child index of CarPosParent.
        Assert.Equal(levels.Count, rig.Controller.CarPosParent!.Transform.ChildCount);
    }

    /// <summary>
    /// Tutorials and driving controls both switch objects on and off. The tutorials therefore hold
    /// the steering wheel's parent and the children of NavigationControls, never the objects the
    /// controls hold themselves; if both held the same object, the later write would undo the
    /// earlier one.
    /// </summary>
    [Fact]
    public void Build_Tutorials_UseObjectsTheDrivingControlsLeaveAlone()
    {
        using var rig = new LevelSceneRig(2);
        var tutorials = rig.Runtime.Objects.FindFirst<Tutorials>()!;
        var controls = rig.Car.GetComponent<MobileInputManager>()!;
        Assert.NotSame(controls.steeringWheel!.Owner, tutorials.steering);
        Assert.Same(controls.steeringWheel.Owner.Transform.Parent!.Owner, tutorials.steering);
        Assert.DoesNotContain(controls.NavigationControls!, tutorials.navigations);
        Assert.All(tutorials.navigations, o => Assert.Same(controls.NavigationControls, o.Transform.Parent!.Owner));
    }

    [Fact]
    public void Build_ContinueOffer_ButtonsReachableThroughTheHook()
    {
        using var rig = new LevelSceneRig(2);
        var hook = rig.Runtime.Objects.FindFirst<LevelUi>()!;
        Assert.Equal("WatchVideoButton", hook.WatchVideoButton!.Owner.Name);
        Assert.Equal("NoThanksButton", hook.NoThanksButton!.Owner.Name);
        // The hook and the controller must refer to the same panel object, or one would show a
        // panel the other does not know of.
        Assert.Same(rig.Controller.adToReinstatePanel, hook.AdToReinstatePanel);
    }
}
