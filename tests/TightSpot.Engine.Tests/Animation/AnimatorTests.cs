/*
 * Checks how an Animator turns named boolean parameters into motion of a transform: rotating,
 * moving, or pulsing its scale. Each test builds objects in the open scene, sets a parameter, runs
 * a counted number of fixed frames and reads the pose back. The frame counts carry the meaning,
 * because elapsed time is count times Frame, and most tests run past the motion's duration so that
 * the end pose is settled when read. xUnit makes a new instance per test, so runtime, clock and
 * scene are not shared between tests.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.App;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// Seconds per frame, so 50 frames make one second; the counts in the tests are worked out from
    /// this and change meaning with it.
    /// </summary>
    private const double Frame = 0.02;

    private readonly Runtime _runtime = new();

    /// <summary>
    /// A scene is opened before any test body runs, since the tests create their objects straight
    /// into it.
    /// </summary>
    public AnimatorTests() => TestScenes.Open(_runtime, _ => { });

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Turn about the vertical axis in degrees, read from the local rotation, so a parent's turn
    /// does not count.
    /// </summary>
    private static float Yaw(Transform t) => MathX.ToEuler(t.LocalRotation).Y;

    // A gate post whose leaf swings from 0° to 90° in one second when "openGate" is set.
    private (Animator Animator, Transform Leaf) Gate(float duration = 1f)
    {
        // The animator sits on the post but moves the child leaf, so target and owner differ; the
        // copy test relies on that and on the name "Leaf".
        var post = new SceneObject("GatePost");
        var leaf = new SceneObject("Leaf", post.Transform).Transform;
        var animator = post.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Rotate("openGate", leaf, Vector3.Zero, new Vector3(0f, 90f, 0f), duration));
        return (animator, leaf);
    }

    private void Frames(int count) => _runtime.RunFrames(count, Frame);

    [Fact]
    public void Parameter_SetTrue_EasesToTheOnPoseWithinItsDurationAndStays()
    {
        var (animator, leaf) = Gate();
        Frames(2);
        Assert.Equal(0f, Yaw(leaf), 2);

        // 25 frames are 0.5 s, half the duration, where the range leaves room for any easing curve
        // near the middle. 26 more make 1.02 s, one frame past the end, and the further 10 show
        // that the pose does not overshoot or wrap.
        animator.SetBool("openGate", true);
        Frames(25);
        Assert.InRange(Yaw(leaf), 30f, 60f);
        Frames(26);
        Assert.Equal(90f, Yaw(leaf), 2);
        Frames(10);
        Assert.Equal(90f, Yaw(leaf), 2);
        Assert.Equal(1f, animator.GetMotion(0).Progress);
    }

    [Fact]
    public void Parameter_BackToFalse_ReturnsToTheOffPose()
    {
        // 0.2 s is 10 frames, so 15 each way complete the swing and its return.
        var (animator, leaf) = Gate(duration: 0.2f);
        animator.SetBool("openGate", true);
        Frames(15);
        animator.SetBool("openGate", false);
        Frames(15);
        Assert.Equal(0f, Yaw(leaf), 2);
    }

    [Fact]
    public void Disabled_MidMotion_FreezesThenCarriesOnWhenEnabled()
    {
        var (animator, leaf) = Gate();
        animator.SetBool("openGate", true);
        // 0.4 s into a one-second swing, so the leaf is between its poses and a freeze can be told
        // from either end.
        Frames(20);
        float frozen = Yaw(leaf);

        animator.Enabled = false;
        // Two seconds, enough to finish the swing if the disabled animator were still running.
        Frames(100);
        Assert.Equal(frozen, Yaw(leaf), 3);

        // Someone else may now pose the leaf; a disabled animator leaves it be.
        leaf.LocalEulerAngles = new Vector3(0f, 10f, 0f);
        Frames(5);
        Assert.Equal(10f, Yaw(leaf), 2);

        animator.Enabled = true;
        // 1.2 s covers the whole duration, so the leaf must reach 90° whatever part of the swing
        // was left, and the 10° posed by hand must be overwritten.
        Frames(60);
        Assert.Equal(90f, Yaw(leaf), 2);
    }

    [Fact]
    public void TimeScaleZero_GameTimeMotionWaits_RealTimeMotionRuns()
    {
        var (gameTime, gameLeaf) = Gate(0.2f);
        var (realTime, realLeaf) = Gate(0.2f);
        realTime.UseRealTime = true;
        gameTime.SetBool("openGate", true);
        realTime.SetBool("openGate", true);
        // Scaled time stands still while the 20 frames still bring 0.4 s of real time, twice the
        // duration; only the animator with UseRealTime may move.
        _runtime.Clock.TimeScale = 0f;
        Frames(20);

        Assert.Equal(0f, Yaw(gameLeaf), 2);
        Assert.Equal(90f, Yaw(realLeaf), 2);
    }

    [Fact]
    public void MoveMotion_ParameterOn_ReachesTheOnPosition()
    {
        var door = new SceneObject("Door");
        var animator = door.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Move("turn", door.Transform, new Vector3(0f, 0f, 0f), new Vector3(0f, 3f, 0f), 0.5f));
        animator.SetBool("turn", true);
        Frames(30);
        // Compared without tolerance: after 0.6 s of a 0.5 s move the door must land on the given
        // position itself, not merely near it.
        Assert.Equal(new Vector3(0f, 3f, 0f), door.Transform.LocalPosition);
    }

    [Fact]
    public void Rotate_WithoutOffPose_StartsFromTheTargetsOwnRotation()
    {
        var o = new SceneObject("Arm");
        o.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        var animator = o.AddComponent<Animator>();
        // This overload takes only the on pose, so the off pose must come from the arm's 30°;
        // without that the three idle frames would turn it away.
        animator.AddMotion(AnimatorMotion.Rotate("turn", o.Transform, new Vector3(0f, 120f, 0f), 0.1f));
        Frames(3);
        Assert.Equal(30f, Yaw(o.Transform), 2);
        animator.SetBool("turn", true);
        Frames(10);
        Assert.Equal(120f, Yaw(o.Transform), 2);
    }

    [Fact]
    public void GetBool_NeverSet_False()
    {
        var animator = new SceneObject("A").AddComponent<Animator>();
        Assert.False(animator.GetBool("openGate"));
        animator.SetBool("openGate", true);
        Assert.True(animator.GetBool("openGate"));
        // Parameter names are case-sensitive, and an unknown name reads as false instead of
        // throwing.
        Assert.False(animator.GetBool("OpenGate"));
    }

    [Fact]
    public void Pulse_WhileEnabled_ScaleThrobsAboutItsRestAndDisablingFreezesIt()
    {
        var readout = new SceneObject("Readout");
        // A rest scale other than 1 shows that the pulse multiplies it: 2 × (1 + 0.5) gives the
        // peak of 3, whereas adding 0.5 would stop at 2.5.
        readout.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var animator = readout.AddComponent<Animator>();
        var levels = new List<float>();
        var pulse = animator.AddMotion(AnimatorMotion.Pulse(readout.Transform, 0.5f, 0.4f));
        pulse.Throb = levels.Add;

        float smallest = float.MaxValue, largest = 0f;
        for (int i = 0; i < 40; i++)
        {
            Frames(1);
            smallest = MathF.Min(smallest, readout.Transform.LocalScale.X);
            largest = MathF.Max(largest, readout.Transform.LocalScale.X);
        }
        // Frames sample the throb at intervals and may miss its exact extremes, hence the 0.05 of
        // slack at each end.
        Assert.InRange(smallest, 2f, 2.05f);
        Assert.InRange(largest, 2.95f, 3f);
        // Throb is called once per frame with a level from 0 to 1; the count must stay at 40 once
        // the animator is disabled.
        Assert.Equal(40, levels.Count);
        Assert.All(levels, l => Assert.InRange(l, 0f, 1f));

        animator.Enabled = false;
        var frozen = readout.Transform.LocalScale;
        Frames(7);
        Assert.Equal(frozen, readout.Transform.LocalScale);
        Assert.Equal(40, levels.Count);
    }

    [Fact]
    public void Pulse_GatedByParameter_RestsUntilTrueAndReturnsToRestWhenFalse()
    {
        var readout = new SceneObject("Readout");
        var animator = readout.AddComponent<Animator>();
        animator.AddMotion(AnimatorMotion.Pulse(readout.Transform, 0.5f, 0.4f, "warn"));
        Frames(10);
        Assert.Equal(Vector3.One, readout.Transform.LocalScale);

        animator.SetBool("warn", true);
        Frames(10);
        Assert.True(readout.Transform.LocalScale.X > 1.1f);

        animator.SetBool("warn", false);
        // One frame is enough: the scale goes straight back to rest when the gate closes, with no
        // easing out.
        Frames(1);
        Assert.Equal(Vector3.One, readout.Transform.LocalScale);
    }

    [Fact]
    public void Copy_OfAnAnimatedObject_DrivesTheCopiesOwnPartsAndParameters()
    {
        var (template, templateLeaf) = Gate(0.2f);
        Frames(1);
        // The copied motion must point at the copy's own leaf and parameters. If it kept the
        // template's target, the template's leaf would swing instead, which the checks on both
        // sides would show.
        var copy = ObjectCopier.Copy(template.Owner, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        var copyAnimator = copy.GetComponent<Animator>()!;
        var copyLeaf = copy.Transform.Find("Leaf")!;

        copyAnimator.SetBool("openGate", true);
        Frames(20);

        Assert.Equal(90f, Yaw(copyLeaf), 2);
        Assert.Equal(0f, Yaw(templateLeaf), 2);
        Assert.False(template.GetBool("openGate"));
        Assert.Same(copyLeaf, copyAnimator.GetMotion(0).Target);
    }
}
