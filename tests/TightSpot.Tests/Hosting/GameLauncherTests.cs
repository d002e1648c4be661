/*
 * Runs the launcher through LauncherRun with real arguments and checks its exit code, what it
 * prints on stdout and stderr, and the files it leaves. Runs that start the game are headless and
 * have a frame limit, which ends them, and each uses its own temporary data folder.
 */
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

public sealed class GameLauncherTests
{
    [Fact]
    public void Run_Help_ListsEveryOptionAndExitsZero()
    {
        var run = LauncherRun.Of("--help");

        Assert.Equal(GameLauncher.Success, run.ExitCode);
        Assert.Equal("", run.Stderr);
        foreach (var option in new[] { "--headless", "--scenario FILE", "--data-dir DIR", "--scene N", "--level N", "--offline", "--seed N", "--frames N", "--screenshot FILE", "--size WxH", "--window", "--help" })
        {
            Assert.Contains(option, run.Stdout);
        }
    }

    /// <summary>
    /// The three lines fail for different reasons: an unknown option, a value that isn't a number,
    /// and an option that lacks its partner.
    /// </summary>
    [Theory]
    [InlineData("--bogus")]
    [InlineData("--frames", "none")]
    [InlineData("--window")]
    public void Run_BadCommandLine_PrintsOneLineOnStderrAndExitsTwo(params string[] args)
    {
        var run = LauncherRun.Of(args);

        Assert.Equal(GameLauncher.UsageError, run.ExitCode);
        Assert.Equal("", run.Stdout);
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith("tightspot: ", line);
    }

    [Fact]
    public void Run_HeadlessWithFrameLimit_RunsAndExitsZero()
    {
        using var data = new TempFolder();

        var run = LauncherRun.Of("--headless", "--frames", "10", "--data-dir", data.Path);

        Assert.Equal(GameLauncher.Success, run.ExitCode);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Run_OneLevelStartInAFreshDataFolder_WritesTheEventToAnalyticsBesideTheSettings()
    {
        using var data = new TempFolder();

        var run = LauncherRun.Of("--headless", "--level", "2", "--frames", "30", "--data-dir", data.Path);

        Assert.Equal(GameLauncher.Success, run.ExitCode);
        var line = Assert.Single(File.ReadAllLines(Path.Combine(data.Path, "analytics.jsonl")));
        // Levels count from 0 on the command line but from 1 in the event name, so "--level 2" is
        // logged as LevelStart3. Exactly one line is expected, so 30 frames must not log the start
        // again.
        Assert.Contains("\"event\":\"LevelStart3\"", line);
    }

    [Theory]
    [InlineData("--scene", "1")]
    [InlineData("--scene", "2", "--level", "0")]
    [InlineData("--level", "4", "--offline", "--seed", "9")]
    public void Run_HeadlessInAnotherScene_RunsAndExitsZero(params string[] start)
    {
        using var data = new TempFolder();
        var args = new List<string>(start) { "--headless", "--frames", "3", "--data-dir", data.Path };

        var run = LauncherRun.Of(args.ToArray());

        Assert.Equal(GameLauncher.Success, run.ExitCode);
    }

    [Fact]
    public void Run_SceneTheGameDoesNotHave_ExitsTwoNamingIt()
    {
        using var data = new TempFolder();

        // 7 is a well-formed scene number, so the parser accepts it. The refusal comes from the
        // game's own list of scenes, with the same exit code as a bad command line.
        var run = LauncherRun.Of("--headless", "--frames", "1", "--scene", "7", "--data-dir", data.Path);

        Assert.Equal(GameLauncher.UsageError, run.ExitCode);
        Assert.Contains(run.StderrLines, line => line.Contains("--scene 7: the game has no scene", StringComparison.Ordinal));
    }

    [Fact]
    public void Run_BrokenSettingsFile_WarnsOnOneLineAndStillRuns()
    {
        using var data = new TempFolder();
        // This isn't valid JSON, so loading the settings fails. The run must still succeed, warn
        // on stderr and leave one "settings.json.corrupt-" file in the folder.
        data.Write("settings.json", "{ not json");

        var run = LauncherRun.Of("--headless", "--frames", "2", "--data-dir", data.Path);

        Assert.Equal(GameLauncher.Success, run.ExitCode);
        Assert.Contains(run.StderrLines, line => line.StartsWith("tightspot: Could not read the settings file", StringComparison.Ordinal));
        Assert.Single(Directory.GetFiles(data.Path, "settings.json.corrupt-*"));
    }
}
