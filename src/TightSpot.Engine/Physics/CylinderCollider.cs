/*
 * Builds the library's cylinder shape from a radius, a height and the object's scale; each setter
 * calls ShapeChanged, so an edit also reaches a shape already built.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TightSpot.Engine.Physics;

/// <summary>A cylinder standing along the object's Y axis.</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;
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

    /// <summary>
    /// X and Z share one radius factor, so the cylinder stays round under uneven scale.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new CylinderShape(AtLeast(MathF.Abs(_height * scale.Y)), AtLeast(MathF.Abs(_radius) * MaxAbs(scale.X, scale.Z)));

    internal override Vector3 ScaledCenter(Vector3 scale) => _center * scale;
}
