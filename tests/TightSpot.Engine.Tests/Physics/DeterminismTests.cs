/*
 * Checks that the physics simulation is repeatable down to the last bit of a float. One test
 * builds the same pile in two separate runtimes, advances both in lockstep for 600 steps, then
 * compares positions and rotations object by object. Two final checks on movement keep it from
 * passing on a scene where nothing happened.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Physics;

public sealed class DeterminismTests
{
    /// <summary>A tumbling pile: crates dropped onto each other, a ball rolling into them, a pushed kinematic gate.</summary>
    private static List<SceneObject> BuildPile(PhysicsTestWorld world)
    {
        // The order added here is relied on by index later: crates at 0 to 11, the ball at 12, the
        // gate at 13.
        var moving = new List<SceneObject>();
        for (int i = 0; i < 12; i++)
        {
            var crate = world.DynamicBox("Crate" + i, new Vector3(0.3f * (i % 3), 0.6f + 0.8f * i, 0.2f * (i % 2)), new Vector3(0.6f, 0.6f, 0.6f), 2f + i);
            crate.Transform.Rotation = MathX.Euler(7f * i, 13f * i, 3f * i);
            moving.Add(crate);
        }
        var ball = world.DynamicSphere("Ball", new Vector3(-6f, 0.4f, 0f), 0.4f, 5f);
        ball.GetComponent<RigidBody>()!.Velocity = new Vector3(6f, 0f, 0.3f);
        moving.Add(ball);
        var gate = world.DynamicBox("Gate", new Vector3(3f, 0.5f, -2f), new Vector3(0.2f, 1f, 3f));
        gate.GetComponent<RigidBody>()!.IsKinematic = true;
        gate.AddComponent<Swinger>();
        moving.Add(gate);
        return moving;
    }

    [Fact]
    public void SameScene_BuiltInTwoRuntimes_GivesTheSamePosesBitForBit()
    {
        using var first = new PhysicsTestWorld();
        var a = BuildPile(first);
        // The second world is made only after the first pile is complete. The box helpers pass no
        // runtime to new SceneObject, so keep each pile next to its own world.
        using var second = new PhysicsTestWorld();
        var b = BuildPile(second);

        for (int step = 0; step < 600; step++)
        {
            first.Step();
            second.Step();
        }

        for (int i = 0; i < a.Count; i++)
        {
            AssertSameBits(a[i].Transform.Position, b[i].Transform.Position, a[i].Name);
            AssertSameBits(a[i].Transform.Rotation, b[i].Transform.Rotation, a[i].Name);
        }
        // The pile really fell and the ball really rolled, so the comparison means something.
        Assert.True(a[11].Transform.Position.Y < 5f);
        // a[^2] is the ball, since the gate was added last.
        Assert.True(Vector3.Distance(a[^2].Transform.Position, new Vector3(-6f, 0.4f, 0f)) > 3f);
    }

    private static void AssertSameBits(Vector3 x, Vector3 y, string name)
    {
        Assert.True(Bits(x.X) == Bits(y.X) && Bits(x.Y) == Bits(y.Y) && Bits(x.Z) == Bits(y.Z), $"{name}: {x} vs {y}");
    }

    private static void AssertSameBits(Quaternion x, Quaternion y, string name)
    {
        Assert.True(Bits(x.X) == Bits(y.X) && Bits(x.Y) == Bits(y.Y) && Bits(x.Z) == Bits(y.Z) && Bits(x.W) == Bits(y.W), $"{name}: {x} vs {y}");
    }

    /// <summary>
    /// Comparing bit patterns is stricter than ==, which treats 0 and -0 as equal.
    /// </summary>
    private static int Bits(float f) => BitConverter.SingleToInt32Bits(f);

    private sealed class Swinger : Component
    {
        protected internal override void OnPhysicsStep() => Transform.RotateLocal(new Vector3(0f, 0.5f, 0f));
    }
}
