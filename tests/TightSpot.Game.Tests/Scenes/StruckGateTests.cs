using System.Globalization;
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Rules;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>A car driving into a closed boom gate, whichever way the gate faces, through the real level and its physics.</summary>
public sealed class StruckGateTests
{
    private const float ArmLength = 4.5f;
    private readonly ITestOutputHelper _output;

    public StruckGateTests(ITestOutputHelper output) => _output = output;

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void ClosedGateStruck_ArmIsKnockedUpClearOfTheGroundAndTheLane(float heading)
    {
        float rad = heading * MathX.Deg2Rad;
        var forward = new Vector2(MathF.Sin(rad), MathF.Cos(rad));
        var right = new Vector2(MathF.Cos(rad), -MathF.Sin(rad));
        // The arm runs along the gate's own +x from a hinge just inside its post: centre it on the car's line.
        var gate = -right * (0.12f + ArmLength * 0.5f);
        var start = -forward * 12f;
        string hurdle = string.Format(CultureInfo.InvariantCulture,
            """{{ "kind": "gate", "x": {0}, "z": {1}, "heading": {2}, "length": {3}, "switch": {{ "x": 15, "z": -40 }} }}""",
            gate.X, gate.Y, heading, ArmLength);
        using var course = new ContactCourse(hurdle, start.X, start.Y, heading);
        using var rig = course.Start();
        float groundY = rig.Car.Transform.Position.Y;
        var line = new Vector2(rig.Car.Transform.Position.X, rig.Car.Transform.Position.Z);
        Assert.True(rig.Button("ThrottleButton").Press());
        Assert.True(rig.RunUntil(() => HurdleBlinker.hit_counter < 6, 400), "the gate was never struck");
        rig.Frames(5);

        var armObject = FindStruckArm(rig);
        var shown = Array.Find(rig.Car.GetComponent<CarBodyMotion>()!.bodies, b => b.Root.IsActiveInTree)!;
        var tip = armObject.LocalToWorldPoint(new Vector3(ArmLength, 0f, 0f));
        float tipAcross = MathF.Abs(Vector2.Dot(new Vector2(tip.X, tip.Z) - line, right));
        // The lane is the strip the car drives through: the arm over it must clear the car's roof.
        float lowestOverLane = float.MaxValue;
        for (int i = 0; i <= 45; i++)
        {
            var p = armObject.LocalToWorldPoint(new Vector3(ArmLength * i / 45f, 0f, 0f));
            if (MathF.Abs(Vector2.Dot(new Vector2(p.X, p.Z) - line, right)) <= shown.Width * 0.5f + 0.2f) lowestOverLane = MathF.Min(lowestOverLane, p.Y - groundY);
        }

        // Driving on under the lifted arm: it never cuts into the car, and the car gets through.
        bool throughCar = false;
        var gateAt = new Vector2(armObject.Position.X, armObject.Position.Z);
        for (int frame = 0; frame < 150; frame++)
        {
            rig.Frames(1);
            var car = rig.Car.Transform;
            for (int i = 0; i <= 20; i++)
            {
                var local = car.WorldToLocalPoint(armObject.LocalToWorldPoint(new Vector3(ArmLength * i / 20f, 0f, 0f)));
                throughCar |= MathF.Abs(local.X) < shown.Width * 0.5f && local.Y < shown.Height && MathF.Abs(local.Z) < shown.Length * 0.5f;
            }
        }
        var carAt = new Vector2(rig.Car.Transform.Position.X, rig.Car.Transform.Position.Z);
        float past = Vector2.Dot(carAt - gateAt, forward);
        _output.WriteLine($"gate heading {heading}: arm tip {tip.Y - groundY:0.00} m above the ground, {tipAcross:0.00} m across the car's line; lowest over the lane {lowestOverLane:0.00} m (the car {shown.Height:0.00} m high); driving on it got {past:0.0} m past the gate, the arm through the car {throughCar}; hits {6 - HurdleBlinker.hit_counter}");
        Assert.True(tip.Y - groundY > 2f, $"tip only {tip.Y - groundY} m up");
        Assert.True(lowestOverLane > shown.Height + 0.1f, $"the arm hangs {lowestOverLane} m over the lane");
        Assert.False(throughCar);
        Assert.True(past > 5f, $"the car got only {past} m past the gate");
    }

    /// <summary>The arm named "Gate" nearest the car: the one it struck.</summary>
    private static TightSpot.Engine.Scenes.Transform FindStruckArm(LevelSceneRig rig)
    {
        TightSpot.Engine.Scenes.Transform? best = null;
        float bestDistance = float.MaxValue;
        foreach (var o in rig.Runtime.Objects.All)
        {
            if (o.Name != "Gate" || !o.IsActiveInTree) continue;
            float d = Vector3.Distance(o.Transform.Position, rig.Car.Transform.Position);
            if (d < bestDistance) { bestDistance = d; best = o.Transform; }
        }
        return best ?? throw new InvalidOperationException("no gate arm");
    }
}
