using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content.Models;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// Makes the shown car body follow the driving: its front wheels steer and all four roll with the
/// car's speed, the brake lamps glow while braking and the reverse lamps while the gear is in reverse.
/// </summary>
public sealed class CarBodyMotion : Component
{
    public VehicleController? vehicle;
    public CarParts[] bodies = Array.Empty<CarParts>();

    /// <summary>The gear bar of the driving controls: 1 is reverse.</summary>
    public UiScrollbar? gear;

    private const float ThrottleThreshold = 0.2f;

    protected override void OnLateFrame()
    {
        var v = vehicle;
        if (v is null || !v.IsLive) return;
        float steer = v.SteerAngle;
        float distance = v.Speed * Clock.DeltaTime;
        float input = v.VerticalInput;
        bool braking = input != 0f && MathF.Abs(input) < ThrottleThreshold;
        bool reversing = gear is { IsLive: true } g && g.Value == 1f;
        for (int i = 0; i < bodies.Length; i++)
        {
            var body = bodies[i];
            if (!body.Root.IsActiveInTree) continue;
            body.Steer(steer);
            if (distance != 0f) body.Roll(distance);
            if (body.BrakeLights.IsOn != braking) body.BrakeLights.Set(braking);
            if (body.ReverseLights.IsOn != reversing) body.ReverseLights.Set(reversing);
        }
    }
}
