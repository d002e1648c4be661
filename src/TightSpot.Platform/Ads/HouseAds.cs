namespace TightSpot.Platform.Ads;

/// <summary>
/// What the simulated network fills with: house ads for the game itself. Test units say so, so nobody
/// mistakes a development build's ads for real ones.
/// </summary>
internal static class HouseAds
{
    public const string StripBanner = "Tight Spot — park like a pro!";
    public const string Rectangle = "Tight Spot — tight bays, tighter turns. Can you park them all?";
    public const string Interstitial = "Tight Spot — new bays are waiting. Park like a pro!";
    public const string TestPrefix = "Test ad · ";

    public static string BannerLabel(AdSize size, bool test) =>
        Mark(size.Height >= AdSize.MediumRectangle.Height ? Rectangle : StripBanner, test);

    public static string InterstitialLabel(bool test) => Mark(Interstitial, test);

    private static string Mark(string text, bool test) => test ? TestPrefix + text : text;
}
