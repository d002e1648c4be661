namespace TightSpot.Game.Scenes;

/// <summary>How the host starts the game.</summary>
public sealed class GameOptions
{
    /// <summary>Folder with the level files (content/levels); null uses the one beside the program.</summary>
    public string? LevelsFolder { get; init; }

    /// <summary>Folder for settings, analytics and other player data.</summary>
    public string? DataFolder { get; init; }

    /// <summary>Start the level scene at this level index (writes "LevelID" first).</summary>
    public int? StartLevel { get; init; }

    /// <summary>Start in this scene (a development run) instead of the splash.</summary>
    public int? StartScene { get; init; }

    public bool Headless { get; init; }
}
