/*
 * Checks how a vertical velocity changes the accumulated tilt xDegrees, whether the rig really
 * turns, and when the step writes the GameLoad value to the store. Most tests set a starting tilt
 * by hand, call UpdateOrbit once and read back the tilt, position or stored number. The plain
 * controllers and the level camera differ in their hard range and in whether they write GameLoad,
 * so the kind of rig is a parameter of several tests.
 */
using System.Numerics;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Camera;

/// <summary>
/// The tilt step of the orbit: hard range, soft limit and the "GameLoad" record. With OrbitXSpeed 8
/// and dt 0.125 a vertical velocity v tilts by exactly v degrees.
/// </summary>
public sealed class TouchPanOrbitVerticalTests
{
    /// <summary>
    /// Leaving maxDegrees at 0 means no soft limit, so just the hard range of the kind applies.
    /// </summary>
    private static OrbitRig Rig(GameTestRuntime game, OrbitKind kind, float maxDegrees = 0f) =>
        OrbitRig.Create(game, kind, c =>
        {
            c.OrbitXSpeed = 8f;
            c.OrbitXMaxDegrees = maxDegrees;
        });

    /// <summary>
    /// The sum decides both outcomes. 79 + 5 = 84 is stored as 80 and the rig does not turn at all,
    /// not even by the one degree still free. 54 + 1 lands exactly on the level camera's bound of
    /// 55, which is not strictly inside, so it does not turn either.
    /// </summary>
    [Theory]
    // Free controllers: the rig turns only while the sum lies strictly inside (-80, 80).
    [InlineData(OrbitKind.Plain1, 79f, 5f, 80f, false)]
    [InlineData(OrbitKind.Plain1, 80f, -5f, 75f, true)]
    [InlineData(OrbitKind.Plain1, -79f, -5f, -80f, false)]
    [InlineData(OrbitKind.Plain2, -80f, 5f, -75f, true)]
    [InlineData(OrbitKind.Plain2, 79.5f, 0.5f, 80f, false)]
    [InlineData(OrbitKind.Plain1, 50f, 25f, 75f, true)]
    [InlineData(OrbitKind.Plain1, 0f, -60f, -60f, true)]
    // The level camera: strictly inside (-20, 55), clamped to [-20, 55].
    [InlineData(OrbitKind.Level, 50f, 10f, 55f, false)]
    [InlineData(OrbitKind.Level, 55f, -5f, 50f, true)]
    [InlineData(OrbitKind.Level, 54f, 1f, 55f, false)]
    [InlineData(OrbitKind.Level, -15f, -10f, -20f, false)]
    [InlineData(OrbitKind.Level, -20f, 5f, -15f, true)]
    [InlineData(OrbitKind.Level, 0f, -19f, -19f, true)]
    [InlineData(OrbitKind.Level, 0f, 60f, 55f, false)]
    public void VerticalStep_NoSoftLimit_TurnsOnlyInsideRangeAndClamps(OrbitKind kind, float startDegrees, float step,
        float expectedDegrees, bool turns)
    {
        using var game = new GameTestRuntime();
        var rig = Rig(game, kind);
        // Setting the angle leaves the rig where it stands, so a change of position can come just
        // from the step under test.
        rig.Controller.xDegrees = startDegrees;
        var before = rig.Orbiter.Position;

        rig.Controller.UpdateOrbit(0f, step);

        Approx.Equal(expectedDegrees, rig.Controller.xDegrees);
        if (turns) Assert.NotEqual(before, rig.Orbiter.Position);
        else Assert.Equal(before, rig.Orbiter.Position);
    }

    /// <summary>
    /// The overshoot is thrown away at the limit. If 84 or 85 were stored, the small step back of
    /// half a degree would still be out of range and the rig would seem stuck.
    /// </summary>
    [Fact]
    public void VerticalStep_AfterClampAtEighty_StepBackTurnsAgain()
    {
        using var game = new GameTestRuntime();
        var rig = Rig(game, OrbitKind.Plain1);
        rig.Controller.xDegrees = 79f;
        rig.Controller.UpdateOrbit(0f, 5f);
        var stuck = rig.Orbiter.Position;

        rig.Controller.UpdateOrbit(0f, 1f);
        Assert.Equal(stuck, rig.Orbiter.Position);
        Approx.Equal(80f, rig.Controller.xDegrees);

        // Counted from the clamped 80, this gives 79.5, which is inside the range again, so the
        // rig turns at once.
        rig.Controller.UpdateOrbit(0f, -0.5f);
        Approx.Equal(79.5f, rig.Controller.xDegrees);
        Assert.NotEqual(stuck, rig.Orbiter.Position);
    }

    [Fact]
    public void VerticalStep_ThirtyDegrees_LiftsRigAboutItsSideAxisAroundTarget()
    {
        using var game = new GameTestRuntime();
        var rig = Rig(game, OrbitKind.Plain1);

        rig.Controller.UpdateOrbit(0f, 30f);

        // On a circle of radius 10 the height is 10 * sin 30 = 5 and the depth is -10 * cos 30 =
        // -8.66.
        Approx.Equal(new Vector3(0f, 5f, -8.660254f), rig.Orbiter.Position);
        // The step turns the rig as well as moving it, so it still looks straight at the target.
        Approx.Equal(Vector3.Normalize(-rig.Orbiter.Position), rig.Orbiter.Forward);
        Approx.Equal(10f, rig.Distance);
    }

    /// <summary>
    /// The guard looks at the tilt before the step. From -21 a step of -10 is cut to -30, but from
    /// -25 it runs on to -35. For the level camera the hard range comes on top: -19 - 15 = -34 is
    /// cut to -30 by the soft limit and then to -20.
    /// </summary>
    [Theory]
    // Lower cut only while the tilt is above -22 (free) or -20 (level camera); upper cut only below 55.
    [InlineData(OrbitKind.Plain1, 30f, -25f, -10f, -35f)]
    [InlineData(OrbitKind.Plain1, 30f, -21f, -10f, -30f)]
    [InlineData(OrbitKind.Plain2, 30f, -21f, -10f, -30f)]
    [InlineData(OrbitKind.Plain1, 70f, 60f, 15f, 75f)]
    [InlineData(OrbitKind.Plain1, 70f, 50f, 25f, 70f)]
    [InlineData(OrbitKind.Plain1, 30f, 20f, 5f, 25f)]
    [InlineData(OrbitKind.Plain1, 30f, 28f, 5f, 30f)]
    [InlineData(OrbitKind.Plain1, 30f, -21f, 5f, -16f)]
    // Already past a small limit, any step beyond it is pulled back onto the limit.
    [InlineData(OrbitKind.Plain1, 10f, 40f, 1f, 10f)]
    [InlineData(OrbitKind.Level, 30f, -21f, -10f, -20f)]
    [InlineData(OrbitKind.Level, 30f, -19f, -15f, -20f)]
    [InlineData(OrbitKind.Level, 10f, 0f, -15f, -10f)]
    [InlineData(OrbitKind.Level, 70f, 60f, 15f, 55f)]
    public void VerticalStep_SoftLimit_CutsOnlyWhileShortOfGuard(OrbitKind kind, float maxDegrees, float startDegrees, float step,
        float expectedDegrees)
    {
        using var game = new GameTestRuntime();
        var rig = Rig(game, kind, maxDegrees);
        rig.Controller.xDegrees = startDegrees;

        rig.Controller.UpdateOrbit(0f, step);

        Approx.Equal(expectedDegrees, rig.Controller.xDegrees);
    }

    /// <summary>
    /// A tilt on a plain controller turns a missing or zero value into 1 and keeps any of the
    /// tested values from 1 to 4, so later progress is not reset. The level camera leaves the value
    /// as it was.
    /// </summary>
    [Theory]
    [InlineData(OrbitKind.Plain1, null, 1)]
    [InlineData(OrbitKind.Plain1, 0, 1)]
    [InlineData(OrbitKind.Plain2, 0, 1)]
    [InlineData(OrbitKind.Plain1, 1, 1)]
    [InlineData(OrbitKind.Plain1, 2, 2)]
    [InlineData(OrbitKind.Plain2, 3, 3)]
    [InlineData(OrbitKind.Plain1, 4, 4)]
    [InlineData(OrbitKind.Level, null, 0)]
    [InlineData(OrbitKind.Level, 0, 0)]
    public void VerticalStep_StoredGameLoad_FirstOrbitRecordedByPlainControllersOnly(OrbitKind kind, int? stored, int expected)
    {
        using var game = new GameTestRuntime();
        var store = game.Runtime.Store;
        // A null row leaves the key unset. The level camera's null row shows that an unset key
        // reads as 0.
        if (stored is int value) store.SetInt(StoredKeys.GameLoad, value);
        var rig = Rig(game, kind);

        rig.Controller.UpdateOrbit(0f, 3f);

        Assert.Equal(expected, store.GetInt(StoredKeys.GameLoad));
    }

    [Fact]
    public void VerticalStep_RotationSkippedAtLimit_StillRecordsGameLoad()
    {
        using var game = new GameTestRuntime();
        var rig = Rig(game, OrbitKind.Plain1);
        // 80 + 5 is out of range, so the rig stays put, yet the value is written: recording
        // depends on the tilt being attempted, not on the turn.
        rig.Controller.xDegrees = 80f;

        rig.Controller.UpdateOrbit(0f, 5f);

        Assert.Equal(1, game.Runtime.Store.GetInt(StoredKeys.GameLoad));
    }

    [Theory]
    [InlineData(0f, 4f)] // vertical pan
    [InlineData(5f, 0f)] // horizontal orbit
    public void OrbitStep_PanOrSwingOnly_NeverWritesGameLoad(float xVelocity, float yVelocity)
    {
        using var game = new GameTestRuntime();
        // With the vertical axis set to pan, a y velocity moves the rig instead of tilting it, so
        // neither row reaches the tilt step that records.
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.YAxisMovementType = PanOrbitMovementType.Pan);

        rig.Controller.UpdateOrbit(xVelocity, yVelocity);

        Assert.Equal(0, game.Runtime.Store.GetInt(StoredKeys.GameLoad));
    }

    [Fact]
    public void VerticalStep_ZeroTiltSpeed_NothingHappens()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.OrbitXSpeed = 0f);
        var before = rig.Orbiter.Position;

        rig.Controller.UpdateOrbit(0f, 10f);

        Assert.Equal(before, rig.Orbiter.Position);
        Assert.Equal(0f, rig.Controller.xDegrees);
        // Unlike a step stopped by the range limit, one with zero tilt speed leaves the store
        // alone as well.
        Assert.Equal(0, game.Runtime.Store.GetInt(StoredKeys.GameLoad));
    }
}
