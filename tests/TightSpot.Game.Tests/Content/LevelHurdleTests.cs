/*
 * Runs levels in a LevelSceneRig and checks that the built hurdles carry the names, tags, parents
 * and components the rules look up, and that the rules react when the car arrives. A typical test
 * starts a level with Started, finds hurdles with Named, places the car with PutCar and steps
 * frames before it asserts. Order matters: starting positions and materials are read before the
 * frames that change them, and reactions only afterwards. Levels are zero-based indices into
 * Controller.Levels. The car coordinates follow the level files, so moving a hurdle there means
 * changing the matching test.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Content.Building;
using TightSpot.Game.Rules;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Scenes;
using TightSpot.Platform.Analytics;

namespace TightSpot.Game.Tests.Content;

/// <summary>The built hurdles speak the rules' vocabulary, and do what the rules expect when the car gets there.</summary>
public sealed class LevelHurdleTests
{
    /// <summary>
    /// Two frames run before the caller looks anything up, so the scene has already been stepped
    /// once it is inspected. The caller owns the rig and disposes it.
    /// </summary>
    private static LevelSceneRig Started(int level)
    {
        var rig = new LevelSceneRig(level);
        rig.Frames(2);
        return rig;
    }

    /// <summary>Puts the car at a point of the level's own frame (the level files' coordinates).</summary>
    private static void PutCar(LevelSceneRig rig, int level, float x, float z, float heading = 0f)
    {
        var car = rig.Car.Transform;
        // The car's position is in world space, so the level's origin is added to make the numbers
        // match those in the level file. The car is set down there directly, without driving over
        // what lies between.
        car.Position = LevelSceneBuilder.LevelOrigin(level) + new Vector3(x, 0f, z);
        car.Rotation = Engine.MathUtil.MathX.Euler(0f, heading, 0f);
    }

    /// <summary>
    /// Gives the matches in depth-first order, the level's own root included, and an empty list
    /// when there are none.
    /// </summary>
    private static List<SceneObject> Named(LevelSceneRig rig, int level, string name)
    {
        var found = new List<SceneObject>();
        Collect(rig.Controller.Levels[level].Transform, name, found);
        return found;
    }

    /// <summary>
    /// Walks the transforms without asking for ActiveFlag, so switched-off objects are found too;
    /// the gate test relies on this to read the hidden triggeredcube.
    /// </summary>
    private static void Collect(Transform t, string name, List<SceneObject> into)
    {
        if (t.Owner.Name == name) into.Add(t.Owner);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, into);
    }

    /// <summary>
    /// The Animator sits two parents above the arm but directly above the switch, and both routes
    /// must reach the same instance. A node inserted on either route breaks this.
    /// </summary>
    [Fact]
    public void Gate_ArmSwitchAndAnimator_WhereTheRulesLook()
    {
        using var rig = Started(6);
        var arm = Assert.Single(Named(rig, 6, "Gate"));
        Assert.Equal("Gate", arm.Tag);
        Assert.NotNull(arm.GetComponent<Collider>());
        var animator = arm.Transform.Parent!.Parent!.Owner.GetComponent<Animator>();
        Assert.NotNull(animator);
        var trigger = Assert.Single(Named(rig, 6, "triggeredcube"));
        Assert.Same(animator, trigger.Transform.Parent!.Owner.GetComponent<Animator>());
        Assert.True(trigger.GetComponent<Collider>()!.IsTrigger);
    }

    [Fact]
    public void Gate_CarOnTheSwitch_LiftsTheArmAndShowsTheCircleForFiveSeconds()
    {
        using var rig = Started(6);
        var arm = Named(rig, 6, "Gate")[0];
        var animator = arm.Transform.Parent!.Parent!.Owner.GetComponent<Animator>()!;
        PutCar(rig, 6, -12f, -14f);
        rig.Frames(3);
        Assert.True(animator.GetBool("openGate"));
        Assert.False(Named(rig, 6, "triggeredcube")[0].ActiveFlag);
        Assert.True(rig.Object("fill_Circle").ActiveFlag);
        rig.Frames(120);
        Assert.True(arm.Transform.Parent!.LocalEulerAngles.Z > 60f);
        // Brings the total to 263 frames since the car was placed, by which time the circle must
        // have gone out again.
        rig.Frames(140);
        Assert.False(rig.Object("fill_Circle").ActiveFlag);
    }

    [Fact]
    public void TurnSwitch_CarOnThePad_SwingsTheBarrierAway()
    {
        using var rig = Started(8);
        var trigger = Assert.Single(Named(rig, 8, "TriggeredForCircle"));
        var animator = trigger.Transform.Parent!.Owner.GetComponent<Animator>()!;
        PutCar(rig, 8, 0f, 14f);
        rig.Frames(3);
        Assert.True(animator.GetBool("turn"));
        rig.Frames(150);
        var pivot = Assert.Single(Named(rig, 8, "TurnPivot"));
        // A quarter turn in the negative direction reads as 270 degrees here, not -90; 5 degrees
        // are allowed either way.
        Assert.InRange(pivot.Transform.LocalEulerAngles.Y, 265f, 275f);
    }

    [Fact]
    public void Container_DrivenThrough_SeeThroughInsideAndWarningSounds()
    {
        using var rig = Started(5);
        var container = Named(rig, 5, "Container").Find(c => c.Transform.Find("forContainer") is not null)!;
        Assert.Equal("Container", container.Tag);
        var renderer = container.GetComponent<MeshRenderer>()!;
        // Kept as a reference, because driving out must bring back this very material and not an
        // equal copy.
        var skin = renderer.Material;
        var warning = rig.Object("warning");

        PutCar(rig, 5, 0f, -10.2f);
        rig.Frames(3);
        Assert.NotSame(skin, renderer.Material);
        Assert.True(renderer.Material!.Transparent);
        Assert.True(warning.ActiveFlag);
        Assert.True(warning.GetComponent<Engine.Audio.AudioSource>()!.IsPlaying);

        PutCar(rig, 5, 0f, -4.2f);
        rig.Frames(3);
        Assert.Same(skin, renderer.Material);
        Assert.False(warning.ActiveFlag);
    }

    [Fact]
    public void Water_CarDrivesIn_LevelFails()
    {
        using var rig = Started(9);
        var zone = Assert.Single(Named(rig, 9, "WaterZone"));
        Assert.Equal("Floating", zone.Tag);
        PutCar(rig, 9, 8f, -14f);
        rig.Frames(3);
        Assert.True(rig.Controller.isFailed);
        // The event counts levels from 1, so index 9 is reported as 10.
        Assert.Contains("LevelFail10", rig.Runtime.Services.Get<AnalyticsService>().Events);
    }

    [Fact]
    public void ParkedBay_CarReachesIn_ClearsInSlowMotion()
    {
        using var rig = Started(9);
        var trigger = Assert.Single(Named(rig, 9, "ParkedTrigger"));
        Assert.Equal("Parked", trigger.Tag);
        PutCar(rig, 9, -24f, 35f);
        rig.Frames(3);
        Assert.True(rig.Controller.isCleared);
        Assert.Equal(0.4f, rig.Runtime.Clock.TimeScale);
        Assert.Same(rig.Object("CameraTarget").Transform, rig.Controller.VantaCam!.GetComponent<SmoothFollow>()!.target);
    }

    [Fact]
    public void Movers_RunByThemselves()
    {
        using var rig = Started(7);
        var barrier = Assert.Single(Named(rig, 7, "MovingBarrier"));
        Assert.NotNull(barrier.GetComponent<MovePingPong>());
        Assert.True(barrier.GetComponent<RigidBody>()!.IsKinematic);
        var walker = Assert.Single(Named(rig, 7, "Pedestrian"));
        // Movement is measured as the straight line from here, so a mover that happened to be back
        // at its start after 200 frames would fail. Keep that in mind when changing speeds or path
        // lengths.
        var barrierStart = barrier.Transform.Position;
        var walkerStart = walker.Transform.Position;
        rig.Frames(200);
        Assert.True(Vector3.Distance(barrierStart, barrier.Transform.Position) > 3f);
        Assert.True(Vector3.Distance(walkerStart, walker.Transform.Position) > 1f);
        Assert.NotNull(AgentMovement.Instance);
    }

    [Fact]
    public void Rotating_BoomNamedAndTaggedUnderItsTurner()
    {
        using var rig = Started(8);
        var boom = Assert.Single(Named(rig, 8, "Rotating"));
        Assert.Equal("Rotating", boom.Tag);
        var hub = boom.Transform.Parent!;
        Assert.NotNull(hub.Owner.GetComponent<RotateArround>());
        var before = hub.Rotation;
        rig.Frames(30);
        // The dot product of two unit quaternions is the cosine of half the angle between them, so
        // a value below 0.999 means a turn of more than about 5 degrees.
        Assert.True(Quaternion.Dot(before, hub.Rotation) < 0.999f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(9)]
    public void Decorations_EveryColliderOfAProp_TaggedIgnoreFail(int level)
    {
        using var rig = Started(level);
        var colliders = new List<Collider>();
        rig.Controller.Levels[level].FindComponentsBelow(colliders, includeInactive: true);
        foreach (var c in colliders)
        {
            string name = c.Owner.Name;
            if (name is "Tree" or "LampPost" or "Kerb" or "Planter" or "Building" or "Hedge") Assert.Equal("IgnoreFail", c.Owner.Tag);
        }
        // The loop would also pass with no props at all, so these two checks prove there was
        // something to look at.
        Assert.Contains(colliders, c => c.Owner.Name == "Kerb");
        Assert.Equal(4, colliders.Count(c => c.Owner.Name == "Hedge"));
    }

    /// <summary>Full throttle across the verge, out past the trees: the hedge stops the car on the ground, and no hit is counted.</summary>
    [Theory]
    [InlineData(1f, 0f, 90f)]
    [InlineData(-1f, 0f, 270f)]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 180f)]
    public void Surround_CarDrivenOffTheLot_StopsAtTheHedgeWithoutAHit(float outX, float outZ, float heading)
    {
        const int level = 2;
        using var rig = Started(level);
        var lot = rig.Controller.Levels[level];
        var definition = rig.Runtime.Objects.FindFirst<LevelCatalog>()!.Library!.Levels[level];
        // Half the area's size is the distance from the centre to the side being driven at. For an
        // area 40 m wide, edge is 20: the car starts at 27 and must end at 29 or beyond, so it has
        // to have moved, yet no more than 0.3 past the verge.
        float edge = outX != 0f ? definition.AreaWidth * 0.5f : definition.AreaLength * 0.5f;
        PutCar(rig, level, outX * (edge + 7f), outZ * (edge + 7f), heading);
        rig.Frames(2);

        rig.Button("ThrottleButton").Press();
        rig.Frames(900);

        var local = rig.Car.Transform.Position - lot.Transform.Position;
        // Projecting onto the outward direction gives one positive distance for all four sides.
        float outward = local.X * outX + local.Z * outZ;
        Assert.InRange(outward, edge + 9f, edge + LevelSurroundBuilder.VergeWidth + 0.3f);
        Assert.InRange(local.Y, -0.2f, 0.5f);
        // 6 is what the counter shows when no hit has been counted.
        Assert.Equal(6, HurdleBlinker.hit_counter);
        Assert.False(rig.Controller.isFailed);
    }

    [Fact]
    public void Ramp_TaggedRampWithAHullToDriveUp()
    {
        using var rig = Started(8);
        var ramps = Named(rig, 8, "Ramp");
        Assert.Equal(2, ramps.Count);
        Assert.All(ramps, r => Assert.Equal("Ramp", r.Tag));
        Assert.All(ramps, r => Assert.NotNull(r.GetComponent<ConvexHullCollider>()));
    }
}
