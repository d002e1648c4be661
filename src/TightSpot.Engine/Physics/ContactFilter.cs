using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace TightSpot.Engine.Physics;

/// <summary>Keeps triggers and sensors out of contact generation, so they never push anything.</summary>
internal sealed class ContactFilter : IBroadPhaseFilter
{
    private readonly Dictionary<ulong, Collider> _byShape;

    public ContactFilter(Dictionary<ulong, Collider> byShape) => _byShape = byShape;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => IsSolid(proxyA) && IsSolid(proxyB);

    private bool IsSolid(IDynamicTreeProxy proxy) =>
        proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var c) || c.IsSolid;
}
