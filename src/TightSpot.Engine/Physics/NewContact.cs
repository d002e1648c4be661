using System.Numerics;

namespace TightSpot.Engine.Physics;

/// <summary>The first contact of two bodies found in a step, waiting to be reported to both.</summary>
internal readonly struct NewContact
{
    public NewContact(Collider a, Collider b, Vector3 point, Vector3 normalTowardA, Vector3 velocityA, Vector3 velocityB)
    {
        A = a;
        B = b;
        Point = point;
        NormalTowardA = normalTowardA;
        VelocityA = velocityA;
        VelocityB = velocityB;
    }

    public Collider A { get; }
    public Collider B { get; }
    public Vector3 Point { get; }
    public Vector3 NormalTowardA { get; }
    public Vector3 VelocityA { get; }
    public Vector3 VelocityB { get; }
}
