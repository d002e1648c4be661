using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

/// <summary>
/// Whether the car stands where a reinstatement may put it back: all four wheels on the ground, the
/// car upright, and clear of the level's "Floating" zones (with room for the car's length around them).
/// </summary>
public sealed class SafePoseRule
{
    public const string WaterTag = "Floating";

    /// <summary>The car's up axis may lean this far from the vertical.</summary>
    public const float MaxTiltDegrees = 25f;

    /// <summary>How far a safe pose keeps the car's centre from a zone's edge, about the car's half length.</summary>
    public const float ZoneMargin = 2.5f;

    private static readonly float MinUpright = MathF.Cos(MaxTiltDegrees * MathF.PI / 180f);

    private readonly List<BoxCollider> _zones = new();

    /// <summary>Collects the "Floating" zones of the level in play, once, when it starts.</summary>
    public void CollectZones(SceneObject levelRoot)
    {
        _zones.Clear();
        Collect(levelRoot.Transform);
    }

    private void Collect(Transform t)
    {
        if (t.Owner.Tag == WaterTag && t.Owner.GetComponent<BoxCollider>() is { } box) _zones.Add(box);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i));
    }

    public bool IsSafe(Transform car, VehicleController? vehicle)
    {
        if (Vector3.Dot(car.Up, Vector3.UnitY) < MinUpright) return false;
        if (vehicle is not null)
        {
            var wheels = vehicle.Wheels;
            for (int i = 0; i < wheels.Count; i++)
            {
                if (!wheels[i].IsGrounded) return false;
            }
        }
        var position = car.Position;
        for (int i = 0; i < _zones.Count; i++)
        {
            if (InOrNear(_zones[i], position)) return false;
        }
        return true;
    }

    private static bool InOrNear(BoxCollider zone, Vector3 world)
    {
        if (!zone.Owner.IsActiveInTree) return false;
        var local = zone.Transform.WorldToLocalPoint(world) - zone.Center;
        var half = zone.Size * 0.5f;
        return MathF.Abs(local.X) <= half.X + ZoneMargin
            && MathF.Abs(local.Z) <= half.Z + ZoneMargin
            && MathF.Abs(local.Y) <= half.Y + ZoneMargin;
    }
}
