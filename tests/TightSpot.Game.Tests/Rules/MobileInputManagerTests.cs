/*
 * Tests the driving controls of a loaded level: choosing a steering scheme from storage, turning
 * tilt or button presses into the vehicle's horizontal input, pedals into vertical input, and the
 * gear and scheme buttons. Start writes the stored values first and loads afterwards, because the
 * scheme is picked as the level starts. Schemes are stored as 0 for the wheel, 1 for navigation
 * and 2 for tilt, and each has one marker dot.
 */
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.Level;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

public sealed class MobileInputManagerTests
{
    /// <summary>
    /// A null storedScheme leaves the key unset. The scene's own scheme matters when the stored
    /// number selects none, as with 5 below.
    /// </summary>
    private static LevelFixture Start(int? storedScheme, InputType sceneScheme = InputType.Accelerometer, int levelIndex = 2, int[]? reversedLevels = null)
    {
        var f = new LevelFixture(new LevelLayout
        {
            LevelCount = 8,
            DrivingControls = true,
            SceneScheme = sceneScheme,
            ReversedLevels = reversedLevels ?? [],
        });
        if (storedScheme is { } s) f.Store.SetInt(StoredKeys.ControlsSelected, s);
        f.Store.SetInt(StoredKeys.LevelID, levelIndex);
        f.LoadAndSettle();
        return f;
    }

    private static void AssertDots(LevelScene level, bool first, bool second, bool third)
    {
        Assert.Equal(first, level.Dots[0].ActiveFlag);
        Assert.Equal(second, level.Dots[1].ActiveFlag);
        Assert.Equal(third, level.Dots[2].ActiveFlag);
    }

    /// <summary>
    /// Five matches no scheme, so the scene's scheme stays and all three dots remain lit. The store
    /// is still corrected to that scheme's number, for example 2 for tilt.
    /// </summary>
    [Theory]
    [InlineData(InputType.Accelerometer, 2)]
    [InlineData(InputType.SteeringWheel, 0)]
    [InlineData(InputType.Navigation, 1)]
    public void Start_StoredSchemeFive_KeepsSceneSchemeAndDotsAsLaidOut(InputType sceneScheme, int stored)
    {
        using var f = Start(5, sceneScheme);

        Assert.Equal(sceneScheme, f.Level.Controls!.inputType);
        AssertDots(f.Level, true, true, true);
        Assert.Equal(stored, f.Store.GetInt(StoredKeys.ControlsSelected));
    }

    [Theory]
    [InlineData(0, InputType.SteeringWheel, 1, true, false, true)]
    [InlineData(1, InputType.Navigation, 2, false, true, true)]
    [InlineData(2, InputType.Accelerometer, 3, false, false, false)]
    public void Start_StoredScheme_LaysOutItsControls(int stored, InputType scheme, int dot, bool wheel, bool navigation, bool normalBrake)
    {
        using var f = Start(stored);
        var level = f.Level;

        Assert.Equal(scheme, level.Controls!.inputType);
        AssertDots(level, dot == 1, dot == 2, dot == 3);
        Assert.Equal(wheel, level.Wheel.Owner.ActiveFlag);
        Assert.Equal(navigation, level.NavigationControls.ActiveFlag);
        Assert.Equal(normalBrake, level.BrakePedalNormal.ActiveFlag);
        // The two brake pedals exclude each other: tilt shows its own pedal, and the other two
        // schemes share the normal one.
        Assert.Equal(!normalBrake, level.BrakePedalAcc.ActiveFlag);
        Assert.Equal(stored, f.Store.GetInt(StoredKeys.ControlsSelected));
    }

    [Fact]
    public void TiltScheme_DeviceTilted_SteersByTiltTimesSensitivity()
    {
        using var f = Start(2);

        f.Game.Input.SetTilt(0.4f);
        f.Frames(1);

        // A tilt of 0.4 gives 0.6, a sensitivity of 1.5.
        Approx.Equal(0.6f, f.Level.Vehicle.HorizontalInput);
    }

    [Fact]
    public void RightButton_HeldThenReleased_RampsToFullLockInFiveEighthsOfASecondAndBack()
    {
        using var f = Start(1);
        var controls = f.Level.Controls!;
        var vehicle = f.Level.Vehicle;
        // The ramp grows by 1.6 a second at 60 frames a second. Full lock takes 37.5 steps, so the
        // 38th step is the one that reaches it.
        const float step = 1.6f / 60f;

        controls.RightNavigationDown();
        for (int frame = 1; frame <= 40; frame++)
        {
            f.Frames(1);
            // Each frame reports the ramp from before its own step.
            Approx.Equal(MathF.Min(1f, step * (frame - 1)), vehicle.HorizontalInput, 1e-4f);
        }

        // Released at a ramp of 38 steps: it winds back a step a frame, again reporting the value before each step.
        controls.RightNavigationUp();
        // Frame 1 expects 38 steps, 1.013, clamped to 1; frame 2 expects 0.987; frame 39 is the
        // first at zero. The remaining frames check that the ramp does not run on to the other
        // side.
        for (int frame = 1; frame <= 45; frame++)
        {
            f.Frames(1);
            Approx.Equal(Math.Clamp(step * (39 - frame), 0f, 1f), vehicle.HorizontalInput, 1e-4f);
        }
        Assert.Equal(0f, vehicle.HorizontalInput);
    }

    [Theory]
    [InlineData(0f, 1.5f, -0.055f)]
    [InlineData(1f, -0.3f, 0.055f)]
    public void ThrottleThenBrake_ByGear_DrivesThenBrakesAgainstIt(float gear, float throttle, float brake)
    {
        using var f = Start(0);
        var level = f.Level;
        var controls = level.Controls!;
        level.GearBar.Value = gear;
        // Locks and freeze are set by hand so that pressing the throttle has something to clear.
        level.CarBody.Constraints = MovementLocks.LockAll;
        level.Vehicle.FreezeWhenStill = true;

        controls.ThrottleDown();
        Assert.Equal(throttle, level.Vehicle.VerticalInput);
        Assert.False(level.Vehicle.FreezeWhenStill);
        Assert.Equal(MovementLocks.None, level.CarBody.Constraints);
        // The release matters for the next step: BrakeDown applies its force only once a pedal has
        // been released, as the following test shows.
        controls.ThrottleUp();
        Assert.Equal(0f, level.Vehicle.VerticalInput);
        controls.BrakeDown();

        Assert.Equal(brake, level.Vehicle.VerticalInput);
        Assert.True(level.Vehicle.FreezeWhenStill);
    }

    [Fact]
    public void BrakeDown_BeforeAnyPedalRelease_OnlySetsFreeze()
    {
        using var f = Start(0);
        var vehicle = f.Level.Vehicle;
        // The value 0.7 is one that no pedal produces in these tests, so finding it unchanged
        // proves that the brake did not write to the input.
        vehicle.VerticalInput = 0.7f;

        f.Level.Controls!.BrakeDown();

        Assert.Equal(0.7f, vehicle.VerticalInput);
        Assert.True(vehicle.FreezeWhenStill);
    }

    [Fact]
    public void GearBox_ReversedLevelWhileLoadGameOne_ClosesTutorialStoresTwoAndReverses()
    {
        // Level 3 is second in the list, so being reversed depends on membership and not on
        // position.
        using var f = Start(0, levelIndex: 3, reversedLevels: [7, 3]);
        var level = f.Level;
        Assert.True(level.ChangeGearTutorial.ActiveFlag);
        // The stored number and its static copy are both set to 1, because the gear change has to
        // move both on to 2.
        f.Store.SetInt(StoredKeys.LoadGame, 1);
        GameScript.loadGame = 1;

        level.Controls!.GearBox();

        Assert.False(level.ChangeGearTutorial.ActiveFlag);
        Assert.Equal(2, f.Store.GetInt(StoredKeys.LoadGame));
        Assert.Equal(2, GameScript.loadGame);
        Assert.Equal(1f, level.GearBar.Value);
        Assert.Equal(7f, level.Follow.height);
        Assert.Equal(1, f.Script.camIndex);
        Approx.Equal(System.Numerics.Quaternion.Identity, level.CameraChild.Transform.LocalRotation);

        // Shifting back restores the forward view, but LoadGame stays at 2: the tutorial step is
        // taken once, from 1, and not on each shift.
        level.Controls.GearBox();

        Assert.Equal(0f, level.GearBar.Value);
        Assert.Equal(3f, level.Follow.height);
        Assert.Equal(0, f.Script.camIndex);
        Approx.Equal(MathX.Euler(-10f, 0f, 0f), level.CameraChild.Transform.LocalRotation);
        Assert.Equal(2, f.Store.GetInt(StoredKeys.LoadGame));
    }

    [Fact]
    public void ChangeControls_ThreeTimes_CyclesBackAndStoresEachScheme()
    {
        using var f = Start(0);
        var level = f.Level;
        var controls = level.Controls!;
        (InputType Scheme, int Stored, int Dot)[] cycle =
        [
            (InputType.Navigation, 1, 2),
            (InputType.Accelerometer, 2, 3),
            (InputType.SteeringWheel, 0, 1),
        ];

        foreach (var (scheme, stored, dot) in cycle)
        {
            controls.ChangeControls();
            f.Frames(1);
            Assert.Equal(scheme, controls.inputType);
            Assert.Equal(stored, f.Store.GetInt(StoredKeys.ControlsSelected));
            AssertDots(level, dot == 1, dot == 2, dot == 3);
        }
        Assert.False(level.ChangeControlsTutorial.ActiveFlag);
        // Changing controls leaves loadGame at 1, the value from which the gear change moves on to
        // 2.
        Assert.Equal(1, GameScript.loadGame);
    }
}
