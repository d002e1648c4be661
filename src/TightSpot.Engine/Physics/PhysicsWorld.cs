using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using TightSpot.Engine.App;
using JBody = Jitter2.Dynamics.RigidBody;

namespace TightSpot.Engine.Physics;

/// <summary>
/// The rigid-body world of the runtime. Each fixed step: colliders and bodies that game code moved are
/// carried over, the simulation advances (deterministic solver, one thread, so the same inputs give the
/// same poses bit for bit), dynamic bodies move their transforms, and trigger overlaps and first
/// contacts are reported to the components involved.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<RigidBody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<Collider> _triggers = new();
    private readonly Dictionary<ulong, Collider> _byShape = new();
    private readonly TriggerTracker _triggerTracker = new();
    private readonly ContactTracker _contactTracker = new();
    private readonly PhysicsCallbacks _callbacks;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private readonly DynamicTree.RayCastFilterPre _rayFilter;
    private JBody? _rayIgnoredBody;
    private bool _rayHitsTriggers;
    private float _rayIgnoresLighterThan;
    private bool _topologyDirty;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _callbacks = new PhysicsCallbacks(runtime.Log);
        _world = new World
        {
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new ContactFilter(_byShape),
        };
        _rayFilter = AcceptsRay;
        _world.IslandDeactivated += StopSleepers;
    }

    public Vector3 Gravity
    {
        get => JitterConvert.ToV(_world.Gravity);
        set => _world.Gravity = JitterConvert.ToJ(value);
    }

    /// <summary>Rigid bodies in the world now.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>Colliders in the world now, static ones included.</summary>
    public int ColliderCount => _colliders.Count;

    internal float StepSeconds => _runtime.Clock.FixedDeltaTime;

    internal bool IsDisposed => _world.IsDisposed;

    /// <summary>
    /// The nearest collider along a ray of at most <paramref name="maxDistance"/>. Triggers and sensors are
    /// skipped unless <paramref name="hitTriggers"/>; the colliders of <paramref name="ignoreBody"/> always are,
    /// and so are dynamic bodies lighter than <paramref name="ignoreLighterThan"/> kilograms (loose props a
    /// wheel rolls through rather than stands on).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RayHit hit,
        RigidBody? ignoreBody = null, bool hitTriggers = false, float ignoreLighterThan = 0f)
    {
        hit = default;
        float length = direction.Length();
        if (!(length > 1e-12f) || !(maxDistance > 0f) || !float.IsFinite(length) || _world.IsDisposed) return false;
        Prepare();
        var dir = direction / length;
        _rayIgnoredBody = ignoreBody?.JitterBody;
        _rayHitsTriggers = hitTriggers;
        _rayIgnoresLighterThan = ignoreLighterThan;
        bool found;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            found = _world.DynamicTree.RayCast(JitterConvert.ToJ(origin), JitterConvert.ToJ(dir),
                float.IsFinite(maxDistance) ? maxDistance : float.MaxValue, _rayFilter, null, out proxy, out normal, out lambda);
        }
        finally
        {
            _rayIgnoredBody = null;
        }
        if (!found || proxy is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var collider)) return false;
        hit = new RayHit(collider, origin + dir * lambda, JitterConvert.ToV(normal), lambda);
        return true;
    }

    /// <summary>Adds the colliders touching a sphere to <paramref name="results"/> and returns how many it added.</summary>
    public int CollidersInSphere(Vector3 center, float radius, List<Collider> results, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (!(radius > 0f) || _world.IsDisposed) return 0;
        Prepare();
        var c = JitterConvert.ToJ(center);
        var box = new JBoundingBox(c - new JVector(radius), c + new JVector(radius));
        _queryCandidates.Clear();
        _world.DynamicTree.Query(_queryCandidates, box);
        var sphere = SupportPrimitives.CreateSphere(radius);
        var identity = JQuaternion.Identity;
        int added = 0;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            if (_queryCandidates[i] is not RigidBodyShape shape || !_byShape.TryGetValue(shape.ShapeId, out var collider)) continue;
            if (!collider.IsSolid && !includeTriggers) continue;
            var body = shape.RigidBody;
            var orientation = body.Orientation;
            var position = body.Position;
            RigidBodyShape s = shape;
            if (NarrowPhase.Overlap(sphere, s, identity, orientation, c, position) && !results.Contains(collider))
            {
                results.Add(collider);
                added++;
            }
        }
        _queryCandidates.Clear();
        return added;
    }

    /// <summary>Advances the world one fixed step and reports contacts and trigger overlaps.</summary>
    internal void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt) || _world.IsDisposed) return;
        CarryMovedColliders();
        Prepare();
        CarryMovedBodies(dt);
        _world.Step(dt, multiThread: false);
        WriteBackBodies();
        _contactTracker.Collect(_bodies, _byShape);
        _triggerTracker.Detect(_triggers, _world.DynamicTree, _byShape);
        Report();
    }

    private void Report()
    {
        // Callbacks may switch objects off; the exits that causes join the end of this same list.
        var events = _triggerTracker.Events;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            // A collider that left the world during an earlier callback only gets its exit.
            if (e.Kind != TriggerEventKind.Exited && (e.Trigger.World != this || e.Other.World != this)) continue;
            _callbacks.Report(e);
        }
        events.Clear();
        var contacts = _contactTracker.New;
        for (int i = 0; i < contacts.Count; i++) _callbacks.Report(contacts[i]);
        contacts.Clear();
    }

    /// <summary>A body that falls asleep is at rest: the library would keep its last small velocity and carry on with it when woken.</summary>
    private static void StopSleepers(Island island)
    {
        foreach (var body in island.Bodies)
        {
            ref var data = ref body.Data;
            data.Velocity = JVector.Zero;
            data.AngularVelocity = JVector.Zero;
        }
    }

    private bool AcceptsRay(IDynamicTreeProxy proxy) =>
        proxy is RigidBodyShape shape
        && _byShape.TryGetValue(shape.ShapeId, out var collider)
        && (collider.IsSolid || _rayHitsTriggers)
        && (_rayIgnoredBody is null || shape.RigidBody != _rayIgnoredBody)
        && !(_rayIgnoresLighterThan > 0f && collider.Host is { IsKinematic: false } host && host.Mass < _rayIgnoresLighterThan);

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
