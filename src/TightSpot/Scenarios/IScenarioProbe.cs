using System.Text.Json;

namespace TightSpot.Scenarios;

/// <summary>
/// The game-specific parts of a scenario: what the ads and analytics did, and closing a
/// full-screen ad. The scenario runner knows only the engine; the game's wiring answers these.
/// </summary>
public interface IScenarioProbe
{
    /// <summary>
    /// Writes the snapshot's "ads" value: { "calls": [ad manager operations called, in order],
    /// "visible": [banners on screen now, "small1"–"small4", "large1"–"large3"],
    /// "fullScreen": [full-screen ads shown so far: "interstitial", "video", "rewardedVideo"] }.
    /// </summary>
    void WriteAds(Utf8JsonWriter writer);

    /// <summary>Writes the snapshot's "analytics" value: the event names sent so far, in order.</summary>
    void WriteAnalytics(Utf8JsonWriter writer);

    /// <summary>Closes the full-screen ad on screen as its close button would; false when none is showing.</summary>
    bool CloseFullScreenAd();
}
