namespace TightSpot.Engine.Physics;

/// <summary>A collider entering, staying in or leaving a trigger, waiting to be reported.</summary>
internal readonly struct TriggerEvent
{
    public TriggerEvent(TriggerEventKind kind, Collider trigger, Collider other)
    {
        Kind = kind;
        Trigger = trigger;
        Other = other;
        OtherBody = other.Host;
    }

    public TriggerEventKind Kind { get; }
    public Collider Trigger { get; }
    public Collider Other { get; }

    /// <summary>The body the other collider belonged to when the event happened (it may have left since).</summary>
    public RigidBody? OtherBody { get; }
}
