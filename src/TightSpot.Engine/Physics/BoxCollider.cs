/*
 * Turns a size and centre into a physics box; each setter calls ShapeChanged, so a collider in a
 * world is marked for rebuilding.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace TightSpot.Engine.Physics;

/// <summary>A box of <see cref="Size"/> centred on <see cref="Center"/> in the object's axes.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;
    private Vector3 _center;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    public Vector3 Center
    {
        get => _center;
        set { _center = value; ShapeChanged(); }
    }

    /// <summary>
    /// Absolute values keep a mirrored scale valid: size 2 at scale -3 gives 6, and a zero side
    /// becomes 1e-4.
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) =>
        new BoxShape(AtLeast(MathF.Abs(_size.X * scale.X)), AtLeast(MathF.Abs(_size.Y * scale.Y)), AtLeast(MathF.Abs(_size.Z * scale.Z)));

    internal override Vector3 ScaledCenter(Vector3 scale) => _center * scale;
}
