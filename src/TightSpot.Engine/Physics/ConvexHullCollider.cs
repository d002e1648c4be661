using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TightSpot.Engine.Physics;

/// <summary>The convex hull of <see cref="Points"/>, given in the object's own coordinates.</summary>
public sealed class ConvexHullCollider : Collider
{
    private Vector3[] _points = DefaultPoints();

    /// <summary>At least four points that are not all in one plane; the array is copied.</summary>
    public Vector3[] Points
    {
        get => (Vector3[])_points.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (value.Length < 4) throw new ArgumentException("A convex hull needs at least four points.", nameof(value));
            _points = (Vector3[])value.Clone();
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        var vertices = new JVector[_points.Length];
        for (int i = 0; i < _points.Length; i++) vertices[i] = JitterConvert.ToJ(_points[i] * scale);
        return new PointCloudShape(vertices);
    }

    /// <summary>The points without a copy, for the engine's own readers that run every so often.</summary>
    internal ReadOnlySpan<Vector3> PointSpan => _points;

    private static Vector3[] DefaultPoints()
    {
        var points = new Vector3[8];
        for (int i = 0; i < 8; i++)
        {
            points[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        }
        return points;
    }
}
