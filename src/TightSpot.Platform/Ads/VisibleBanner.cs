namespace TightSpot.Platform.Ads;

/// <summary>A banner the host draws in its corner: unit, size, corner and the house ad's text.</summary>
public readonly record struct VisibleBanner(BannerView View, string AdUnitId, AdSize Size, AdPosition Position, string Label)
{
    public bool IsTestAd => AdTestIds.IsTestUnit(AdUnitId);
}
