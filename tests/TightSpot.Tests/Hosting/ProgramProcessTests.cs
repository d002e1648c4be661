/*
 * Starts the built program through ProgramProcess and checks what a script would see: the exit
 * code, both output streams and the files it leaves. Each test gives the child paths inside a
 * TempFolder that goes away with the test. The two window tests run the program first and only
 * then ask DisplayCheck whether a window was possible; without one they check the refusal instead
 * of skipping.
 */
using System.Buffers.Binary;
using System.Text.Json;
using System.Text.Json.Nodes;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>The built program, started as its own process.</summary>
public sealed class ProgramProcessTests
{
    /// <summary>
    /// The scenario stores a LevelID of 2, runs five frames and takes one snapshot labelled "end";
    /// the tests look for exactly these values in the report.
    /// </summary>
    private const string ShortScenario = """
        { "store": { "int": { "LevelID": 2 } },
          "steps": [ { "scene": 0 }, { "frames": 5 }, { "snapshot": "end" } ] }
        """;

    [Fact]
    public void Program_ScenarioFile_PrintsItsReportAndExitsZero()
    {
        using var folder = new TempFolder();
        string path = folder.Write("run.json", ShortScenario);

        var run = ProgramProcess.Run("--scenario", path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        using var report = JsonDocument.Parse(run.Stdout);
        var snapshot = Assert.Single(report.RootElement.GetProperty("snapshots").EnumerateArray());
        Assert.Equal("end", snapshot.GetProperty("label").GetString());
        Assert.Equal(2, snapshot.GetProperty("store").GetProperty("int").GetProperty("LevelID").GetInt32());
    }

    [Fact]
    public void Program_BadOption_ExitsTwo()
    {
        var run = ProgramProcess.Run("--no-such-option");

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        Assert.Equal("tightspot: unknown option '--no-such-option'; see --help", run.Stderr.Trim());
    }

    [Fact]
    public void Program_WatchedScenario_ReportsAsHeadlessAndSavesTheLastFrame()
    {
        using var folder = new TempFolder();
        string path = folder.Write("run.json", ShortScenario);
        // Only the path is built here. The shots folder does not exist yet, so the program has to
        // create it for the picture to be found later.
        string shot = folder.File("shots/last.png");

        var watched = ProgramProcess.Run("--scenario", path, "--window", "--screenshot", shot);

        if (DisplayCheck.WhyNoWindow() is { } reason)
        {
            // Without a display the program says so on one line instead of crashing.
            Assert.Equal(GameLauncher.Failure, watched.ExitCode);
            Assert.Contains(reason, watched.Stderr);
            return;
        }
        Assert.True(watched.ExitCode == 0, $"exit code {watched.ExitCode}; stderr: {watched.Stderr}");
        // A second run without the window serves as the expected value, so the snapshots must
        // match as JSON text, property order included.
        Assert.Equal(WithoutLogs(ProgramProcess.Run("--scenario", path).Stdout), WithoutLogs(watched.Stdout));
        AssertPng(shot, 1280, 720);
    }

    [Fact]
    public void Program_WindowWithFrameLimit_QuitsAndSavesTheLastFrame()
    {
        using var folder = new TempFolder();
        // An empty data folder holds no stored window size, which is why the picture is expected
        // at the starting 1280 by 720.
        using var data = new TempFolder();
        string shot = folder.File("last.png");

        var run = ProgramProcess.Run("--frames", "5", "--screenshot", shot, "--data-dir", data.Path);

        if (DisplayCheck.WhyNoWindow() is not null)
        {
            Assert.Equal(GameLauncher.Failure, run.ExitCode);
            Assert.StartsWith("tightspot: cannot open a window", run.Stderr);
            return;
        }
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        AssertPng(shot, 1280, 720);
    }

    /// <summary>The report's snapshots without their log lines, which may tell of the window's devices.</summary>
    private static string WithoutLogs(string report)
    {
        // The node tree is used because it can be edited. Only the snapshots are returned, so
        // differences elsewhere in the report do not count.
        var root = JsonNode.Parse(report)!;
        foreach (var snapshot in root["snapshots"]!.AsArray()) snapshot!.AsObject().Remove("logs");
        return root["snapshots"]!.ToJsonString();
    }

    private static void AssertPng(string path, int width, int height)
    {
        var bytes = File.ReadAllBytes(path);
        // A PNG starts with one non-text byte followed by the letters PNG, hence the offset of 1.
        Assert.True(bytes.AsSpan(1, 3).SequenceEqual("PNG"u8), "not a PNG file");
        // The 8-byte signature, a 4-byte chunk length and the 4-byte name IHDR put the width at
        // byte 16 and the height at byte 20, both big-endian.
        Assert.Equal(width, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(16)));
        Assert.Equal(height, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(20)));
    }
}
