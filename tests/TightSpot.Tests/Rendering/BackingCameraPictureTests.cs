/*
 * Runs the built program on a scripted drive and then judges its screenshot by counting pixels.
 * The snapshot printed on standard output tells whether the backing camera is showing and which
 * slot it uses, and the slot gives the rectangle to examine. Inside that rectangle the test counts
 * lit pixels, guide-red pixels and different colours.
 */
using System.Text.Json;
using Raylib_cs;
using TightSpot.Game.Aids;
using TightSpot.Hosting;
using TightSpot.Tests.Hosting;
using Xunit;

namespace TightSpot.Tests.Rendering;

/// <summary>The game in its own process, backing into level 5's bay with the window drawn: the backing camera's picture is on its screen.</summary>
public sealed class BackingCameraPictureTests
{
    /// <summary>
    /// The 150 frames let the scene run before S is pressed for 200 more. The snapshot is the last
    /// step, so its values belong to the reversing car.
    /// </summary>
    private const string Scenario = """
        { "seed": 1, "store": { "int": { "LevelID": 4, "LoadedOnce": 1, "GameLoad": 4 }, "float": { "Bg_Sound": 0, "Sound_Effects": 0, "Sensitivity": 6 } },
          "steps": [ { "scene": 2 }, { "frames": 150 }, { "key": "S", "frames": 200 },
            { "snapshot": "reversing", "read": ["BackingCamera.Slot", "BackingCamera.IsShowing"] } ] }
        """;

    [SkippableFact]
    public unsafe void Reversing_PictureOfTheLotWithTheGuideFillsTheScreen()
    {
        WindowRequirement.Require(DisplayCheck.WhyNoWindow());
        using var folder = new TempFolder();
        string scenario = folder.File("reverse.json");
        string shot = folder.File("shot.png");
        File.WriteAllText(scenario, Scenario);

        var run = ProgramProcess.Run("--scenario", scenario, "--window", "--size", "1280x720", "--screenshot", shot);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}; stderr: {run.Stderr}");
        var values = JsonDocument.Parse(run.Stdout).RootElement.GetProperty("snapshots")[0].GetProperty("values");
        // Checked before any pixel, so a camera that never came on is reported as that and not as
        // a dark picture.
        Assert.True(values.GetProperty("BackingCamera.IsShowing").GetBoolean());
        int slot = values.GetProperty("BackingCamera.Slot").GetInt32();
        // This size must match the --size given to the program, or the rectangle would fall beside
        // the screen in the shot.
        var screen = BackingCamera.Slots[slot].RectOn(new System.Numerics.Vector2(1280f, 720f), BackingCameraHud.ScreenSize);

        var image = Raylib.LoadImage(shot);
        var pixels = Raylib.LoadImageColors(image);
        try
        {
            var colours = new HashSet<int>();
            int guideRed = 0, lit = 0, all = 0;
            // Steps past the bezel and 2 pixels more, so the frame around the picture adds nothing
            // to the counts.
            int inset = (int)BackingCameraHud.Bezel + 2;
            for (int y = (int)screen.Top + inset; y < (int)screen.Bottom - inset; y++)
            {
                for (int x = (int)screen.Left + inset; x < (int)screen.Right - inset; x++)
                {
                    // The colours come as one array, row after row, hence y times the width plus
                    // x.
                    var c = pixels[y * image.Width + x];
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    all++;
                    // The sum stands for brightness: (60, 60, 60) gives 180 and is lit, (40, 40,
                    // 40) gives 120 and is not.
                    if (c.R + c.G + c.B > 150) lit++;
                    if (c.R > 200 && c.G < 90 && c.B < 90) guideRed++;
                }
            }
            // Sky, ground, cones and cars: a picture, not the blank screen.
            Assert.True(lit > all * 0.7, $"only {lit} of {all} pixels lit on the screen at {screen}");
            Assert.True(colours.Count > 500, $"only {colours.Count} colours on the screen at {screen}");
            Assert.True(guideRed > 200, $"only {guideRed} pixels of the guide's 1 m red on the screen at {screen}");
        }
        finally
        {
            // Both are native memory that the garbage collector does not free, so they are
            // released even when an assertion throws.
            Raylib.UnloadImageColors(pixels);
            Raylib.UnloadImage(image);
        }
    }
}
