/*
 * Checks that recorded events go both to a bounded list in memory and to a file with one JSON
 * object per line. Each test gets its own temporary folder, a clock it sets by hand and a list
 * that catches warnings. The Service helper ties these together, and FileLines reads back what
 * reached the disk.
 */
using System.Text.Json;
using TightSpot.Engine.App;
using TightSpot.Platform.Analytics;
using Xunit;

namespace TightSpot.Platform.Tests.Analytics;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly AnalyticsFolder _folder = new();
    private readonly SteppedTime _time = new();
    private readonly List<string> _warnings = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// A null folder gives a service that keeps events in memory only and has no FilePath.
    /// </summary>
    private AnalyticsService Service(string? folder) => new(folder, _warnings.Add, _time);

    /// <summary>
    /// Throws if the file doesn't exist, so it is only for tests in which something was written to
    /// the test folder itself.
    /// </summary>
    private string[] FileLines() => File.ReadAllLines(Path.Combine(_folder.Path, AnalyticsService.FileName));

    [Fact]
    public void RecordEvent_KeepsNamesInOrder()
    {
        var analytics = Service(null);

        analytics.RecordEvent("LevelStart1");
        analytics.RecordEvent("LevelFail1");
        analytics.RecordEvent("LevelStart1");

        Assert.Equal(["LevelStart1", "LevelFail1", "LevelStart1"], analytics.Events);
        Assert.Null(analytics.FilePath);
    }

    [Fact]
    public void RecordEvent_PastTheMemoryLimit_KeepsTheLatestInMemoryAndEveryOneInTheFile()
    {
        var analytics = Service(_folder.Path);

        // Five events more than memory holds: LevelStart1 to LevelStart5 drop out, which makes
        // LevelStart6 the oldest one kept. The file has no such limit and receives them all.
        for (int i = 1; i <= AnalyticsService.MemoryLimit + 5; i++) analytics.RecordEvent("LevelStart" + i);

        Assert.Equal(AnalyticsService.MemoryLimit, analytics.Events.Count);
        Assert.Equal("LevelStart6", analytics.Events[0]);
        Assert.Equal("LevelStart" + (AnalyticsService.MemoryLimit + 5), analytics.Events[^1]);
        Assert.Equal(AnalyticsService.MemoryLimit + 5, FileLines().Length);
    }

    [Fact]
    public void RecordEvent_AppendsOneTimestampedJsonLineEach()
    {
        var analytics = Service(_folder.Path);

        analytics.RecordEvent("LevelStart5");
        // A step with a fraction that also crosses a minute: 09:30:00.000 plus 61.25 s must be
        // written as 09:31:01.250, with three decimals and in UTC.
        _time.Now = _time.Now.AddSeconds(61.25);
        analytics.RecordEvent("LevelComplete5");

        var lines = FileLines();
        Assert.Equal(2, lines.Length);
        using var first = JsonDocument.Parse(lines[0]);
        using var second = JsonDocument.Parse(lines[1]);
        Assert.Equal("LevelStart5", first.RootElement.GetProperty("event").GetString());
        Assert.Equal("2031-05-17T09:30:00.000Z", first.RootElement.GetProperty("time").GetString());
        Assert.Equal("LevelComplete5", second.RootElement.GetProperty("event").GetString());
        Assert.Equal("2031-05-17T09:31:01.250Z", second.RootElement.GetProperty("time").GetString());
    }

    [Fact]
    public void RecordEvent_ExistingFile_IsAppendedTo()
    {
        // Two separate services on one folder act like two runs of the game; the second must not
        // overwrite what the first wrote.
        Service(_folder.Path).RecordEvent("LevelStart1");

        Service(_folder.Path).RecordEvent("LevelStart2");

        Assert.Equal(2, FileLines().Length);
    }

    /// <summary>
    /// Quotes, backslashes and line breaks must be escaped, since a raw line break would split the
    /// record in two. The last name checks that characters outside ASCII survive the round trip.
    /// </summary>
    [Theory]
    [InlineData("Level \"Start\"")]
    [InlineData("back\\slash")]
    [InlineData("line\nbreak")]
    [InlineData("Tight Spot — café")]
    public void RecordEvent_AwkwardName_StaysOneValidLine(string name)
    {
        Service(_folder.Path).RecordEvent(name);

        var line = Assert.Single(FileLines());
        using var doc = JsonDocument.Parse(line);
        Assert.Equal(name, doc.RootElement.GetProperty("event").GetString());
    }

    [Fact]
    public void RecordEvent_MissingFolder_IsCreated()
    {
        // Two levels are missing, so the parent folder has to be created as well.
        string nested = Path.Combine(_folder.Path, "data", "player");

        Service(nested).RecordEvent("LevelStart1");

        Assert.True(File.Exists(Path.Combine(nested, AnalyticsService.FileName)));
    }

    [Fact]
    public void RecordEvent_UnwritableFile_KeepsEventsAndWarnsOnce()
    {
        // A plain file at the folder's path makes the write fail without relying on permissions,
        // which vary between systems and users.
        string blocked = Path.Combine(_folder.Path, "blocked");
        File.WriteAllText(blocked, "a file where the data folder should be");
        var analytics = Service(blocked);

        analytics.RecordEvent("LevelStart1");
        analytics.RecordEvent("LevelFail1");

        Assert.Equal(["LevelStart1", "LevelFail1"], analytics.Events);
        Assert.True(analytics.WriteFailed);
        // Both events failed to reach the disk, yet only one warning is allowed, and it has to
        // name the file. The events themselves stay available in memory.
        Assert.Contains("analytics.jsonl", Assert.Single(_warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void Install_OnePerRuntime_ReachedThroughTheRuntimesServices()
    {
        using var first = new Runtime();
        using var second = new Runtime();
        // Only the first service has a folder, so an event that went to the wrong runtime would
        // show up in the second list or be missing from the file.
        var installed = AnalyticsService.Install(first, Service(_folder.Path));
        AnalyticsService.Install(second, Service(null));

        first.Services.Get<AnalyticsService>().RecordEvent("LevelStart1");

        Assert.Same(installed, first.Services.Get<AnalyticsService>());
        Assert.Empty(second.Services.Get<AnalyticsService>().Events);
        Assert.Single(FileLines());
        Assert.Throws<InvalidOperationException>(() => AnalyticsService.Install(first, Service(null)));
    }
}
