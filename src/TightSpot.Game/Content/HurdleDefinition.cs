namespace TightSpot.Game.Content;

/// <summary>
/// One placed thing of a level. Which fields matter depends on the kind: <see cref="Length"/>,
/// <see cref="Width"/> and <see cref="Height"/> size barriers, walls, ramps, water, bays and movers;
/// movers and walkers travel between <see cref="Pose"/> and <see cref="To"/>; gates and turn switches
/// are worked by a switch at <see cref="Switch"/>. The reader fills each kind's defaults in, so the
/// builders read plain values.
/// </summary>
public sealed record HurdleDefinition
{
    public required HurdleKind Kind { get; init; }
    public required LevelPose Pose { get; init; }
    public float Length { get; init; }
    public float Width { get; init; }
    public float Height { get; init; }
    public LevelPose? To { get; init; }
    public LevelPose? Switch { get; init; }
    public float Speed { get; init; }

    /// <summary>What a decoration shows ("tree", "lamp", "kerb", "planter", "building").</summary>
    public string? Model { get; init; }

    /// <summary>Colour or body style: cone and container colours, barrier paint, parked car body.</summary>
    public string? Style { get; init; }

    /// <summary>Index into the car paints, for parked cars.</summary>
    public int Paint { get; init; }

    /// <summary>Index of the entry in the file's "hurdles" list, for messages (a cone row shares its entry).</summary>
    public int Entry { get; init; }
}
