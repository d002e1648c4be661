using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Timing;

internal sealed class DelayedCall
{
    public required Component Owner { get; init; }
    public required Action Operation { get; init; }
    public required string Name { get; init; }
    public double Due { get; set; }
    public float Interval { get; init; }
    public long Sequence { get; set; }
    public long LastRunFrame { get; set; } = -1;
    public bool Cancelled { get; set; }
}
