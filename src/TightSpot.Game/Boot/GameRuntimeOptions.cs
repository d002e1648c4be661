using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game.Scenes;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Game.Boot;

/// <summary>
/// Everything a runtime of the game is built from: the window, the headless run, a scenario, the
/// levels report, the benchmark, the soak and the tests all describe their run here and hand it to
/// <see cref="GameRuntimeBuilder"/>.
/// </summary>
public sealed record GameRuntimeOptions
{
    /// <summary>Seeds the game's random numbers and the ad network's fill and latency draws.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>
    /// Folder of the player's data: settings.json is read from it and saved to it, analytics.jsonl
    /// appended to. Null keeps both in memory.
    /// </summary>
    public string? DataFolder { get; init; }

    /// <summary>Where the settings file's warnings go; null: the runtime's debug log.</summary>
    public Action<string>? SettingsWarnings { get; init; }

    /// <summary>Stored integers written over the loaded settings before anything starts.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> StoreInts { get; init; } = [];

    /// <summary>Stored floats written over the loaded settings before anything starts.</summary>
    public IReadOnlyList<KeyValuePair<string, float>> StoreFloats { get; init; } = [];

    /// <summary>Receives every line of the debug log as it is written; null keeps them in memory only.</summary>
    public Action<string>? LogSink { get; init; }

    /// <summary>The input the runtime reads; null leaves the runtime's own until a host attaches its devices.</summary>
    public IInputBackend? Input { get; init; }

    public bool NetworkReachable { get; init; } = true;

    /// <summary>A development run: started in a chosen scene, or a scenario that says so.</summary>
    public bool Development { get; init; }

    /// <summary>Opens the menu's web pages; runs without a player at the screen never start the browser.</summary>
    public IUrlOpener UrlOpener { get; init; } = new NoBrowserUrlOpener();

    /// <summary>How the simulated ad network behaves; null: the defaults, seeded with <see cref="Seed"/>.</summary>
    public AdNetworkOptions? Ads { get; init; }

    /// <summary>How the simulated video service behaves; null: the defaults.</summary>
    public VideoAdOptions? Video { get; init; }

    /// <summary>Time stamps of the analytics file; null: the system clock.</summary>
    public TimeProvider? AnalyticsTime { get; init; }

    /// <summary>Registers the scenes; null registers the game's three (<see cref="GameSetup.Install"/>).</summary>
    public Action<Runtime, GameOptions>? Scenes { get; init; }

    /// <summary>Folder with the level files; null uses the one beside the program.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Start the level scene at this level index, as if the menu had picked it.</summary>
    public int? StartLevel { get; init; }

    /// <summary>Start in this scene (a development run) instead of the splash.</summary>
    public int? StartScene { get; init; }

    public bool Headless { get; init; }

    /// <summary>The scene switched in before the runtime is handed over; null loads none.</summary>
    public int? FirstScene { get; init; }
}
