using TightSpot.Engine.MathUtil;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Content.Models;
using TightSpot.Platform.Vehicles;
using Xunit;
using Xunit.Abstractions;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>The shown car's wheels riding their springs and steering, in the real level scene.</summary>
public sealed class DrawnWheelsTests
{
    private readonly ITestOutputHelper _output;

    public DrawnWheelsTests(ITestOutputHelper output) => _output = output;

    [Fact]
    public void HardBrakingFromThirty_NoseDipsModerately_FrontWheelsRiseIntoTheArchesAndRearOnesDrop()
    {
        using var course = new ContactCourse("");
        using var rig = course.Start();
        var shown = Shown(rig);
        var throttle = rig.Button("ThrottleButton");
        Assert.True(throttle.Press());
        Assert.True(rig.RunUntil(() => rig.Car.Transform.Position.Z > 0f, 600));
        throttle.Release();
        Assert.True(rig.Button("BrakeButton").Press());
        float deepestDip = 0f, frontRise = 0f, rearDrop = 0f;
        for (int i = 0; i < 40; i++)
        {
            rig.Frames(1);
            float pitch = MathX.ToEuler(rig.Car.Transform.Rotation).X;
            if (pitch > 180f) pitch -= 360f;
            deepestDip = MathF.Max(deepestDip, pitch);
            frontRise = MathF.Max(frontRise, Travel(shown.FrontLeft));
            rearDrop = MathF.Min(rearDrop, Travel(shown.RearLeft));
        }

        _output.WriteLine($"braking from 30 km/h: nose down at most {deepestDip:0.00}°, front wheels up {frontRise * 100f:0.0} cm, rear wheels down {-rearDrop * 100f:0.0} cm against the body");
        Assert.InRange(deepestDip, 0.3f, 4f);
        Assert.True(frontRise > 0.01f);
        Assert.True(rearDrop < -0.005f);
    }

    [Fact]
    public void Steering_FrontWheelsTurnEachByItsOwnAngle()
    {
        using var course = new ContactCourse("");
        using var rig = course.Start();
        var shown = Shown(rig);
        var vehicle = rig.Car.GetComponent<VehicleController>()!;
        Assert.True(rig.Button("RightButton").Press());
        rig.Frames(60);

        float left = shown.FrontLeft.SteerAngle, right = shown.FrontRight.SteerAngle;
        _output.WriteLine($"full right: drawn front wheels {left:0.0}° / {right:0.0}°, the car's {vehicle.Wheels[0].SteerAngle:0.0}° / {vehicle.Wheels[1].SteerAngle:0.0}°");
        Assert.Equal(vehicle.Wheels[0].SteerAngle, left, 1);
        Assert.Equal(vehicle.Wheels[1].SteerAngle, right, 1);
        Assert.True(right > left && left > 20f, "the inner wheel turns more");
        Assert.Equal(0f, shown.RearLeft.SteerAngle);
    }

    private static CarParts Shown(LevelSceneRig rig) =>
        Array.Find(rig.Car.GetComponent<CarBodyMotion>()!.bodies, b => b.Root.IsActiveInTree)!;

    private static float Travel(CarWheel wheel) => wheel.Pivot.Transform.LocalPosition.Y - wheel.RestPosition.Y;
}
