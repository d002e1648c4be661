using System.Numerics;

namespace TightSpot.Engine.Physics;

/// <summary>The nearest collider a ray met.</summary>
public readonly struct RayHit
{
    public RayHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>Surface normal at the hit; zero when the ray started inside the collider.</summary>
    public Vector3 Normal { get; }

    public float Distance { get; }

    /// <summary>The rigid body the collider belongs to; null for a static collider.</summary>
    public RigidBody? Body => Collider.AttachedBody;
}
