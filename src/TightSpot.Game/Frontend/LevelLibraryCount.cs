using TightSpot.Game.Content;

namespace TightSpot.Game.Frontend;

/// <summary>
/// The menu's level count from the level library, read when the menu is first built. Sharing the
/// library with the level scene keeps the buttons and the level indices in step; a bad level file
/// still has its placeholder, so it keeps its button.
/// </summary>
public sealed class LevelLibraryCount : ILevelCount
{
    private readonly Func<LevelLibrary> _library;

    public LevelLibraryCount(Func<LevelLibrary> library) => _library = library;

    public int LevelCount => _library().Count;
}
