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

    /// <summary>With a scenario: play it in a window so a person can watch.</summary>
    public bool Window { get; init; }

    public static CommandLineOptions Default { get; } = new();
}
