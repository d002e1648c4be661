using System.Globalization;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Platform.Analytics;

namespace TightSpot.Game.Ads;

/// <summary>
/// Reports level start, completion and failure to the analytics service, as single events named
/// after the level the player sees: the stored "LevelID" plus 1, read at the moment of the call.
/// The most recently created manager receives the level controller's calls.
/// </summary>
public sealed class AnalyticsManager : Component
{
    internal const string LevelStartPrefix = "LevelStart";
    internal const string LevelCompletePrefix = "LevelComplete";
    internal const string LevelFailPrefix = "LevelFail";

    public static AnalyticsManager? analytics;

    protected override void OnCreated() => analytics = this;

    public void levelStartAnalytics() => Report(LevelStartPrefix);

    public void levelCompleteAnalytics() => Report(LevelCompletePrefix);

    public void levelFailAnalytics() => Report(LevelFailPrefix);

    private void Report(string prefix)
    {
        // The events name a shipped level by its number; a player's own lot has none, and the stored
        // level is still the shipped one, so reporting it would count a start or a clear that never was.
        if (Editor.OwnLevelPlay.IsPlaying(Runtime)) return;
        int level = Runtime.Store.GetInt(StoredKeys.LevelID) + 1;
        Runtime.Services.Get<AnalyticsService>().RecordEvent(prefix + level.ToString(CultureInfo.InvariantCulture));
    }

    internal static void ResetProcessState() => analytics = null;
}
