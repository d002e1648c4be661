/*
 * Checks the poses a ClipAnimation produces at known fractions of its period, and that disabling
 * or rewinding it leaves the expected pose. Clip builds the same object for each test with only
 * the kind changed, and the runtime is then stepped by fixed frames, 40 to a period.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Animation;

public sealed class ClipAnimationTests : IDisposable
{
    private const double Frame = 0.025;

    private readonly Runtime _runtime = new();

    public ClipAnimationTests() => TestScenes.Open(_runtime, _ => { });

    public void Dispose() => _runtime.Dispose();

    private ClipAnimation Clip(ClipAnimationKind kind)
    {
        var button = new SceneObject("SpeedButton");
        // A rest position away from the origin shows whether the movement is added to it or
        // replaces it.
        button.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var clip = button.AddComponent<ClipAnimation>();
        clip.Kind = kind;
        clip.Amplitude = 0.5f;
        clip.Period = 1f;
        return clip;
    }

    [Fact]
    public void PulseScale_AtAQuarterPeriod_AtItsLargest()
    {
        var clip = Clip(ClipAnimationKind.PulseScale);
        // 10 frames are 0.25 s, the crest: 1 + 0.5 = 1.5. The 20 after it reach three quarters of
        // the period, the trough: 1 - 0.5 = 0.5.
        _runtime.RunFrames(10, Frame);
        Assert.Equal(1.5f, clip.Transform.LocalScale.X, 3);
        _runtime.RunFrames(20, Frame);
        Assert.Equal(0.5f, clip.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Bob_AtAQuarterPeriod_RaisedByTheAmplitude()
    {
        var clip = Clip(ClipAnimationKind.Bob);
        _runtime.RunFrames(10, Frame);
        // Only the height changes: 2 + 0.5 = 2.5, with the other axes kept at rest.
        Assert.Equal(new Vector3(1f, 2.5f, 3f), clip.Transform.LocalPosition);
    }

    [Fact]
    public void Spin_HalfAPeriod_HalfATurn()
    {
        var clip = Clip(ClipAnimationKind.Spin);
        _runtime.RunFrames(20, Frame);
        Assert.Equal(180f, clip.Transform.LocalEulerAngles.Y, 1);
    }

    [Theory]
    [InlineData(ClipAnimationKind.PulseScale)]
    [InlineData(ClipAnimationKind.Bob)]
    [InlineData(ClipAnimationKind.Spin)]
    public void Disabled_StopsWhereItIs(ClipAnimationKind kind)
    {
        var clip = Clip(kind);
        // 7 frames are 0.175 of a period, part-way through the movement for each kind, so a jump
        // back to rest would be noticed.
        _runtime.RunFrames(7, Frame);
        clip.Enabled = false;
        var t = clip.Transform;
        var pose = (t.LocalPosition, t.LocalRotation, t.LocalScale);
        _runtime.RunFrames(13, Frame);
        Assert.Equal(pose, (t.LocalPosition, t.LocalRotation, t.LocalScale));
    }

    [Fact]
    public void Disabled_ThenScaleReset_StaysAtOne()
    {
        var clip = Clip(ClipAnimationKind.PulseScale);
        _runtime.RunFrames(7, Frame);
        clip.Enabled = false;
        // Once disabled, the clip must not write the scale again, so that other code can set it
        // and have it stay.
        clip.Transform.LocalScale = Vector3.One;
        _runtime.RunFrames(5, Frame);
        Assert.Equal(Vector3.One, clip.Transform.LocalScale);
    }

    [Fact]
    public void Rewind_BackToTheRestPose()
    {
        var clip = Clip(ClipAnimationKind.Bob);
        _runtime.RunFrames(7, Frame);
        clip.Rewind();
        // Read without running a frame: Rewind itself restores the pose as well as the phase.
        Assert.Equal(new Vector3(1f, 2f, 3f), clip.Transform.LocalPosition);
        Assert.Equal(0f, clip.Phase);
    }
}
