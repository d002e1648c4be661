namespace TightSpot.Hosting;

/// <summary>What the command line asked for, checked and immutable.</summary>
public sealed record CommandLineOptions
{
    public bool ShowHelp { get; init; }

    /// <summary>No window: fixed 1/60 s frames, the same run every time.</summary>
    public bool Headless { get; init; }

    public string? ScenarioPath { get; init; }

    public string? DataFolder { get; init; }

    /// <summary>Start in this scene instead of the splash; a development run.</summary>
    public int? StartScene { get; init; }

    /// <summary>Start the level scene at this level index.</summary>
    public int? StartLevel { get; init; }

    public bool Offline { get; init; }

    public int? Seed { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>PNG file that receives the last frame drawn.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Size of the window to open; else the one the player left it at, else 1280 × 720.</summary>
    public WindowSize? WindowSize { get; init; }

    /// <summary>With a scenario: play it in a window so a person can watch; with the benchmark: also time drawing.</summary>
    public bool Window { get; init; }

    /// <summary>Measure frame times, allocations and load times, print them and write bench.json.</summary>
    public bool Bench { get; init; }

    /// <summary>Print the per-level autopilot table and exit (0 when every level was cleared).</summary>
    public bool LevelsReport { get; init; }

    /// <summary>Plan and drive from this many random poses per level; print found and clean shares and planning times.</summary>
    public int? PlannerBenchPoses { get; init; }

    /// <summary>Play every level this many times in one process through the autopilot.</summary>
    public int? SoakRounds { get; init; }

    /// <summary>Hidden: save the settings in DIR in a tight loop until killed (the durability test's child).</summary>
    public string? SettingsTortureFolder { get; init; }

    public static CommandLineOptions Default { get; } = new();
}
