namespace TightSpot.Game.Ads;

// Chapter: what the manager has done so far, for the scenario runner's report and for tests.
public sealed partial class Ads_Manager
{
    // Enough for any real session; a run that goes past it stops recording rather than growing.
    private const int MaxRecorded = 100_000;

    /// <summary>The names of the public operations called on any manager of this process, in order.</summary>
    public static List<string> CallLog { get; } = new();

    /// <summary>The full-screen ads that went up, in order: "interstitial", "video" or "rewardedVideo".</summary>
    public static List<string> FullScreenAdsShown { get; } = new();

    internal const string Small1 = "small1";
    internal const string Small2 = "small2";
    internal const string Small3 = "small3";
    internal const string Small4 = "small4";
    internal const string Large1 = "large1";
    internal const string Large2 = "large2";
    internal const string Large3 = "large3";

    /// <summary>Adds the names ("small1"–"small4", "large1"–"large3") of the banners on screen now.</summary>
    public void GetVisibleBanners(List<string> names)
    {
        AddIfVisible(names, smallBannerView, Small1);
        AddIfVisible(names, smallBannerView2, Small2);
        AddIfVisible(names, smallBannerView3, Small3);
        AddIfVisible(names, smallBannerView4, Small4);
        AddIfVisible(names, largeBannerView, Large1);
        AddIfVisible(names, largeBannerView2, Large2);
        AddIfVisible(names, largeBannerView3, Large3);
    }

    private static void AddIfVisible(List<string> names, Platform.Ads.BannerView? view, string name)
    {
        if (view is { IsVisible: true }) names.Add(name);
    }

    private static void Record(string operation)
    {
        if (CallLog.Count < MaxRecorded) CallLog.Add(operation);
    }

    private static void RecordFullScreen(string kind)
    {
        if (FullScreenAdsShown.Count < MaxRecorded) FullScreenAdsShown.Add(kind);
    }

    private static void ResetRecord()
    {
        CallLog.Clear();
        FullScreenAdsShown.Clear();
    }
}
