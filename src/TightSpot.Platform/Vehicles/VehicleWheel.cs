using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// One raycast wheel: where its suspension is mounted and what it touched in the last physics step,
/// with the steer and spin angles the game draws it with.
/// </summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(SceneObject obj, int index, Vector3 mountPoint)
    {
        Object = obj;
        Index = index;
        MountPoint = mountPoint;
    }

    /// <summary>The wheel's object ("Wheel1".."Wheel4"), which carries the collider triggers see.</summary>
    public SceneObject Object { get; }

    /// <summary>0 front-left, 1 front-right, 2 rear-left, 3 rear-right.</summary>
    public int Index { get; }

    public bool IsFront => Index < 2;
    public bool IsLeft => (Index & 1) == 0;

    /// <summary>Top of the suspension, in the car's own axes.</summary>
    public Vector3 MountPoint { get; }

    /// <summary>Optional object the controller moves with the suspension, steering and spin (drawn wheel).</summary>
    public SceneObject? Visual { get; set; }

    /// <summary>Degrees, positive to the right.</summary>
    public float SteerAngle { get; internal set; }

    /// <summary>Degrees turned about the axle, 0..360.</summary>
    public float SpinAngle { get; internal set; }

    /// <summary>Radians per second about the axle, positive rolling forward.</summary>
    public float RotationSpeed { get; internal set; }

    public bool IsGrounded { get; internal set; }

    /// <summary>Metres the spring is compressed.</summary>
    public float Compression { get; internal set; }

    /// <summary>Metres from the mount down to the wheel's centre.</summary>
    public float SuspensionLength { get; internal set; }

    public Vector3 ContactPoint { get; internal set; }
    public Vector3 ContactNormal { get; internal set; }
    public Collider? Ground { get; internal set; }

    /// <summary>Newtons the spring pushes with.</summary>
    public float Load { get; internal set; }

    internal float PreviousCompression { get; set; }

    /// <summary>Metres per second the spring was compressing (positive) or extending in the last step.</summary>
    public float CompressionSpeed { get; internal set; }

    /// <summary>This step's push on the chassis at the contact point, worked out before any wheel pushes.</summary>
    internal Vector3 Force { get; set; }
    internal RigidBody? GroundBody { get; set; }
    internal bool HasAnchor { get; set; }
    internal Vector3 Anchor { get; set; }

    /// <summary>The wheel's centre in the car's own axes.</summary>
    public Vector3 LocalCenter => MountPoint - Vector3.UnitY * SuspensionLength;

    /// <summary>Suspension length and steering angle as the step before this one left them, for drawing between the two.</summary>
    internal float PreviousSuspensionLength { get; set; }
    internal float PreviousSteerAngle { get; set; }

    /// <summary>The wheel's centre in the car's own axes, <paramref name="share"/> (0..1) of the way from the last step but one to the last.</summary>
    public Vector3 DrawnLocalCenter(float share) =>
        MountPoint - Vector3.UnitY * (PreviousSuspensionLength + (SuspensionLength - PreviousSuspensionLength) * Math.Clamp(share, 0f, 1f));

    /// <summary>The steering angle blended the same way as <see cref="DrawnLocalCenter"/>.</summary>
    public float DrawnSteerAngle(float share) => PreviousSteerAngle + (SteerAngle - PreviousSteerAngle) * Math.Clamp(share, 0f, 1f);
}
