using System.Buffers.Binary;
using TightSpot.Audio;
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>The program in its window, as its own process: the size asked for, and a quiet terminal.</summary>
public sealed class WindowedRunTests
{
    [SkippableTheory]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void Program_WindowOfAskedSize_DrawsThatSizeAndSaysAtMostOneLinePerMissingDevice(int width, int height)
    {
        WindowRequirement.Require(DisplayCheck.WhyNoWindow());
        using var folder = new TempFolder();
        using var data = new TempFolder();
        string shot = folder.File("shot.png");

        var run = ProgramProcess.Run("--size", $"{width}x{height}", "--level", "3", "--frames", "10", "--screenshot", shot, "--data-dir", data.Path);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        var header = File.ReadAllBytes(shot).AsSpan(16, 8);
        Assert.Equal((width, height), (BinaryPrimitives.ReadInt32BigEndian(header), BinaryPrimitives.ReadInt32BigEndian(header[4..])));
        // A machine without sound says so once; the sound library's own search adds nothing.
        foreach (var line in run.StderrLines) Assert.Equal("warning: " + RaylibAudioBackend.NoDeviceMessage, line);
        Assert.False(File.Exists(Path.Combine(data.Path, "settings.json")) && File.ReadAllText(Path.Combine(data.Path, "settings.json")).Contains(WindowKeys.Width),
            "a window the player never touched stored its size");
    }
}
