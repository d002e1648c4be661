/*
 * Builds a physics sphere from a radius and a centre, calling ShapeChanged on each assignment,
 * even of an equal value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TightSpot.Engine.Physics;

/// <summary>A sphere of <see cref="Radius"/> about <see cref="Center"/>; the largest scale axis sizes it.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // A sphere cannot stretch per axis: scale (1, 2, -3) gives s = 3, so radius 0.5 reaches
        // AtLeast as 1.5.
        float s = MathF.Max(MaxAbs(scale.X, scale.Y), MathF.Abs(scale.Z));
        return new SphereShape(AtLeast(MathF.Abs(_radius) * s));
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => _center * scale;
}
