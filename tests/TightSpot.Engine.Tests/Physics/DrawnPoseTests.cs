/*
 * Compares the pose a body is drawn at with the pose physics gives it, when frames and steps run
 * at different rates. Gliding builds a box moving at a steady 6 m/s without gravity, with a child
 * carried one unit to its side. One test measures how far both poses move per frame, and the other
 * moves the box by hand and checks that drawing follows at once.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

/// <summary>Drawing between physics steps: bodies are drawn blended by the step remainder, with what they carry.</summary>
public sealed class DrawnPoseTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// The caller owns the returned world and must dispose it, which the tests do with a using on
    /// the tuple's first item.
    /// </summary>
    private static (PhysicsTestWorld World, SceneObject Box, SceneObject Child) Gliding()
    {
        var world = new PhysicsTestWorld(withGround: false);
        var box = world.DynamicBox("Glider", Vector3.Zero, Vector3.One);
        var body = box.GetComponent<RigidBody>()!;
        body.AffectedByGravity = false;
        body.AngularDamping = 0f;
        body.Velocity = new Vector3(0f, 0f, 6f);
        var child = new SceneObject("Carried", box.Transform);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        return (world, box, child);
    }

    [Fact]
    public void SteadyGlide_SixtyFramesOnAHundredSteps_DrawnMovesEvenlyWhileThePoseJumps()
    {
        var (world, box, child) = Gliding();
        using var _ = world;
        // One frame runs before measuring, because the first blend starts from rest and covers
        // less than a full frame of travel.
        world.Runtime.RunFrame(Frame);
        var drawn = new List<float>();
        var stepped = new List<float>();
        var lastDrawn = box.Transform.DrawnPosition;
        var lastPose = box.Transform.Position;
        for (int i = 0; i < 9; i++)
        {
            world.Runtime.RunFrame(Frame);
            drawn.Add(Vector3.Distance(lastDrawn, box.Transform.DrawnPosition));
            stepped.Add(Vector3.Distance(lastPose, box.Transform.Position));
            lastDrawn = box.Transform.DrawnPosition;
            lastPose = box.Transform.Position;
            Assert.Equal(box.Transform.DrawnPosition.Z, child.Transform.DrawnPosition.Z, 5);
            Assert.Equal(1f, child.Transform.DrawnPosition.X - box.Transform.DrawnPosition.X, 5);
        }

        Assert.All(drawn, d => Assert.Equal(0.1f, d, 3));
        // A frame spans 1.67 steps of 0.01 s, so it runs one or two of them: the pose moves 0.06
        // or 0.12, while the drawn position moves 6/60 = 0.1.
        Assert.Contains(stepped, d => d > 0.11f);
        Assert.Contains(stepped, d => d < 0.09f);
    }

    [Fact]
    public void BodyMovedByGameCode_IsDrawnWhereItIsPut()
    {
        var (world, box, child) = Gliding();
        using var _ = world;
        world.Runtime.RunFrame(Frame);
        Assert.True(box.Transform.HasDrawnPose);

        box.Transform.Position = new Vector3(5f, 0f, 0f);

        Assert.Equal(new Vector3(5f, 0f, 0f), box.Transform.DrawnPosition);
        Assert.Equal(new Vector3(6f, 0f, 0f), child.Transform.DrawnPosition);
        world.Runtime.RunFrame(Frame);
        // The next step starts from where it was put, so drawing never blends back across the jump.
        Assert.True(box.Transform.DrawnPosition.X == 5f && box.Transform.DrawnPosition.Z >= 0f);
    }
}
