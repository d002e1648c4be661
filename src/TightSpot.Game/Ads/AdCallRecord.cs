namespace TightSpot.Game.Ads;

/// <summary>
/// What the ad manager of one runtime has done, for the scenario report and for tests: the public
/// operations called, in order, and the full-screen ads that went up ("interstitial", "video" or
/// "rewardedVideo"). One record per runtime, in its service slot.
/// </summary>
public sealed class AdCallRecord
{
    // Enough for any real session; a run that goes past it stops recording rather than growing.
    public const int MaxRecorded = 100_000;

    public List<string> Calls { get; } = new();

    public List<string> FullScreenShown { get; } = new();

    internal void Call(string operation)
    {
        if (Calls.Count < MaxRecorded) Calls.Add(operation);
    }

    internal void FullScreen(string kind)
    {
        if (FullScreenShown.Count < MaxRecorded) FullScreenShown.Add(kind);
    }
}
