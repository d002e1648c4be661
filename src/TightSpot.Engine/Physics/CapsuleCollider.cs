/*
 * Turns a radius, full height and centre into a physics capsule, with each setter reporting the
 * change through ShapeChanged.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TightSpot.Engine.Physics;

/// <summary>A capsule standing along the object's Y axis; <see cref="Height"/> includes both rounded ends.</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    public float Height
    {
        get => _height;
        set { _height = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        // The cross-section must stay round, so the larger of the X and Z scales sets the radius.
        float r = AtLeast(MathF.Abs(_radius) * MaxAbs(scale.X, scale.Z));
        float h = MathF.Abs(_height * scale.Y);
        // The shape's length excludes the rounded ends: radius 0.5 and height 2 give 1, while a
        // height below the diameter gives 0, a sphere.
        return new CapsuleShape(r, MathF.Max(0f, h - 2f * r));
    }

    internal override Vector3 ScaledCenter(Vector3 scale) => _center * scale;
}
