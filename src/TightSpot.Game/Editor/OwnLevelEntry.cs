using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// One file of the player's levels folder: the level it holds, or, for a damaged or foreign file,
/// the first thing the reader or the validator said about it.
/// </summary>
public sealed record OwnLevelEntry(string File, LevelDefinition? Level, string? Problem)
{
    public bool IsBroken => Level is null;

    /// <summary>What the list shows: the level's name, else the file's.</summary>
    public string Title => Level?.Name ?? File;
}
