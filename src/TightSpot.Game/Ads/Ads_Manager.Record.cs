namespace TightSpot.Game.Ads;

// Chapter: what the manager has done so far, kept in the runtime's ad record for the scenario
// runner's report and for tests.
public sealed partial class Ads_Manager
{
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

    private void Record(string operation) => CallRecord.Call(operation);

    private void RecordFullScreen(string kind) => CallRecord.FullScreen(kind);
}
