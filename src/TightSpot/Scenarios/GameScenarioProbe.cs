using System.Text.Json;
using TightSpot.Engine.App;
using TightSpot.Platform.Analytics;

namespace TightSpot.Scenarios;

/// <summary>
/// The probe scenario runs use unless told otherwise: reads the game's ad manager and the
/// analytics service of the runtime it watches.
/// </summary>
public sealed class GameScenarioProbe : IScenarioProbe
{
    private readonly Runtime _runtime;

    public GameScenarioProbe(Runtime runtime) => _runtime = runtime;

    public void WriteAds(Utf8JsonWriter writer)
    {
        // Seam: the game's ad manager records its calls, visible banners and full-screen ads;
        // until it is wired in, the lists are empty.
        writer.WriteStartObject();
        writer.WriteStartArray("calls");
        writer.WriteEndArray();
        writer.WriteStartArray("visible");
        writer.WriteEndArray();
        writer.WriteStartArray("fullScreen");
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    public void WriteAnalytics(Utf8JsonWriter writer)
    {
        writer.WriteStartArray();
        foreach (var name in AnalyticsService.For(_runtime).Events) writer.WriteStringValue(name);
        writer.WriteEndArray();
    }

    public bool CloseFullScreenAd()
    {
        // Seam: the on-screen interstitial or video closes through its own close operation.
        return false;
    }
}
