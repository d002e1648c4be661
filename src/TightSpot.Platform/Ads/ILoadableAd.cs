namespace TightSpot.Platform.Ads;

/// <summary>An ad the network loads: a banner view or an interstitial.</summary>
internal interface ILoadableAd
{
    string AdUnitId { get; }

    /// <summary>Runs on the worker thread when a load of <paramref name="generation"/> is over.</summary>
    void CompleteLoad(int generation, bool filled, string? failure);
}
