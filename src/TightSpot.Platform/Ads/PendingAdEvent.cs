namespace TightSpot.Platform.Ads;

/// <summary>An event the network will deliver on its worker thread once it is due.</summary>
internal sealed class PendingAdEvent
{
    public PendingAdEvent(double due, long sequence, Action deliver)
    {
        Due = due;
        Sequence = sequence;
        Deliver = deliver;
    }

    public double Due { get; }
    public long Sequence { get; }
    public Action Deliver { get; }
}
