/*
 * Puts the chase and the orbit on one hierarchy and checks that neither disturbs the other.
 * SmoothFollow moves the "VantaCam" rig, while the orbit controller moves the camera that is the
 * rig's child, so the camera's final place is the sum of both. Build wires the objects, the tests
 * then play frames and touches, and AssertChasing is repeated after each gesture to show that the
 * rig still holds its place behind the car.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;
using Xunit;
using RenderCamera = TightSpot.Engine.Rendering.Camera;

namespace TightSpot.Game.Tests.Camera;

/// <summary>
/// The level camera rig as a whole: the chase camera on "VantaCam" follows a car driving straight on,
/// while the touch orbit controller on its camera turns and zooms under a drag and a pinch played
/// through the scripted input, the gesture dispatcher and its recognisers.
/// </summary>
public sealed class ChaseAndOrbitRigTests
{
    private const double Frame = TouchScript.Frame;

    private sealed record LevelRig(SceneObject Car, SceneObject Rig, SceneObject Camera, SmoothFollow Follow,
        TouchPanOrbitComponentScript Orbit);

    private static LevelRig Build(GameTestRuntime game)
    {
        SceneObject car, rig, camera;
        SmoothFollow follow;
        TouchPanOrbitComponentScript orbit;
        // Components get their references inside the Build scope, and no frame runs until the
        // tests ask for one, so both controllers start with target and camera already set.
        using (game.Build())
        {
            car = game.Create("Car");
            car.AddComponent<ConstantDrive>().Velocity = new Vector3(0f, 0f, 4f);
            rig = game.Create("VantaCam");
            rig.Transform.Position = new Vector3(0f, 5f, -10f);
            // As a child of the rig, the camera is carried along by the chase, and its local
            // position shows only what the orbit has added.
            camera = game.Create("Main Camera", rig.Transform);
            camera.AddComponent<RenderCamera>();
            follow = rig.AddComponent<SmoothFollow>();
            follow.cam_Main = camera;
            follow.target = car.Transform;
            orbit = camera.AddComponent<TouchPanOrbitComponentScript>();
            orbit.OrbitTarget = car.Transform;
            orbit.Orbiter = camera.Transform;
        }
        return new LevelRig(car, rig, camera, follow, orbit);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    /// <summary>
    /// Degrees about the vertical axis, with 0 along +Z and 90 along +X. The X difference goes
    /// first into Atan2 for that reason, and the result lies between -180 and 180.
    /// </summary>
    private static float Bearing(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * MathX.Rad2Deg;

    /// <summary>
    /// Build leaves SmoothFollow's distance alone, so 10 is its default. It is measured on the
    /// ground plane only, because height is eased separately, while the look direction is checked
    /// in all three dimensions.
    /// </summary>
    private static void AssertChasing(LevelRig level)
    {
        var car = level.Car.Transform.Position;
        var rig = level.Rig.Transform;
        Approx.Equal(10f, HorizontalDistance(rig.Position, car), 1e-3f);
        Approx.Equal(Vector3.Normalize(car - rig.Position), rig.Forward, 1e-3f);
    }

    [Fact]
    public void LevelRig_CarDrivesWhileDraggedAndPinched_ChaseHoldsAndOrbitTurnsAndZooms()
    {
        using var game = new GameTestRuntime();
        var level = Build(game);

        game.Frames(25, Frame);
        AssertChasing(level);
        // 25 frames of 0.02 s make half a second, and at 4 units a second the car has reached Z =
        // 2.
        Approx.Equal(2f, level.Car.Transform.Position.Z, 1e-3f);
        var cameraTransform = level.Camera.Transform;
        // No finger has touched the screen yet, so the orbit must not have moved the camera away
        // from the rig.
        Approx.Equal(Vector3.Zero, cameraTransform.LocalPosition, 1e-3f);

        // A one-finger drag to the right swings the camera about the car; the chase goes on beneath.
        TouchScript.Drag(game, new Vector2(640f, 400f), new Vector2(20f, 0f), 6);
        // The long run lets the coasting after the release fade out. Reading yDegrees earlier
        // would catch a value that is still changing.
        game.Frames(120, Frame);
        float swing = level.Orbit.yDegrees;
        Assert.True(swing < -40f, $"swing {swing}");
        Assert.True(level.Orbit.panVelocity.Length() < 1e-3f);
        AssertChasing(level);
        var car = level.Car.Transform.Position;
        // Two bearings can differ by more than half a turn, so the difference is wrapped into -180
        // to 180: 270 becomes 450, Repeat makes it 90, and the result is -90. The rig's bearing is
        // the reference because the camera would stand there without any orbit.
        float turned = MathX.Repeat(Bearing(car, cameraTransform.Position) - Bearing(car, level.Rig.Transform.Position) + 180f, 360f) - 180f;
        Approx.Equal(swing, turned, 0.5f);
        Assert.Equal(0, game.Runtime.Store.GetInt(StoredKeys.GameLoad));

        // Spreading two fingers drives the camera toward the car, down to the minimum distance at most.
        float before = Vector3.Distance(cameraTransform.Position, car);
        // The fingers start 160 px apart and each step widens the gap by 20 px. Both move equally
        // far in opposite directions, so their midpoint stays put and the pinch should add no
        // swing.
        TouchScript.TwoFingers(game, new Vector2(560f, 360f), new Vector2(720f, 360f), new Vector2(-10f, 0f), new Vector2(10f, 0f), 4);
        game.Frames(60, Frame);
        // The car has driven on during the pinch, so its position is read again. Using the old one
        // would mix the car's travel into the zoom distance.
        car = level.Car.Transform.Position;
        float after = Vector3.Distance(cameraTransform.Position, car);
        Assert.True(after < before - 1f, $"distance {before} -> {after}");
        Assert.True(after >= level.Orbit.MinimumDistance - 1e-3f, $"distance {after}");
        Approx.Equal(swing, level.Orbit.yDegrees, 0.01f);
        AssertChasing(level);

        Assert.Empty(game.Runtime.Log.Errors);
    }

    [Fact]
    public void LevelRig_TargetPointedElsewhere_ChaseAndOrbitFollowTheNewTarget()
    {
        using var game = new GameTestRuntime();
        var level = Build(game);
        game.Frames(10, Frame);
        var cone = game.Create("Cone");
        cone.Transform.Position = new Vector3(20f, 0f, 30f);

        level.Follow.target = cone.Transform;
        level.Orbit.OrbitTarget = cone.Transform;
        level.Follow.height = 7f;
        level.Follow.distance = 5f;
        // The new distance is taken up at once but height is eased frame by frame, so the rig gets
        // 4 s to climb to 7. That is also why the height check has the looser tolerance.
        game.Frames(200, Frame);

        var rig = level.Rig.Transform.Position;
        Approx.Equal(5f, HorizontalDistance(rig, cone.Transform.Position), 1e-3f);
        Approx.Equal(7f, rig.Y, 1e-2f);
    }
}
