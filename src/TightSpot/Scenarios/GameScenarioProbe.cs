/*
 * Reports what one runtime's ads and analytics did by writing the recorded names as JSON. Ad data
 * comes through an AdScenarioReport built on that runtime, while the analytics service is looked
 * up at each call. Both write methods emit a bare object or array, so the writer must already
 * stand where a JSON value is expected.
 */
using System.Text.Json;
using TightSpot.Engine.App;
using TightSpot.Game.Ads;
using TightSpot.Platform.Analytics;

namespace TightSpot.Scenarios;

/// <summary>
/// The probe scenario runs use unless told otherwise: reads the game's ad manager and the
/// analytics service of the runtime it watches.
/// </summary>
public sealed class GameScenarioProbe : IScenarioProbe
{
    private readonly Runtime _runtime;
    private readonly AdScenarioReport _ads;
    private readonly List<string> _visible = new();

    public GameScenarioProbe(Runtime runtime)
    {
        _runtime = runtime;
        _ads = new AdScenarioReport(runtime);
    }

    public void WriteAds(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray("calls");
        foreach (var name in _ads.Calls) writer.WriteStringValue(name);
        writer.WriteEndArray();
        writer.WriteStartArray("visible");
        // The list is reused between calls, so it is emptied first to keep names from an earlier
        // call out of this one.
        _visible.Clear();
        _ads.GetVisibleBanners(_visible);
        foreach (var name in _visible) writer.WriteStringValue(name);
        writer.WriteEndArray();
        writer.WriteStartArray("fullScreen");
        foreach (var name in _ads.FullScreenShown) writer.WriteStringValue(name);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public void WriteAnalytics(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var name in _runtime.Services.Get<AnalyticsService>().Events) writer.WriteStringValue(name);
        writer.WriteEndArray();
    }

    public bool CloseFullScreenAd()
    {
        return _ads.CloseFullScreenAd();
    }
}
