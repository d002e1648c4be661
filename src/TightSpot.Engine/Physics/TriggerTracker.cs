using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace TightSpot.Engine.Physics;

/// <summary>
/// Finds what is inside each trigger after every step by testing the trigger's shape against the
/// shapes the broad phase offers, and turns changes into enter, stay and exit events. Sleeping bodies
/// stay in the broad phase, so a body at rest in a trigger keeps being reported as staying.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly List<TriggerEvent> _events = new();
    private readonly List<Collider> _inside = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();

    /// <summary>Events waiting to be reported, oldest first; exits of colliders that left the world come first.</summary>
    public List<TriggerEvent> Events => _events;

    public void Detect(List<Collider> triggers, DynamicTree tree, Dictionary<ulong, Collider> byShape)
    {
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger.Shape is null || trigger.JitterBody is null) continue;
            FindInside(trigger, tree, byShape);
            var previous = trigger.Overlaps ??= new List<Collider>();
            for (int k = 0; k < previous.Count; k++)
            {
                if (!_inside.Contains(previous[k])) _events.Add(new TriggerEvent(TriggerEventKind.Exited, trigger, previous[k]));
            }
            for (int k = 0; k < _inside.Count; k++)
            {
                var kind = previous.Contains(_inside[k]) ? TriggerEventKind.Stayed : TriggerEventKind.Entered;
                _events.Add(new TriggerEvent(kind, trigger, _inside[k]));
            }
            previous.Clear();
            previous.AddRange(_inside);
        }
        _inside.Clear();
        _candidates.Clear();
    }

    /// <summary>A collider leaving the world ends every overlap it was part of.</summary>
    public void Forget(Collider collider, List<Collider> triggers)
    {
        var own = collider.Overlaps;
        if (own is not null)
        {
            for (int k = 0; k < own.Count; k++) _events.Add(new TriggerEvent(TriggerEventKind.Exited, collider, own[k]));
            own.Clear();
        }
        for (int i = 0; i < triggers.Count; i++)
        {
            var trigger = triggers[i];
            if (trigger != collider && trigger.Overlaps is { } list && list.Remove(collider))
            {
                _events.Add(new TriggerEvent(TriggerEventKind.Exited, trigger, collider));
            }
        }
    }

    private void FindInside(Collider trigger, DynamicTree tree, Dictionary<ulong, Collider> byShape)
    {
        _inside.Clear();
        _candidates.Clear();
        RigidBodyShape triggerShape = trigger.Shape!;
        var triggerBody = trigger.JitterBody!;
        var orientation = triggerBody.Orientation;
        var position = triggerBody.Position;
        triggerShape.CalculateBoundingBox(orientation, position, out JBoundingBox box);
        tree.Query(_candidates, box);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (_candidates[i] is not RigidBodyShape shape || shape == triggerShape) continue;
            if (!byShape.TryGetValue(shape.ShapeId, out var other) || other.IsTrigger) continue;
            var otherBody = shape.RigidBody;
            if (otherBody is null || otherBody == triggerBody) continue;
            // Level geometry inside a static trigger is not news: one side must be a rigid body.
            if (trigger.Host is null && other.Host is null) continue;
            var otherOrientation = otherBody.Orientation;
            var otherPosition = otherBody.Position;
            RigidBodyShape candidate = shape;
            if (NarrowPhase.Overlap(triggerShape, candidate, orientation, otherOrientation, position, otherPosition)
                && !_inside.Contains(other))
            {
                _inside.Add(other);
            }
        }
    }
}
