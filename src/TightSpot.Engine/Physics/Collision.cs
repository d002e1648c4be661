using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Physics;

/// <summary>The first contact between two bodies, as seen from one of them.</summary>
public sealed class Collision
{
    public Collision(Collider collider, Collider ownCollider, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Collider = collider;
        OwnCollider = ownCollider;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other side's collider that touched (for a body made of several colliders, the child that touched).</summary>
    public Collider Collider { get; }

    /// <summary>The other side's collider's own object.</summary>
    public SceneObject Other => Collider.Owner;

    /// <summary>The other side's rigid body; null when it is a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;

    /// <summary>This side's collider that touched.</summary>
    public Collider OwnCollider { get; }

    /// <summary>World point of the first contact.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal at the contact, pointing from the other side toward this one.</summary>
    public Vector3 Normal { get; }

    /// <summary>Velocity of the other side relative to this one just before the contact was resolved.</summary>
    public Vector3 RelativeVelocity { get; }
}
