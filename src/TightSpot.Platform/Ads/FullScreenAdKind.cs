namespace TightSpot.Platform.Ads;

public enum FullScreenAdKind
{
    Interstitial,

    /// <summary>An interstitial of the test unit; the host marks it as a test ad.</summary>
    TestInterstitial,
}
