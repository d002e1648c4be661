/*
 * Checks that the analytics manager turns the stored level id into event names and that the newest
 * manager created is the registered one. A test sets the id in the runtime's store, calls a report
 * method, and compares the analytics service's whole event list, so a missing, extra or misplaced
 * event fails it. The manager keeps no level of its own: the id is read from the store at each
 * report.
 */
using TightSpot.Engine.Scenes;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Analytics;
using Xunit;

namespace TightSpot.Game.Tests.Ads;

public sealed class AnalyticsManagerTests
{
    public enum Report { Start, Complete, Fail }

    /// <summary>
    /// Stored ids count from 0 and event names from 1, so id 4 gives LevelStart5. An absent id
    /// counts as 0 and gives LevelStart1.
    /// </summary>
    [Theory]
    [InlineData(null, Report.Start, "LevelStart1")]
    [InlineData(0, Report.Start, "LevelStart1")]
    [InlineData(4, Report.Start, "LevelStart5")]
    [InlineData(6, Report.Complete, "LevelComplete7")]
    [InlineData(7, Report.Start, "LevelStart8")]
    [InlineData(9, Report.Fail, "LevelFail10")]
    [InlineData(99, Report.Complete, "LevelComplete100")]
    public void Report_StoredLevelId_RecordsPrefixAndLevelNumber(int? storedLevelId, Report report, string expected)
    {
        using var game = new GameTestRuntime();
        // For null the key is left unset, which tests the manager's default and not a stored zero.
        if (storedLevelId is int id) game.Runtime.Store.SetInt(StoredKeys.LevelID, id);
        var manager = new SceneObject("Analytics").AddComponent<AnalyticsManager>();

        Send(manager, report);

        Assert.Equal(new[] { expected }, game.Runtime.Services.Get<AnalyticsService>().Events);
    }

    [Fact]
    public void Reports_LevelIdChangesBetweenCalls_EachReadsTheStoreAtItsCall()
    {
        using var game = new GameTestRuntime();
        var store = game.Runtime.Store;
        var manager = new SceneObject("Analytics").AddComponent<AnalyticsManager>();
        store.SetInt(StoredKeys.LevelID, 6);

        manager.levelStartAnalytics();
        manager.levelCompleteAnalytics();
        // The same manager must pick up the new id without being told: 6 gave LevelStart7, and 7
        // now gives LevelStart8.
        store.SetInt(StoredKeys.LevelID, 7);
        manager.levelStartAnalytics();
        // A restart after a clear moves the stored level back by one.
        store.SetInt(StoredKeys.LevelID, 6);
        manager.levelStartAnalytics();

        Assert.Equal(new[] { "LevelStart7", "LevelComplete7", "LevelStart8", "LevelStart7" },
            game.Runtime.Services.Get<AnalyticsService>().Events);
    }

    /// <summary>
    /// Unlike the ad manager, where a second copy removes itself, the latest one takes over the
    /// static registration and the earlier object stays alive.
    /// </summary>
    [Fact]
    public void Created_EarlierManagerRegistered_NewestReplacesItWithoutCheck()
    {
        using var game = new GameTestRuntime();
        var first = new SceneObject("Analytics").AddComponent<AnalyticsManager>();

        var second = new SceneObject("Analytics 2").AddComponent<AnalyticsManager>();

        Assert.Same(second, AnalyticsManager.analytics);
        Assert.True(first.IsLive);
    }

    /// <summary>
    /// The registration is static, so this expects it to be null in a new runtime until a manager
    /// is created there.
    /// </summary>
    [Fact]
    public void Registration_FreshProcess_IsEmpty()
    {
        using var game = new GameTestRuntime();

        Assert.Null(AnalyticsManager.analytics);
    }

    private static void Send(AnalyticsManager manager, Report report)
    {
        // Fail is handled by the default branch, so a value added to Report would be sent as a
        // failure until it gets its own case.
        switch (report)
        {
            case Report.Start: manager.levelStartAnalytics(); break;
            case Report.Complete: manager.levelCompleteAnalytics(); break;
            default: manager.levelFailAnalytics(); break;
        }
    }
}
