/*
 * Drives the orbit controller one step at a time and compares where the rig ends up. A rig built
 * without an explicit position starts at (0, 0, -10), facing its target at the origin. Tests write
 * speeds, angles or a pose into that rig, then call a single step such as UpdateOrbit, PerformPan,
 * UpdateZoom or ClampDistance. Some run a whole frame through game.Frame instead, so that zooming
 * and the distance limits act together in their normal order. The ray and sphere routine behind
 * the last test is static and needs no rig.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Camera;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Camera;

/// <summary>The swing, pan, zoom and distance-limit steps of the orbit, called directly with dt 0.125.</summary>
public sealed class TouchPanOrbitMotionTests
{
    /// <summary>
    /// An unlimited swing keeps adding up past 360 degrees rather than wrapping, so the stored
    /// angle has to read 500 and not 140.
    /// </summary>
    [Fact]
    public void HorizontalStep_NoLimit_SwingsAboutWorldUpWithoutBound()
    {
        using var game = new GameTestRuntime();
        // Speed 8 cancels dt 0.125 (8 * 0.125 = 1), so a velocity of 100 turns the rig by 100
        // degrees per call.
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.OrbitYSpeed = 8f);

        for (int i = 0; i < 5; i++) rig.Controller.UpdateOrbit(100f, 0f);

        Approx.Equal(500f, rig.Controller.yDegrees);
        // 500 degrees is 140 past a full turn; a positive turn swings -Z toward -X.
        float rad = 140f * MathX.Deg2Rad;
        // Five separate rotations each add rounding error, which the explicit 1e-3 tolerance
        // leaves room for.
        Approx.Equal(new Vector3(-10f * MathF.Sin(rad), 0f, -10f * MathF.Cos(rad)), rig.Orbiter.Position, 1e-3f);
        Assert.Equal(0f, rig.Controller.xDegrees);
    }

    /// <summary>
    /// The limit applies to the accumulated angle, not to the step. With limit 45, 40 + 10 = 50 is
    /// cut to 45, and a start of 50 that is already outside is pulled back to 45. A limit of zero
    /// or less switches the check off, so 40 + 100 stays 140.
    /// </summary>
    [Theory]
    [InlineData(45f, 40f, 10f, 45f)]
    [InlineData(45f, -40f, -10f, -45f)]
    [InlineData(45f, 0f, 30f, 30f)]
    [InlineData(45f, 50f, 1f, 45f)]
    [InlineData(0f, 40f, 100f, 140f)]
    [InlineData(-5f, 40f, 100f, 140f)]
    public void HorizontalStep_Limit_HoldsAccumulatedSwingWithinIt(float maxDegrees, float startDegrees, float step, float expected)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Level, c =>
        {
            c.OrbitYSpeed = 8f;
            c.OrbitYMaxDegrees = maxDegrees;
        });
        // Writing the angle directly does not turn the rig, so position and angle disagree from
        // here on and just the angle is worth checking.
        rig.Controller.yDegrees = startDegrees;

        rig.Controller.UpdateOrbit(step, 0f);

        Approx.Equal(expected, rig.Controller.yDegrees);
    }

    [Fact]
    public void HorizontalStep_ZeroSwingSpeed_NothingHappens()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.OrbitYSpeed = 0f);
        var before = rig.Orbiter.Position;

        rig.Controller.UpdateOrbit(50f, 0f);

        // Exact equality is deliberate: a zero speed must leave the position untouched, not merely
        // close to where it was.
        Assert.Equal(before, rig.Orbiter.Position);
        Assert.Equal(0f, rig.Controller.yDegrees);
    }

    [Theory]
    [InlineData(-91f, 100f, 10f)]  // would end 101 away: undone whole
    [InlineData(-89f, 100f, 99f)]
    [InlineData(-90f, 100f, 100f)] // exactly at the limit is allowed
    [InlineData(-91f, 0f, 101f)]   // 0 or less means no limit
    [InlineData(-91f, -5f, 101f)]
    public void PerformPan_Limit_UndoesMoveThatEndsBeyondIt(float backward, float limit, float expectedDistance)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);

        // The pan vector is in the rig's own axes and the rig faces its target, so a negative z
        // backs away: -89 takes the distance from 10 to 99. A move that breaks the limit is not
        // shortened to fit, which is why -91 gives 10 and not 100.
        rig.Controller.PerformPan(new Vector3(0f, 0f, backward), limit);

        Approx.Equal(expectedDistance, rig.Distance);
    }

    [Fact]
    public void PerformPan_InOwnAxes_MovesAlongTheRigsRightUpAndForward()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        // This turns the rig on the spot. It still stands at (0, 0, -10), so 3 forward adds 3 to
        // x, 2 up adds 2 to y, and 1 right takes z from -10 to -11.
        rig.Orbiter.Rotation = MathX.Euler(0f, 90f, 0f);

        rig.Controller.PerformPan(new Vector3(1f, 2f, 3f), 0f);

        // Turned to face +X, its right is -Z and its forward +X.
        Approx.Equal(new Vector3(3f, 2f, -11f), rig.Orbiter.Position);
    }

    /// <summary>
    /// Distance is |pan speed| * velocity * dt. The first row gives 2 * 4 * 0.125 = 1 up although
    /// the speed is -2, so a negative speed does not reverse the pan. The second gives 3 * 2 *
    /// 0.125 = 0.75 to the right. The third swings by 8 * 2 * 0.125 = 2 degrees instead.
    /// </summary>
    [Theory]
    [InlineData(PanOrbitMovementType.Pan, 1, 0f, 4f, -2f, 0f, 0f, 1f)]
    [InlineData(PanOrbitMovementType.Pan, 1, 2f, 0f, 0f, 3f, 0.75f, 0f)]
    [InlineData(PanOrbitMovementType.OrbitWithTwoFingerPan, 0, 2f, 0f, 0f, 3f, 0f, 0f)]
    public void UpdateOrbit_PanMovement_MovesByAbsolutePanSpeedTimesVelocityTimesDt(PanOrbitMovementType movement, int pansVertical,
        float xVelocity, float yVelocity, float yPanSpeed, float xPanSpeed, float expectedRight, float expectedUp)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c =>
        {
            // Both orbit speeds are non-zero so that a pan wrongly handled as an orbit would show
            // up in the degree counters checked below.
            c.OrbitXSpeed = 8f;
            c.OrbitYSpeed = 8f;
            c.XAxisMovementType = movement;
            c.YAxisMovementType = pansVertical == 1 ? movement : PanOrbitMovementType.Orbit;
            c.OrbitYPanSpeed = yPanSpeed;
            c.OrbitXPanSpeed = xPanSpeed;
        });

        rig.Controller.UpdateOrbit(xVelocity, yVelocity);

        if (movement == PanOrbitMovementType.Pan)
        {
            Approx.Equal(new Vector3(expectedRight, expectedUp, -10f), rig.Orbiter.Position);
            Assert.Equal(0f, rig.Controller.xDegrees);
            Assert.Equal(0f, rig.Controller.yDegrees);
        }
        else
        {
            // One finger (or none tracked): the two-finger setting orbits.
            Approx.Equal(8f * xVelocity * OrbitRig.Dt, rig.Controller.yDegrees);
        }
    }

    /// <summary>
    /// The dead zone includes its edge: a speed of exactly 0.01 in either direction is set to zero,
    /// while 0.02 survives.
    /// </summary>
    [Theory]
    [InlineData(0.01f, false)]
    [InlineData(-0.01f, false)]
    [InlineData(0.005f, false)]
    [InlineData(0.02f, true)]
    [InlineData(-0.02f, true)]
    public void UpdateZoom_DeadZone_StopsSpeedsOfAHundredthOrLess(float speed, bool moves)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        rig.Controller.zoomSpeed = speed;

        rig.Controller.UpdateZoom();

        if (moves)
        {
            // The zoom step itself does not slow the coasting: a speed outside the dead zone comes
            // out unchanged.
            Assert.Equal(speed, rig.Controller.zoomSpeed);
            // A positive speed moves toward the target. The step is just 0.02 * 0.125 = 0.0025, so
            // the tolerance must be far smaller or a rig that stood still would pass too.
            Approx.Equal(10f - speed * OrbitRig.Dt, rig.Distance, 1e-5f);
        }
        else
        {
            Assert.Equal(0f, rig.Controller.zoomSpeed);
            Assert.Equal(new Vector3(0f, 0f, -10f), rig.Orbiter.Position);
        }
    }

    [Fact]
    public void UpdateZoom_RigLooksAside_TurnsTowardTargetByLookAtSpeedTimesDtThenMovesAlongNewForward()
    {
        using var game = new GameTestRuntime();
        // The turn covers ZoomLookAtSpeed * dt = 2 * 0.125 = 0.25 of the remaining angle.
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.ZoomLookAtSpeed = 2f);
        rig.Orbiter.Rotation = MathX.Euler(0f, 90f, 0f);
        // 8 * 0.125 = 1, so the rig moves exactly one unit and the expected offset is the plain
        // forward vector.
        rig.Controller.zoomSpeed = 8f;

        rig.Controller.UpdateZoom();

        // A quarter of the way from facing +X back to facing the target (+Z): heading 67.5.
        var expectedRotation = MathX.Euler(0f, 67.5f, 0f);
        Approx.Equal(expectedRotation, rig.Orbiter.Rotation);
        // The order of turning and moving shows here. Moving before turning would end at (1, 0,
        // -10), along the old heading.
        Approx.Equal(new Vector3(0f, 0f, -10f) + Vector3.Transform(Vector3.UnitZ, expectedRotation), rig.Orbiter.Position);
    }

    /// <summary>
    /// The end distance stands unless it breaks a limit: -4 against a minimum of 5 gives 5, and -20
    /// against a maximum of 12 gives 12. A limit of zero or less is ignored on either side. The
    /// stopped flag is true in exactly those rows where the position had to be corrected.
    /// </summary>
    public static TheoryData<float, float, float, float, float, bool> Clamps => new()
    {
        // start z, end z (rig on -Z looking at the origin), minimum, maximum, expected distance, coasting stopped
        { -10f, -10f, 5f, 1000f, 10f, false },
        { -10f, -4f, 5f, 1000f, 5f, true },
        { -10f, -11f, 5f, 1000f, 11f, false },
        { -3f, -4f, 5f, 1000f, 5f, true },  // started inside and moved outward
        { -3f, -2f, 5f, 1000f, 5f, true },  // started inside and moved further in
        { -5f, -4f, 5f, 1000f, 5f, true },  // started on the sphere, moving in
        { -10f, -20f, 5f, 12f, 12f, true },
        { -10f, -11f, 5f, 0f, 11f, false }, // a non-positive maximum is no maximum
        { -10f, -4f, 0f, 0f, 4f, false },   // no limits at all
        { -10f, -4f, -1f, 1000f, 4f, false },
    };

    [Theory]
    [MemberData(nameof(Clamps))]
    public void ClampDistance_Limits_PutsRigBackOnItsLineAndStopsCoasting(float startZ, float endZ, float minimum, float maximum,
        float expectedDistance, bool stopped)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c =>
        {
            c.MinimumDistance = minimum;
            c.MaximumDistance = maximum;
        });
        // Both speeds start non-zero so that clearing them can be told apart from leaving them
        // alone.
        rig.Controller.panVelocity = new Vector2(1f, 2f);
        rig.Controller.zoomSpeed = 3f;
        // ClampDistance is passed the position before the move and reads the one after it from the
        // rig, so the end position must be in place before the call.
        rig.Orbiter.Position = new Vector3(0f, 0f, endZ);

        rig.Controller.ClampDistance(new Vector3(0f, 0f, startZ));

        Approx.Equal(new Vector3(0f, 0f, -expectedDistance), rig.Orbiter.Position);
        Assert.Equal(stopped ? Vector2.Zero : new Vector2(1f, 2f), rig.Controller.panVelocity);
        Assert.Equal(stopped ? 0f : 3f, rig.Controller.zoomSpeed);
    }

    [Fact]
    public void ClampDistance_ZoomOutFromMinimum_IsNotPulledBack()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        rig.Orbiter.Position = new Vector3(0f, 0f, -6f);
        // 40 * 0.125 = 5 would carry the rig from 6 to 1, inside the minimum of 5, and the frame's
        // clamp puts it back on 5.
        rig.Controller.zoomSpeed = 40f;
        game.Frame(OrbitRig.Frame);
        Assert.Equal(5f, rig.Distance);

        // A pinch back out from the minimum moves the rig away again.
        rig.Controller.zoomSpeed = -8f;
        game.Frame(OrbitRig.Frame);

        Approx.Equal(6f, rig.Distance);
        // The speed must survive, since a rig leaving the minimum has broken no limit: -8 * 0.125
        // moves it one unit out, from 5 to 6.
        Assert.NotEqual(0f, rig.Controller.zoomSpeed);
    }

    [Fact]
    public void LateUpdate_PinchCarriesRigInsideMinimum_BackAtExactlyMinimumAndCoastingStopped()
    {
        using var game = new GameTestRuntime();
        // (0, 3.6, -4.8) lies 6 from the target, off the z axis, so the test also sees the
        // direction in which the rig is put back. OrbitXSpeed 0 keeps the vertical panVelocity set
        // below from tilting the rig off that line.
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.OrbitXSpeed = 0f, new Vector3(0f, 3.6f, -4.8f));
        rig.Controller.zoomSpeed = 40f;
        rig.Controller.panVelocity = new Vector2(0f, 5f);
        // Taken before the frame, because the rig must come back along the line it started on: 5 *
        // line = (0, 3, -4).
        var line = Vector3.Normalize(rig.Orbiter.Position);

        game.Frame(OrbitRig.Frame);

        Approx.Equal(5f, rig.Distance, 1e-5f);
        Approx.Equal(line * 5f, rig.Orbiter.Position);
        Assert.Equal(Vector2.Zero, rig.Controller.panVelocity);
        Assert.Equal(0f, rig.Controller.zoomSpeed);
    }

    [Fact]
    public void LateUpdate_DirectDragStepsInsideMinimum_NotCorrected()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.MinimumDistance = 20f);

        // Panning directly from 10 to 8 happens outside the frame's own movement. The frame that
        // follows has no speed to apply and leaves the rig at 8, although the minimum is 20.
        rig.Controller.PerformPan(new Vector3(0f, 0f, 2f), 0f);
        game.Frame(OrbitRig.Frame);

        Approx.Equal(8f, rig.Distance);
    }

    /// <summary>
    /// With radius 5 around the origin, a ray from 10 away hits after 5, and one pointing away or
    /// sideways misses. An origin inside or on the sphere is a hit at distance 0, whatever the
    /// direction. The ray from (5, 0, -10) just touches the side at (5, 0, 0), and that counts as a
    /// hit after 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -10f, 0f, 0f, 1f, true, 5f)]
    [InlineData(0f, 0f, -10f, 0f, 0f, -1f, false, 0f)]
    [InlineData(0f, 0f, -10f, 1f, 0f, 0f, false, 0f)]
    [InlineData(0f, 0f, -3f, 0f, 0f, -1f, true, 0f)]
    [InlineData(0f, 0f, -5f, 0f, 0f, 1f, true, 0f)]
    [InlineData(5f, 0f, -10f, 0f, 0f, 1f, true, 10f)]
    public void IntersectRaySphere_Rays_HitDistanceAndPoint(float ox, float oy, float oz, float dx, float dy, float dz,
        bool hits, float expectedDistance)
    {
        var origin = new Vector3(ox, oy, oz);
        var direction = new Vector3(dx, dy, dz);

        bool hit = TouchPanOrbitController.IntersectRaySphere(origin, direction, Vector3.Zero, 5f, out float distance, out var point);

        Assert.Equal(hits, hit);
        Approx.Equal(expectedDistance, distance);
        // On a miss both outputs are zero, so a caller has to look at the returned flag: distance
        // 0 is also what a start inside the sphere gives.
        Approx.Equal(hits ? origin + direction * expectedDistance : Vector3.Zero, point);
    }
}
