using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content.Models;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// Makes the shown car body follow the driving: each wheel rides up and down with its spring (touching
/// the ground the vehicle's wheel stands on), the front wheels steer each by its own angle, all four
/// roll with the car's speed, the brake lamps glow while braking and the reverse lamps while the gear
/// is in reverse.
/// </summary>
public sealed class CarBodyMotion : Component
{
    public VehicleController? vehicle;
    public CarParts[] bodies = Array.Empty<CarParts>();

    /// <summary>The gear bar of the driving controls: 1 is reverse.</summary>
    public UiScrollbar? gear;

    private const float ThrottleThreshold = 0.2f;

    /// <summary>Each drawn wheel where its vehicle wheel stands: its bottom on that wheel's ground, at its steering angle.</summary>
    private static void FollowSuspension(CarParts body, VehicleController v, float share)
    {
        var wheels = v.Wheels;
        if (wheels.Count != body.Wheels.Length) return;
        float radius = v.Settings.WheelRadius;
        for (int i = 0; i < wheels.Count; i++)
        {
            var w = wheels[i];
            var drawn = body.Wheels[i];
            // The vehicle wheel's lowest point, in the car's own axes; the drawn wheel (of its own size) rests on it.
            float groundY = w.DrawnLocalCenter(share).Y - radius;
            drawn.SetTravel(groundY + drawn.Radius - drawn.RestPosition.Y);
            drawn.SetPose(w.DrawnSteerAngle(share), drawn.SpinAngle);
        }
    }

    protected override void OnLateFrame()
    {
        var v = vehicle;
        if (v is null || !v.IsLive) return;
        float distance = v.Speed * Clock.DeltaTime;
        float input = v.VerticalInput;
        bool braking = input != 0f && MathF.Abs(input) < ThrottleThreshold;
        bool reversing = gear is { IsLive: true } g && g.Value == 1f;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!body.Root.IsActiveInTree) continue;
            // Between the last two physics steps, as the body itself is drawn.
            FollowSuspension(body, v, Clock.StepRemainder);
            if (distance != 0f) body.Roll(distance);
            if (body.BrakeLights.IsOn != braking) body.BrakeLights.Set(braking);
            if (body.ReverseLights.IsOn != reversing) body.ReverseLights.Set(reversing);
        }
    }
}
