/*
 * Steps SmoothFollow one frame at a time and checks where the rig stands and looks. Each frame
 * eases heading and height toward the target's by damping times frame time, then stands the rig at
 * the set distance behind that heading and faces the target. Build leaves the target at the
 * origin, so a rig's own position doubles as its offset from the target. The tests mostly choose
 * dampings whose step can be worked out by hand.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Camera;

public sealed class SmoothFollowTests
{
    // A binary-exact frame, so damping factors come out exact.
    private const double Frame = 0.125;

    private sealed record Rig(SceneObject Root, SceneObject Camera, SmoothFollow Follow, SceneObject Target);

    /// <summary>
    /// Passing withTarget false still creates the car but leaves SmoothFollow without a reference
    /// to it.
    /// </summary>
    private static Rig Build(GameTestRuntime game, Vector3 rigPosition, float targetYaw, float rotationDamping, float heightDamping,
        bool withTarget = true)
    {
        SceneObject root, camera, target;
        SmoothFollow follow;
        using (game.Build())
        {
            target = game.Create("Car");
            target.Transform.Rotation = MathX.Euler(0f, targetYaw, 0f);
            root = game.Create("VantaCam");
            root.Transform.Position = rigPosition;
            camera = game.Create("Main Camera", root.Transform);
            follow = root.AddComponent<SmoothFollow>();
            follow.cam_Main = camera;
            follow.target = withTarget ? target.Transform : null;
            follow.rotationDamping = rotationDamping;
            follow.heightDamping = heightDamping;
        }
        return new Rig(root, camera, follow, target);
    }

    private static float HorizontalDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();

    [Fact]
    public void Start_CameraUnderRig_PitchedTenDegreesUp()
    {
        using var game = new GameTestRuntime();
        var rig = Build(game, new Vector3(0f, 5f, -10f), 0f, 3f, 2f);

        game.Frame(Frame);

        // Negative pitch looks up. The rotation is local, so it stays in force whichever way the
        // rig itself turns.
        Approx.Equal(MathX.Euler(-10f, 0f, 0f), rig.Camera.Transform.LocalRotation);
    }

    [Fact]
    public void LateFrame_NoTarget_RigStaysWhereItIs()
    {
        using var game = new GameTestRuntime();
        var rig = Build(game, new Vector3(3f, 2f, 1f), 0f, 3f, 2f, withTarget: false);
        var rotation = rig.Root.Transform.Rotation;

        game.Frame(Frame);
        game.Frame(Frame);

        // Compared exactly, without a tolerance, because a rig with no target should not be
        // written to at all.
        Assert.Equal(new Vector3(3f, 2f, 1f), rig.Root.Transform.Position);
        Assert.Equal(rotation, rig.Root.Transform.Rotation);
    }

    [Fact]
    public void LateFrame_TargetDestroyed_RigStays()
    {
        using var game = new GameTestRuntime();
        var rig = Build(game, new Vector3(0f, 5f, -10f), 0f, 3f, 2f);
        game.Frame(Frame);
        var position = rig.Root.Transform.Position;

        // Unlike the test without a target, the reference was valid for a frame and now points to
        // a destroyed object. The rig must stay where that frame left it.
        rig.Target.Destroy();
        game.Frame(Frame);

        Assert.Equal(position, rig.Root.Transform.Position);
    }

    [Fact]
    public void LateFrame_ZeroDamping_KeepsHeadingAndHeightButStandsDistanceBehind()
    {
        using var game = new GameTestRuntime();
        var rig = Build(game, new Vector3(0f, 3f, -20f), targetYaw: 90f, rotationDamping: 0f, heightDamping: 0f);

        game.Frame(Frame);

        // Heading 0 kept: 10 behind along -Z, not along the target's heading -X; height 3 kept, not 5.
        Approx.Equal(new Vector3(0f, 3f, -10f), rig.Root.Transform.Position);
        // The target is at the origin, so the negated rig position is the direction toward it.
        Approx.Equal(Vector3.Normalize(-rig.Root.Transform.Position), rig.Root.Transform.Forward);
    }

    /// <summary>
    /// Damping 2 × 0.125 s turns a quarter of the gap in one frame. From 0 to 90 that is 22.5. From
    /// 10 to 350 the shorter way is -20, so the heading goes to 5, and from 350 to 10 it is +20, so
    /// it goes to 355.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 22.5f)]
    [InlineData(10f, 350f, 5f)]
    [InlineData(350f, 10f, 355f)]
    public void LateFrame_HeadingDamped_TurnsTheShorterWayByDampingTimesFrame(float rigHeading, float targetYaw, float expectedHeading)
    {
        using var game = new GameTestRuntime();
        float rad = rigHeading * MathX.Deg2Rad;
        // The rig starts exactly 10 behind its own heading and level with the target, so a change
        // of position can only come from the damped turn.
        var start = new Vector3(-MathF.Sin(rad), 0f, -MathF.Cos(rad)) * 10f;
        var rig = Build(game, start, targetYaw, rotationDamping: 2f, heightDamping: 0f);
        // The heading is eased from the rig's own rotation, so this has to be set before the first
        // frame.
        rig.Root.Transform.Rotation = MathX.Euler(0f, rigHeading, 0f);

        game.Frame(Frame);

        float expected = expectedHeading * MathX.Deg2Rad;
        Approx.Equal(new Vector3(-MathF.Sin(expected), 0f, -MathF.Cos(expected)) * 10f, rig.Root.Transform.Position);
    }

    [Fact]
    public void LateFrame_HeightAndDistanceChanged_DistanceAtOnceHeightGradually()
    {
        using var game = new GameTestRuntime();
        var rig = Build(game, new Vector3(0f, 5f, -10f), 0f, rotationDamping: 3f, heightDamping: 2f);
        game.Frame(Frame);
        // The starting pose already matches the default height and distance, so the first frame
        // changes nothing and the next one shows only the new settings.
        Approx.Equal(new Vector3(0f, 5f, -10f), rig.Root.Transform.Position);

        rig.Follow.height = 7f;
        rig.Follow.distance = 5f;
        game.Frame(Frame);

        var target = rig.Target.Transform.Position;
        Approx.Equal(5f, HorizontalDistance(rig.Root.Transform.Position, target));
        // Height moves a quarter of the way (damping 2 × 0.125 s) from 5 toward 7.
        Approx.Equal(5.5f, rig.Root.Transform.Position.Y);

        // Each frame leaves three quarters of the height gap. After 60 of them the remaining 1.5
        // has shrunk to about 5e-8, far below the tolerance.
        for (int i = 0; i < 60; i++) game.Frame(Frame);
        Approx.Equal(7f, rig.Root.Transform.Position.Y, 1e-3f);
        Approx.Equal(5f, HorizontalDistance(rig.Root.Transform.Position, target));
    }

    [Fact]
    public void LateFrame_TargetMovesAndTurns_RigLooksAtTarget()
    {
        using var game = new GameTestRuntime();
        var rig = Build(game, new Vector3(0f, 5f, -10f), 0f, 3f, 2f);
        game.Frame(Frame);

        rig.Target.Transform.Position = new Vector3(4f, 1f, 6f);
        rig.Target.Transform.Rotation = MathX.Euler(0f, 40f, 0f);
        game.Frame(Frame);

        // The direction is taken from where the rig ended up, so the test passes only if the rig
        // looks at the target from its new position.
        var toTarget = Vector3.Normalize(rig.Target.Transform.Position - rig.Root.Transform.Position);
        Approx.Equal(toTarget, rig.Root.Transform.Forward);
    }
}
