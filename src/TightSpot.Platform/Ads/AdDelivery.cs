namespace TightSpot.Platform.Ads;

/// <summary>How simulated loads complete.</summary>
public enum AdDelivery
{
    /// <summary>
    /// Latency counts on the runtime's clock (its real time, so loads finish during a pause too); due
    /// events go to a worker thread when the network is pumped, once a frame. Repeatable run to run.
    /// </summary>
    Pumped,

    /// <summary>Latency counts in wall-clock time on a timer thread; events arrive whenever they are due.</summary>
    Background,
}
