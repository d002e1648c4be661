using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Aids;

/// <summary>
/// The measures of the player car the aids need, in the car's own axes (x right, y up, z forward):
/// its axles and track from the wheels, its ends and sides from the chassis collider, and the ground
/// under the wheels at rest.
/// </summary>
public readonly record struct CarDimensions(
    float FrontAxleZ,
    float RearAxleZ,
    float HalfTrack,
    float GroundY,
    float FrontZ,
    float RearZ,
    float HalfWidth,
    float BodyBottomY,
    float BodyTopY)
{
    public float WheelBase => FrontAxleZ - RearAxleZ;

    /// <summary>From the rear axle to the back of the car.</summary>
    public float RearOverhang => RearAxleZ - RearZ;

    public static CarDimensions Of(VehicleController vehicle)
    {
        var s = vehicle.Settings;
        float frontAxle = s.HalfWheelBase, rearAxle = -s.HalfWheelBase, halfTrack = s.HalfTrack;
        float ground = 0f;
        var wheels = vehicle.Wheels;
        if (wheels.Count == 4)
        {
            frontAxle = (wheels[0].LocalCenter.Z + wheels[1].LocalCenter.Z) * 0.5f;
            rearAxle = (wheels[2].LocalCenter.Z + wheels[3].LocalCenter.Z) * 0.5f;
            halfTrack = (MathF.Abs(wheels[2].LocalCenter.X) + MathF.Abs(wheels[3].LocalCenter.X)) * 0.5f;
            // The wheel objects stay where the wheels sit at rest; the suspension moves only what is drawn.
            ground = (wheels[2].Object.Transform.LocalPosition.Y + wheels[3].Object.Transform.LocalPosition.Y) * 0.5f - s.WheelRadius;
        }

        var size = s.BodySize;
        var center = s.BodyCenter;
        var chassis = ChassisOf(vehicle.Owner);
        if (chassis is not null)
        {
            size = chassis.Size;
            center = chassis.Center;
            // A box on a child sits where the child does in the car's axes.
            if (chassis.Owner != vehicle.Owner) center += chassis.Transform.LocalPosition;
        }
        return new CarDimensions(frontAxle, rearAxle, halfTrack, ground,
            center.Z + size.Z * 0.5f, center.Z - size.Z * 0.5f, size.X * 0.5f,
            center.Y - size.Y * 0.5f, center.Y + size.Y * 0.5f);
    }

    /// <summary>The car's solid box: on its root, or on a direct child that is not a wheel.</summary>
    private static BoxCollider? ChassisOf(SceneObject car)
    {
        var own = car.GetComponent<BoxCollider>();
        if (own is { IsSolid: true }) return own;
        var t = car.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).Owner;
            if (child.Name.StartsWith("Wheel", StringComparison.Ordinal)) continue;
            var box = child.GetComponent<BoxCollider>();
            if (box is { IsSolid: true }) return box;
        }
        return null;
    }
}
