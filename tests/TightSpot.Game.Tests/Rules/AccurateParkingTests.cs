/*
 * Pins down the parking rule of AccurateParking: the level clears when four correctly named wheels
 * are in the bay's trigger at the same moment. Build loads the level, adds the bay and four
 * spheres, and hands them back with the bay empty. Tests then move wheels by setting positions,
 * and have to run frames before asserting, because entries and exits reach the rule through the
 * running simulation.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.Level;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

/// <summary>
/// The bay is a box trigger far from the level's car; four small kinematic spheres stand in for the
/// wheels, since a wheel is known by its object's name alone, and are moved in and out by hand.
/// </summary>
public sealed class AccurateParkingTests
{
    private static readonly Vector3 BayCentre = new(100f, 0f, 0f);

    private sealed record Bay(LevelFixture Fixture, SceneObject Object, AccurateParking Parking, SceneObject[] Wheels);

    /// <summary>
    /// Changing fourthName swaps the last sphere's name alone, so a test can spoil one wheel and
    /// leave the other three valid.
    /// </summary>
    private static Bay Build(LevelFixture f, string fourthName = "Wheel4")
    {
        var level = f.Load();
        SceneObject bay;
        AccurateParking parking;
        var wheels = new SceneObject[4];
        using (f.Game.Build())
        {
            bay = new SceneObject("ParkingBay");
            bay.Transform.Position = BayCentre;
            var box = bay.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 2f, 6f);
            box.IsTrigger = true;
            parking = bay.AddComponent<AccurateParking>();
            parking.game_manager = level.Script;
            for (int i = 0; i < 4; i++)
            {
                wheels[i] = new SceneObject(i == 3 ? fourthName : "Wheel" + (i + 1));
                var body = wheels[i].AddComponent<RigidBody>();
                body.IsKinematic = true;
                body.AffectedByGravity = false;
                wheels[i].AddComponent<SphereCollider>().Radius = 0.3f;
            }
        }
        var result = new Bay(f, bay, parking, wheels);
        // The wheels go out before the two frames run, so those frames find the bay empty.
        for (int i = 0; i < 4; i++) MoveOut(result, i);
        f.Frames(2);
        return result;
    }

    /// <summary>
    /// Wheels 0 to 3 land at x -1, 1, -1, 1 and z 2, 2, -2, -2. With radius 0.3 they reach 1.3 and
    /// 2.3, inside the box's half sizes of 2 and 3.
    /// </summary>
    private static void MoveIn(Bay bay, int wheel) =>
        bay.Wheels[wheel].Transform.Position = BayCentre + new Vector3(wheel % 2 == 0 ? -1f : 1f, 0f, wheel < 2 ? 2f : -2f);

    private static void MoveOut(Bay bay, int wheel) =>
        bay.Wheels[wheel].Transform.Position = BayCentre + new Vector3(20f + 3f * wheel, 0f, 0f);

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void ThreeWheelsInside_HoweverLong_NeverClears(int outside)
    {
        using var f = new LevelFixture();
        var bay = Build(f);
        for (int i = 0; i < 4; i++)
        {
            if (i != outside) MoveIn(bay, i);
        }

        // Three seconds rule out a clear that merely comes late.
        f.Run(3.0);

        Assert.False(f.Script.isCleared);
        Assert.True(bay.Object.ActiveFlag);
        Assert.True(bay.Parking.Enabled);
        Assert.False(f.Level.CarBody.IsKinematic);
    }

    [Fact]
    public void FourWheelsInside_ClearsOnceFreezesCarAndRetires()
    {
        using var f = new LevelFixture();
        var bay = Build(f);

        for (int i = 0; i < 4; i++) MoveIn(bay, i);
        f.Frames(3);

        Assert.True(f.Script.isCleared);
        Assert.True(f.Level.CarBody.IsKinematic);
        Assert.False(bay.Parking.Enabled);
        Assert.False(bay.Object.ActiveFlag);
        // Running on gives a repeated clear time to show up as a second event or ad call.
        f.Run(1.2);
        Assert.Equal(1, f.EventCount("LevelComplete1"));
        Assert.Equal(1, f.AdCallCount("ShowLargeAdraBanner2"));
    }

    [Theory]
    [InlineData("wheel4")]
    [InlineData("Wheel 4")]
    [InlineData("Wheel")]
    [InlineData("Wheel5")]
    [InlineData("PlayerCar")]
    public void OtherName_InPlaceOfFourthWheel_NeverCounts(string name)
    {
        using var f = new LevelFixture();
        var bay = Build(f, name);

        for (int i = 0; i < 4; i++) MoveIn(bay, i);
        f.Run(1.0);

        Assert.False(f.Script.isCleared);
        Assert.False(bay.Parking.Wheel4Inside);
        // The third wheel's flag shows that entries did arrive, so the fourth is missing because
        // of its name.
        Assert.True(bay.Parking.Wheel3Inside);
    }

    [Fact]
    public void WheelLeavesAndReturns_ClearsOnlyOnceAllFourAreBackIn()
    {
        using var f = new LevelFixture();
        var bay = Build(f);
        // The fourth wheel goes in alone first. If its flag stuck after it left, the other three
        // would complete the set and clear the level too early.
        MoveIn(bay, 3);
        f.Frames(3);
        Assert.True(bay.Parking.Wheel4Inside);

        MoveOut(bay, 3);
        for (int i = 0; i < 3; i++) MoveIn(bay, i);
        f.Frames(3);
        Assert.False(bay.Parking.Wheel4Inside);
        Assert.False(f.Script.isCleared);

        MoveIn(bay, 3);
        f.Frames(3);
        Assert.True(f.Script.isCleared);
    }
}
