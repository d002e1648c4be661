namespace TightSpot.Platform.Ads;

/// <summary>
/// The network's public test identifiers. Test units always fill and are marked as test ads, so a
/// development build never counts as real traffic.
/// </summary>
public static class AdTestIds
{
    public const string Application = "test-app-0000";
    public const string Banner = "test-banner-0000";
    public const string Interstitial = "test-interstitial-0000";

    public static bool IsTestUnit(string adUnitId) => adUnitId == Banner || adUnitId == Interstitial;
}
