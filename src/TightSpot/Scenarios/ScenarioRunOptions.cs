using TightSpot.Engine.App;
using TightSpot.Game.Scenes;

namespace TightSpot.Scenarios;

/// <summary>Where and how a scenario runs; the defaults are a headless run of the real game.</summary>
public sealed record ScenarioRunOptions
{
    /// <summary>Data folder to use and keep; null runs in a fresh temporary folder removed afterwards.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Level files to load; null uses the ones beside the program.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Forces the network off whatever the file says (the --offline option).</summary>
    public bool Offline { get; init; }

    public bool Headless { get; init; } = true;

    /// <summary>Registers the scenes; null installs the game's own (tests may register small scenes of their own).</summary>
    public Action<Runtime, GameOptions>? Install { get; init; }

    /// <summary>Makes the probe for ads and analytics; null uses <see cref="GameScenarioProbe"/>.</summary>
    public Func<Runtime, IScenarioProbe>? ProbeFactory { get; init; }

    /// <summary>Plays the frames; null plays them headless.</summary>
    public IScenarioFrameDriver? FrameDriver { get; init; }

    public static ScenarioRunOptions Default { get; } = new();
}
