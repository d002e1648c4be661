/*
 * Turns a trigger event or a new contact into calls on the components of the objects concerned.
 * Each Report picks the receiving objects and the view each one gets, then Trigger or Collided has
 * Collect fill the shared _targets list, walks it and empties it again. An exception from one
 * component is logged and the walk goes on to the next.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Physics;

/// <summary>
/// Reports trigger overlaps and first contacts to the components of the objects involved. The
/// components are copied first, so a callback that adds or destroys components cannot upset the walk.
/// </summary>
internal sealed class PhysicsCallbacks
{
    private readonly List<Component> _targets = new();
    private readonly DebugLog _log;

    public PhysicsCallbacks(DebugLog log) => _log = log;

    public void Report(in TriggerEvent e)
    {
        var trigger = e.Trigger;
        var other = e.Other;
        Trigger(e.Kind, trigger.Owner, other);
        Trigger(e.Kind, other.Owner, trigger);
        var body = e.OtherBody;
        // A collider below its body's object would leave the body's own components unaware, so
        // they are told too, but not twice when both are one object.
        if (body is not null && body.Owner != other.Owner) Trigger(e.Kind, body.Owner, trigger);
    }

    public void Report(in NewContact c)
    {
        // Each side gets the other's velocity relative to its own: with A at rest and B at 3 along
        // X, A is given +3 and B is given -3.
        var toA = new Collision(c.B, c.A, c.Point, c.NormalTowardA, c.VelocityB - c.VelocityA);
        var toB = new Collision(c.A, c.B, c.Point, -c.NormalTowardA, c.VelocityA - c.VelocityB);
        Collided(BodyObject(c.A), toA);
        Collided(BodyObject(c.B), toB);
    }

    private static SceneObject BodyObject(Collider c) => c.Host is { } body ? body.Owner : c.Owner;

    private void Trigger(TriggerEventKind kind, SceneObject target, Collider other)
    {
        if (!Collect(target)) return;
        for (int i = 0; i < _targets.Count; i++)
        {
            var c = _targets[i];
            // Checked at call time, because an earlier callback in this walk may have taken the
            // component out of play.
            if (!c.IsInPlay) continue;
            try
            {
                switch (kind)
                {
                    case TriggerEventKind.Entered: c.OnTriggerEntered(other); break;
                    case TriggerEventKind.Stayed: c.OnTriggerStayed(other); break;
                    default: c.OnTriggerExited(other); break;
                }
            }
            catch (Exception ex)
            {
                _log.ReportException(ex, $"{c} trigger {kind}");
            }
        }
        _targets.Clear();
    }

    private void Collided(SceneObject target, Collision collision)
    {
        if (!Collect(target)) return;
        for (int i = 0; i < _targets.Count; i++)
        {
            var c = _targets[i];
            if (!c.IsInPlay) continue;
            try { c.OnCollisionEntered(collision); }
            catch (Exception ex) { _log.ReportException(ex, $"{c} collision"); }
        }
        _targets.Clear();
    }

    /// <summary>
    /// Returns false when nobody is to be called: an object that is not live or is inactive in the
    /// tree hears nothing, exits included.
    /// </summary>
    private bool Collect(SceneObject target)
    {
        _targets.Clear();
        if (!target.IsLive || !target.IsActiveInTree) return false;
        var components = target.Components;
        for (int i = 0; i < components.Count; i++) _targets.Add(components[i]);
        return _targets.Count > 0;
    }
}
