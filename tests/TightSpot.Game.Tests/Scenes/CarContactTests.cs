/*
 * Drives the car into walls, bollards, cones and a parked car, and checks that contact neither
 * pins it for good nor leaves it frozen at a wrong pose. Each test builds a ContactCourse around
 * its hurdle, starts a level rig from it and works the on-screen buttons while stepping frames.
 * Hits are read from the static HurdleBlinker.hit_counter, which starts at 6 and counts down.
 * Measurements are written to the test output before most of the assertions, so a failing run
 * still shows its numbers.
 */
using System.Numerics;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>The car meeting hurdles through the real level scene and its physics, driven through the on-screen buttons.</summary>
public sealed class CarContactTests
{
    /// <summary>
    /// Turns metres a second into kilometres an hour: 2.78 m/s is about 10 km/h.
    /// </summary>
    private const float Kmh = 3.6f;
    private readonly ITestOutputHelper _output;

    public CarContactTests(ITestOutputHelper output) => _output = output;

    private static VehicleController Vehicle(LevelSceneRig rig) => rig.Car.GetComponent<VehicleController>()!;

    /// <summary>
    /// X comes before Z in the arctangent, so 0° faces +z and 90° faces +x. The result lies between
    /// −180 and 180, so differences have to go through Turned.
    /// </summary>
    private static float Heading(LevelSceneRig rig)
    {
        var f = rig.Car.Transform.Forward;
        return MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
    }

    /// <summary>
    /// The side wall is met at a slant: starting at x 0, a heading of 3° carries the car about 5 cm
    /// to the right for each metre driven.
    /// </summary>
    public static TheoryData<string, string, float, bool> PushCases => new()
    {
        // what the car is pushed against with the throttle held, the hurdle, the car's start heading,
        // whether steering can turn it while it pushes (a flat face square across its nose pins it: every
        // point ahead of the rear axle would move forward into the face, so only backing off turns it)
        { "a wall, head on", """{ "kind": "wall", "x": 0, "z": -22, "length": 10 }""", 0f, false },
        { "a bollard, head on", """{ "kind": "bollard", "x": 0.3, "z": -22 }""", 0f, false },
        { "a parked car's side", """{ "kind": "parkedCar", "x": 0, "z": -20, "heading": 90 }""", 0f, false },
        { "a wall along its right side", """{ "kind": "wall", "x": 1.35, "z": -10, "heading": 90, "length": 30 }""", 3f, true },
        { "a cone", """{ "kind": "cone", "x": 0, "z": -22 }""", 0f, true },
    };

    [Theory]
    [MemberData(nameof(PushCases))]
    public void ThrottleHeldAgainstAHurdle_ThenSteering_NeverFrozen_TurnsWhereItCanAndBacksAwayTurning(string what, string hurdle, float heading, bool turnsWhilePushing)
    {
        using var course = new ContactCourse(hurdle, 0f, ContactCourse.StartZ, heading);
        using var rig = course.Start();
        var vehicle = Vehicle(rig);
        var throttle = rig.Button("ThrottleButton");
        Assert.True(throttle.Press());
        // Long enough to reach the hurdle and lean on it. The heading and the frozen state are
        // then sampled before steering begins, to separate pushing straight from pushing while
        // turning.
        rig.Frames(200);
        float headingBefore = Heading(rig);
        bool frozenPushing = vehicle.IsFrozen;

        var left = rig.Button("LeftButton");
        Assert.True(left.Press());
        bool everFrozen = false;
        // Steps one frame at a time because a freeze that came and went between samples would
        // otherwise be missed. At 0.02 s a frame this is 3 s.
        for (int i = 0; i < 150; i++)
        {
            rig.Frames(1);
            everFrozen |= vehicle.IsFrozen;
        }
        float turned = Turned(headingBefore, Heading(rig));
        bool optionOn = vehicle.FreezeWhenStill;
        // Read while the left button is still held; negative angles are to the left. That button
        // is not released afterwards, so the reverse is driven with the wheels turned.
        float lockAngle = vehicle.SteerAngle;
        throttle.Release();
        rig.Frames(5);

        // Reverse, the wheels still turned: the gear, then the throttle again, as a player does.
        var before = rig.Car.Transform.Position;
        float headingBack = Heading(rig);
        rig.Button("GearButton").Click();
        Assert.True(rig.Button("ThrottleButton").Press());
        rig.Frames(100);
        float backed = Vector3.Distance(before, rig.Car.Transform.Position);
        float turnedBacking = Turned(headingBack, Heading(rig));

        _output.WriteLine($"{what}: pushed to z {before.Z:0.00} (hits {6 - HurdleBlinker.hit_counter}, freeze option {optionOn}, frozen {frozenPushing || everFrozen}); steering left 3 s with the throttle held turned it {turned:0.0}° (front wheels at {lockAngle:0}°); reverse backed it {backed:0.00} m in 2 s, turning {turnedBacking:0.0}°");
        Assert.True(HurdleBlinker.hit_counter < 6, "the hurdle was never struck");
        Assert.True(optionOn, "the contact switches the option on");
        Assert.False(frozenPushing);
        Assert.False(everFrozen);
        Assert.True(lockAngle < -30f, $"front wheels only at {lockAngle}°");
        // Turned is negative to the left, so a turn of −12° passes and −8° does not. Cases where
        // the hurdle pins the nose skip this check.
        if (turnsWhilePushing) Assert.True(turned < -10f, $"heading changed only {turned}°");
        Assert.True(backed > 1.5f, $"reverse moved it only {backed} m");
        // The sign is dropped because what matters here is that backing off changes the heading,
        // whichever way it swings.
        Assert.True(MathF.Abs(turnedBacking) > 5f, $"backing with the wheels turned changed the heading only {turnedBacking}°");
    }

    [Fact]
    public void ConeStruckAtTenKmh_CostsAtMostAFifteenthOfTheSpeed_AndCountsOnce()
    {
        using var course = new ContactCourse("""{ "kind": "cone", "x": 0.2, "z": -20 }""");
        using var rig = course.Start();
        var vehicle = Vehicle(rig);
        Assert.True(rig.Button("ThrottleButton").Press());
        // A part-pressed pedal: a third of full throttle is a steady 10 km/h.
        vehicle.VerticalInput = 0.5f;
        Assert.True(rig.RunUntil(() => HurdleBlinker.hit_counter < 6, 400), "the cone was never struck");
        float atHit = vehicle.Speed;
        // The struck cone is taken from the car's HurdleBlinker, and its position is copied at
        // once, before it is knocked away.
        var cone = rig.Car.GetComponent<HurdleBlinker>()!.hurdle!.Transform;
        var coneAtHit = cone.Position;
        float slowest = atHit;
        for (int i = 0; i < 100; i++)
        {
            rig.Frames(1);
            slowest = MathF.Min(slowest, vehicle.Speed);
        }
        // More time before the cone's distance and the counter are read, so a second count from
        // the same cone would show up as 4 rather than 5.
        rig.Frames(150);

        // Share of the impact speed lost at the slowest moment: from 10 km/h down to 9 gives 0.1,
        // and the limit of 0.15 allows 8.5.
        float lost = 1f - slowest / atHit;
        float knocked = Vector3.Distance(coneAtHit, cone.Position);
        _output.WriteLine($"struck at {atHit * Kmh:0.0} km/h, slowest after {slowest * Kmh:0.0} km/h ({lost:P0} lost); the cone was knocked {knocked:0.00} m; hits left {HurdleBlinker.hit_counter - 1}");
        Assert.InRange(atHit * Kmh, 9f, 10.5f);
        Assert.True(lost <= 0.15f, $"lost {lost:P0}");
        Assert.Equal(5, HurdleBlinker.hit_counter);
        Assert.True(knocked > 0.5f, "the cone was not knocked aside");
    }

    /// <summary>
    /// The cone at z −2 is struck just before the braking point, the wall at z 1 stops the car
    /// short of it, and the empty hurdle list leaves plain braking.
    /// </summary>
    [Theory]
    [InlineData("a cone at 30 km/h", """{ "kind": "cone", "x": 0.3, "z": -2 }""")]
    [InlineData("a wall at 30 km/h", """{ "kind": "wall", "x": 0, "z": 1, "length": 10 }""")]
    [InlineData("hard braking from 30 km/h", "")]
    public void ComingToRest_AfterAHitOrHardBraking_FreezesOnlyOnceSettled(string what, string hurdle)
    {
        using var course = new ContactCourse(hurdle);
        using var rig = course.Start();
        var vehicle = Vehicle(rig);
        // The car's height at rest, before it moves. It serves both as the height to return to and
        // as the ground level for the wheels.
        float groundY = rig.Car.Transform.Position.Y;
        var throttle = rig.Button("ThrottleButton");
        Assert.True(throttle.Press());
        // The brake goes on at z 0, or where a wall stops the car short of it.
        float from = 0f;
        // The condition also records the top speed as it is polled, for the output line. The hit
        // count is part of the second way out because the car is below 1 m/s at the start too, and
        // speed alone would end the run at once.
        Assert.True(rig.RunUntil(() =>
        {
            from = MathF.Max(from, vehicle.Speed);
            return rig.Car.Transform.Position.Z > 0f || (HurdleBlinker.hit_counter < 6 && vehicle.Speed < 1f);
        }, 600));
        throttle.Release();
        Assert.True(rig.Button("BrakeButton").Press());
        // Kept in a variable and asserted later, so that the pose is reported even when the car
        // never freezes.
        bool frozen = rig.RunUntil(() => vehicle.IsFrozen, 500);
        float height = rig.Car.Transform.Position.Y - groundY;

        var euler = rig.Car.Transform.EulerAngles;
        float pitch = Signed(euler.X), roll = Signed(euler.Z);
        var motion = rig.Car.GetComponent<TightSpot.Game.Content.Behaviours.CarBodyMotion>()!;
        var shown = Array.Find(motion.bodies, b => b.Root.IsActiveInTree)!;
        var depths = new float[4];
        for (int i = 0; i < 4; i++)
        {
            var wheel = shown.Wheels[i];
            // Positive when the drawn tyre's lowest point is below the ground: with ground at 0, a
            // pivot at 0.30 and a radius of 0.31 give 0.01, the most allowed.
            depths[i] = groundY - (wheel.Pivot.Transform.DrawnPosition.Y - wheel.Radius);
        }
        _output.WriteLine($"{what} (from {from * Kmh:0.0} km/h, hits {6 - HurdleBlinker.hit_counter}): frozen {frozen} at pitch {pitch:0.00}°, roll {roll:0.00}°, {height * 100f:0.0} cm from its resting height; drawn wheels below the ground by {string.Join(", ", Array.ConvertAll(depths, d => (d * 100f).ToString("0.0")))} cm");
        Assert.True(frozen, "never froze");
        Assert.InRange(pitch, -0.6f, 0.6f);
        Assert.InRange(roll, -0.6f, 0.6f);
        Assert.InRange(height, -0.01f, 0.01f);
        Assert.All(depths, d => Assert.InRange(d, -0.01f, 0.01f));
    }

    /// <summary>Degrees turned from one heading to another, the short way round (negative to the left).</summary>
    private static float Turned(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    /// <summary>
    /// Brings a 0 to 360 angle to a signed one, so a slight lean of 359.5° reads as −0.5° and fits
    /// a range around zero.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
