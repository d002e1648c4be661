namespace TightSpot.Engine.Physics;

/// <summary>Surface friction and bounce of a collider. A body made of several colliders uses the first solid one's.</summary>
public sealed class PhysicsMaterial
{
    public const float DefaultFriction = 0.5f;

    public PhysicsMaterial(float friction = DefaultFriction, float bounciness = 0f)
    {
        Friction = friction;
        Bounciness = bounciness;
    }

    /// <summary>Coefficient of friction, 0 (ice) and up.</summary>
    public float Friction { get; }

    /// <summary>0 (no bounce) to 1 (fully elastic).</summary>
    public float Bounciness { get; }
}
