using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Timing;

/// <summary>One pending delayed call; the scheduler reuses these, so every field is set on scheduling.</summary>
internal sealed class DelayedCall
{
    public Component Owner { get; set; } = null!;
    public Action Operation { get; set; } = null!;
    public string Name { get; set; } = "";
    public double Due { get; set; }
    public float Interval { get; set; }
    public long Sequence { get; set; }
    public long LastRunFrame { get; set; } = -1;
    public bool Cancelled { get; set; }
}
