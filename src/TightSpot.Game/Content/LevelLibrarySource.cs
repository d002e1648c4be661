using TightSpot.Engine.App;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Content;

/// <summary>
/// One reading of the level files for the whole run, made when a scene first needs it. Only a
/// reading that finished is kept: if reading throws, the scene being built reports it and the next
/// scene build reads again, so one bad moment never leaves the menu and the level scene broken.
/// </summary>
public sealed class LevelLibrarySource
{
    private readonly Func<LevelLibrary> _read;
    private LevelLibrary? _library;

    public LevelLibrarySource(Func<LevelLibrary> read) => _read = read;

    public LevelLibrarySource(GameOptions options, DebugLog log)
        : this(() => LevelLibrary.Load(options, log))
    {
    }

    public LevelLibrary Library => _library ??= _read();
}
