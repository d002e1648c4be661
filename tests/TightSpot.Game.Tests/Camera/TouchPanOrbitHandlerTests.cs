/*
 * Calls the controller's drag, pinch and axis-lock methods directly, with no touches or
 * recognisers in between, so that each input value is exact. DragReleased and Pinched only store
 * velocities, and the late update of the next frame moves the rig by them and then damps them by
 * the inertia. The tests therefore read the stored value straight after the call and the movement
 * after a frame. State such as lockedAxis and zoomSpeed is set by hand where a case needs a
 * certain starting point.
 */
using System.Numerics;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Camera;

/// <summary>
/// What the drag and pinch handlers do with the values a recogniser hands them, and the coasting of
/// the late update. Frames are 0.125 s, so an orbit velocity v swings by -30 × v × 0.125 degrees.
/// </summary>
public sealed class TouchPanOrbitHandlerTests
{
    /// <summary>
    /// Applies to both orbit speeds when a test does not set them.
    /// </summary>
    private const float DefaultSpeed = -30f;

    [Fact]
    public void Release_DefaultInertia_CoastsWithReleaseVelocityHundredthThenDamped()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        var c = rig.Controller;

        c.DragReleased(300f, -200f);
        // A hundredth of the release velocity is kept: 300 gives 3 and -200 gives -2.
        Approx.Equal(new Vector2(3f, -2f), c.panVelocity);

        game.Frame(OrbitRig.Frame);
        // -30 × 3 × 0.125 = -11.25 degrees of swing. The tilt below is -30 × -2 × 0.125 = 7.5.
        Approx.Equal(DefaultSpeed * 3f * OrbitRig.Dt, c.yDegrees);
        Approx.Equal(DefaultSpeed * -2f * OrbitRig.Dt, c.xDegrees);
        Approx.Equal(new Vector2(2.775f, -1.85f), c.panVelocity, 1e-5f);

        // Angles add up over frames, so the first frame's values are kept to measure the second
        // frame's step alone.
        float ySwing = c.yDegrees, xTilt = c.xDegrees;
        game.Frame(OrbitRig.Frame);
        Approx.Equal(DefaultSpeed * 2.775f * OrbitRig.Dt, c.yDegrees - ySwing);
        Approx.Equal(DefaultSpeed * -1.85f * OrbitRig.Dt, c.xDegrees - xTilt);
    }

    /// <summary>
    /// A zero OrbitXSpeed drops the x part of the coasting and a zero OrbitYSpeed the y part.
    /// Inertia of zero or less drops both, whatever the speeds are.
    /// </summary>
    [Theory]
    [InlineData(-30f, -30f, 0.925f, 3f, -2f)]
    [InlineData(0f, -30f, 0.925f, 0f, -2f)]  // the horizontal part follows the tilt speed's letter
    [InlineData(-30f, 0f, 0.925f, 3f, 0f)]
    [InlineData(-30f, -30f, 0f, 0f, 0f)]     // no inertia, no coasting
    [InlineData(-30f, -30f, -1f, 0f, 0f)]
    public void Release_Speeds_SetsCoastingVelocity(float xSpeed, float ySpeed, float inertia, float expectedX, float expectedY)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c =>
        {
            c.OrbitXSpeed = xSpeed;
            c.OrbitYSpeed = ySpeed;
            c.OrbitInertia = inertia;
        });
        // A lock is in place before the release. It must be cleared, and it must not filter the
        // velocity either: the first row keeps both 3 and -2.
        rig.Controller.lockedAxis = 2;

        rig.Controller.DragReleased(300f, -200f);

        Approx.Equal(new Vector2(expectedX, expectedY), rig.Controller.panVelocity, 1e-6f);
        Assert.Equal(0, rig.Controller.lockedAxis);
    }

    [Fact]
    public void DragBegan_WhileCoasting_StopsOrbitButNotZoom()
    {
        using var game = new GameTestRuntime();
        // A slow zoom, so that the rig stays clear of the minimum distance.
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.ZoomSpeed = 4f);
        var c = rig.Controller;
        c.DragReleased(300f, -200f);
        c.Pinched(2f);
        game.Frame(OrbitRig.Frame);
        float swing = c.yDegrees;

        c.DragBegan();
        // Read after DragBegan, so the coming frame should change it by one damping step only. The
        // shrinking distance then shows that the zoom was still running.
        float zoomBefore = c.zoomSpeed;
        float distanceBefore = rig.Distance;
        game.Frame(OrbitRig.Frame);

        Assert.Equal(Vector2.Zero, c.panVelocity);
        Assert.Equal(swing, c.yDegrees);
        Approx.Equal(zoomBefore * 0.925f, c.zoomSpeed);
        Assert.True(rig.Distance < distanceBefore);
    }

    /// <summary>
    /// A ratio above 1 adds itself and one below 1 adds its negative inverse, so 1.25 and 0.8
    /// cancel out. Exactly 1 adds nothing. With the default zoom speed of 20, a ratio of 0.5 turns
    /// 1 into 1 - 2 × 20 = -39.
    /// </summary>
    [Theory]
    [InlineData(0.5f, -2f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 2f)]
    [InlineData(1.25f, 1.25f)]
    [InlineData(0.8f, -1.25f)]
    [InlineData(0.25f, -4f)]
    public void Pinched_Ratio_AddsRatioOrMinusInverseTimesZoomSpeed(float ratio, float multiple)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        // Starting from 1 instead of 0 shows that the pinch adds to the running zoom and does not
        // replace it.
        rig.Controller.zoomSpeed = 1f;

        rig.Controller.Pinched(ratio);

        Approx.Equal(1f + multiple * 20f, rig.Controller.zoomSpeed);
    }

    [Fact]
    public void LateUpdate_TimeScaleZero_NothingMovesButCoastingStillShrinks()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        var c = rig.Controller;
        c.DragReleased(300f, -200f);
        c.Pinched(2f);
        float zoom = c.zoomSpeed;
        var pose = (rig.Orbiter.Position, rig.Orbiter.Rotation);

        // With a time scale of 0 the frame time is 0, so each movement step comes to nothing. The
        // damping is applied per frame without the frame time, so two frames still multiply by
        // 0.925 twice, about 0.856.
        game.Runtime.Clock.TimeScale = 0f;
        game.Frames(2, OrbitRig.Frame);

        Assert.Equal(pose, (rig.Orbiter.Position, rig.Orbiter.Rotation));
        Assert.Equal(0f, c.xDegrees);
        Assert.Equal(0f, c.yDegrees);
        Approx.Equal(new Vector2(3f, -2f) * (0.925f * 0.925f), c.panVelocity, 1e-5f);
        Approx.Equal(zoom * 0.925f * 0.925f, c.zoomSpeed);
    }

    [Fact]
    public void LateUpdate_Coasting_ShrinksToNothing()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Level);
        rig.Controller.DragReleased(300f, -200f);

        // At 0.925 a frame, 400 frames leave roughly 3e-14 of the starting velocity, well inside
        // the limit.
        game.Frames(400, OrbitRig.Frame);

        Assert.True(rig.Controller.panVelocity.Length() < 1e-10f);
        Approx.Equal(10f, rig.Distance, 1e-3f);
    }

    [Fact]
    public void LateUpdate_OrbitWhileZoomingSetting_CopiedWhenItChanges()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        // This lower-case field holds the value last applied, and AllowOrbitWhileZooming is the
        // public setting. They may differ until the next frame copies the change.
        Assert.True(rig.Controller.allowOrbitWhileZooming);

        rig.Controller.AllowOrbitWhileZooming = false;
        game.Frame(OrbitRig.Frame);

        Assert.False(rig.Controller.allowOrbitWhileZooming);
    }

    /// <summary>
    /// An existing lock decides first and ignores the distances. Without one, the larger distance
    /// must exceed the threshold, so 0.2 against 0.2 fails, and must be more than three times the
    /// smaller, so 0.91 against 0.3 passes. When the result is false, both values and the lock are
    /// left untouched.
    /// </summary>
    [Theory]
    // locked axis, distances covered (units), threshold, expected result, x and y left, lock after
    [InlineData(0, 0.1f, 0.1f, 0.2f, false, 5f, 7f, 0)]
    [InlineData(0, 0.2f, 0.2f, 0.2f, false, 5f, 7f, 0)]
    [InlineData(0, 0.9f, 0.3f, 0.2f, false, 5f, 7f, 0)]  // exactly three times: nothing moves
    [InlineData(0, 0.3f, 0.9f, 0.2f, false, 5f, 7f, 0)]
    [InlineData(0, 0.91f, 0.3f, 0.2f, true, 5f, 0f, 1)]
    [InlineData(0, 0.3f, 0.91f, 0.2f, true, 0f, 7f, 2)]
    [InlineData(0, 0.5f, 0.4f, 0.2f, false, 5f, 7f, 0)]  // diagonal
    [InlineData(0, 0.3f, 0f, 0.2f, true, 5f, 0f, 1)]
    [InlineData(1, 0f, 5f, 0.2f, true, 5f, 0f, 1)]       // a lock holds whatever the drag does later
    [InlineData(2, 5f, 0f, 0.2f, true, 0f, 7f, 2)]
    [InlineData(1, 0.1f, 0.1f, 0.2f, true, 5f, 0f, 1)]
    public void LockToOneAxis_Distances_KeepsOnlyTheChosenAxis(int lockedBefore, float ax, float ay, float threshold,
        bool expected, float expectedX, float expectedY, int lockedAfter)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.AllowMovementOnBothAxisSimultaneously = false);
        rig.Controller.lockedAxis = lockedBefore;
        // Two different values make it visible which of them was kept and which was set to zero.
        float x = 5f, y = 7f;

        bool result = rig.Controller.LockToOneAxis(ax, ay, threshold, ref x, ref y);

        Assert.Equal(expected, result);
        Assert.Equal((expectedX, expectedY), (x, y));
        Assert.Equal(lockedAfter, rig.Controller.lockedAxis);
    }

    [Fact]
    public void AxisCheck_BothAxesAllowed_PassesMovementUnchanged()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        float x = 5f, y = 7f;

        // With both axes allowed, the check succeeds without looking for a main axis, and it must
        // not leave a lock behind.
        Assert.True(rig.Controller.PanGestureHasEnoughMovementOnOneAxis(ref x, ref y));
        Assert.Equal((5f, 7f), (x, y));
        Assert.Equal(0, rig.Controller.lockedAxis);
    }
}
