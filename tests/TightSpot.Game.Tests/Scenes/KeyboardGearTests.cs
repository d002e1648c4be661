/*
 * Plays the level scene with keys held down and checks which gear the car ends up in, and whether
 * it drives or brakes. Started builds a rig with the button controls selected, then Hold and Let
 * put a key down and up around stepped frames. The results are read from the gear scrollbar, the
 * VehicleController and the pressed state of BrakeButton. Both helpers step frames after changing
 * a key, so the assertions see the state after the game has acted on it.
 */
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Platform.Vehicles;
using Xunit;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>The throttle and brake keys choosing the gear, as car games have them, through the level's own buttons.</summary>
public sealed class KeyboardGearTests
{
    /// <summary>
    /// The option is stored under an inverted key: writing 1 turns it off, and leaving it on writes
    /// nothing, which the fresh install test relies on.
    /// </summary>
    private static LevelSceneRig Started(bool keysChooseGear = true)
    {
        var rig = new LevelSceneRig(2, store =>
        {
            store.SetInt(StoredKeys.ControlsSelected, 1);
            if (!keysChooseGear) store.SetInt(AidKeys.ArrowKeysGearOff, 1);
        });
        rig.Frames(2);
        return rig;
    }

    private static float Gear(LevelSceneRig rig) => rig.Object("gearScrollBar").GetComponent<UiScrollbar>()!.Value;

    /// <summary>
    /// The key is still down on return, so a test can read the state while it is held; Let releases
    /// it.
    /// </summary>
    private static void Hold(LevelSceneRig rig, Key key, int frames)
    {
        rig.Game.Input.HoldKey(key);
        rig.Frames(frames);
    }

    private static void Let(LevelSceneRig rig, Key key)
    {
        rig.Game.Input.ReleaseKey(key);
        rig.Frames(1);
    }

    public static TheoryData<string, Key, float, float, int> Cases => new()
    {
        // how the car stands, the key held, then: the gear (0 drive, 1 reverse), the vertical input, the way it moves
        { "at rest in drive", Key.S, 1f, -0.3f, -1 },
        { "at rest in drive", Key.Down, 1f, -0.3f, -1 },
        { "at rest in reverse", Key.W, 0f, 1.5f, 1 },
        { "at rest in drive", Key.W, 0f, 1.5f, 1 },
        { "rolling forward", Key.S, 0f, -0.055f, 1 },
        { "rolling back", Key.W, 1f, 0.055f, -1 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void PedalKey_ChoosesTheGearFromRest_BrakesWhileRollingTheOtherWay(string standing, Key key, float gear, float vertical, int way)
    {
        using var rig = Started();
        var vehicle = rig.Car.GetComponent<VehicleController>()!;
        if (standing == "at rest in reverse") rig.Button("GearButton").Click();
        // The car is set rolling with the opposite key, which is released first so that it is not
        // down together with the tested one.
        if (standing == "rolling forward") { Hold(rig, Key.W, 50); Let(rig, Key.W); }
        if (standing == "rolling back") { Hold(rig, Key.S, 60); Let(rig, Key.S); }
        // Taken after the run-up, so only the five measured frames count as movement.
        var before = rig.Car.Transform.Position;

        Hold(rig, key, 5);

        Assert.Equal(gear, Gear(rig));
        Assert.Equal(vertical, vehicle.VerticalInput);
        // Projected on the car's own forward axis, so the sign does not depend on how the level
        // places the car. Braking with S for five frames while rolling forward still gives 1,
        // because the car has slowed but not stopped.
        float moved = System.Numerics.Vector3.Dot(rig.Car.Transform.Position - before, rig.Car.Transform.Forward);
        Assert.Equal(way, MathF.Sign(moved));
    }

    [Fact]
    public void BrakeKeyHeldThroughAStop_BacksTheCarAway()
    {
        using var rig = Started();
        var vehicle = rig.Car.GetComponent<VehicleController>()!;
        Hold(rig, Key.W, 75);
        Let(rig, Key.W);
        Hold(rig, Key.S, 20);
        Assert.True(rig.Button("BrakeButton").IsPressed);

        // S is still held from above, so one long press has to stop the car, change the gear and
        // then drive it backwards.
        Assert.True(rig.RunUntil(() => vehicle.Speed < -1f, 300), $"still at {vehicle.Speed} m/s in gear {Gear(rig)}");
        Assert.Equal(1f, Gear(rig));
        Assert.False(rig.Button("BrakeButton").IsPressed);
    }

    [Fact]
    public void OptionOff_BrakeKeyFromRest_OnlyBrakes()
    {
        using var rig = Started(keysChooseGear: false);
        var vehicle = rig.Car.GetComponent<VehicleController>()!;

        Hold(rig, Key.S, 60);

        Assert.Equal(0f, Gear(rig));
        Assert.True(rig.Button("BrakeButton").IsPressed);
        Assert.InRange(vehicle.Speed, -0.05f, 0.05f);
    }

    [Fact]
    public void FreshInstall_LevelPlayed_TheOptionIsOnAndNeverWritten()
    {
        using var rig = Started();
        Hold(rig, Key.S, 20);
        var ints = new Dictionary<string, int>();
        rig.Runtime.Store.CopyInts(ints);

        Assert.True(AidPreferences.KeysChooseGear(rig.Runtime.Store));
        Assert.DoesNotContain(AidKeys.ArrowKeysGearOff, ints.Keys);
    }
}
