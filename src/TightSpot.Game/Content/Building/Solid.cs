using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Building;

/// <summary>Colliders and tags for built props, so every builder makes them the same way.</summary>
internal static class Solid
{
    public const string IgnoreFail = "IgnoreFail";

    public static BoxCollider Box(SceneObject o, Vector3 size, Vector3 center)
    {
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = center;
        return box;
    }

    /// <summary>A box standing on the ground of its object (its bottom at the object's origin).</summary>
    public static BoxCollider Standing(SceneObject o, Vector3 size) => Box(o, size, new Vector3(0f, size.Y * 0.5f, 0f));

    public static BoxCollider Trigger(SceneObject o, Vector3 size, Vector3 center)
    {
        var box = Box(o, size, center);
        box.IsTrigger = true;
        return box;
    }

    public static CylinderCollider Post(SceneObject o, float radius, float height)
    {
        var c = o.AddComponent<CylinderCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = new Vector3(0f, height * 0.5f, 0f);
        return c;
    }

    /// <summary>A light body that a car knocks aside: it slides, topples and comes to rest where it ends up.</summary>
    public static RigidBody Loose(SceneObject o, float mass, Vector3 centerOfMass)
    {
        var body = o.AddComponent<RigidBody>();
        body.Mass = mass;
        body.CenterOfMass = centerOfMass;
        body.AngularDamping = 0.3f;
        body.LinearDamping = 0.1f;
        return body;
    }

    /// <summary>A body that game code moves (movers, turning arms): it pushes the car and reports contacts.</summary>
    public static RigidBody Kinematic(SceneObject o)
    {
        var body = o.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.AffectedByGravity = false;
        return body;
    }
}
