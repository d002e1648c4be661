using System.Globalization;
using TightSpot.Engine.App;
using TightSpot.Engine.Storage;

namespace TightSpot.Game.Aids;

/// <summary>
/// The best run of each level, one small file a level in the "ghosts" folder of the player's data folder
/// ("level-4.ghost" for level index 4). Files are written whole or not at all, read only when they are
/// plain files within <see cref="GhostFile.MaxFileBytes"/>, and one that is damaged, foreign or cannot be
/// read is ignored with one warning, as if the level had no ghost yet; the next best clear replaces it.
/// Without a data folder the ghosts live in memory for the session. One library per runtime, in its
/// slot of the runtime's services.
/// </summary>
public sealed class GhostLibrary
{
    public const string FolderName = "ghosts";

    private readonly Action<string>? _warn;
    private readonly Dictionary<int, byte[]> _inMemory = new();
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private string? _lastSaveFailure;

    /// <param name="dataFolder">The player's data folder; null keeps the ghosts in memory only.</param>
    public GhostLibrary(string? dataFolder, Action<string>? warn = null)
    {
        Folder = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);
        _warn = warn;
    }

    public string? Folder { get; }

    /// <exception cref="MissingServiceException">The runtime was built without one.</exception>
    public static GhostLibrary For(Runtime runtime) => runtime.Services.Get<GhostLibrary>();

    /// <summary>Gives <paramref name="runtime"/> its ghosts; a runtime has one.</summary>
    public static GhostLibrary Install(Runtime runtime, GhostLibrary library) => runtime.Services.Install(library);

    public string? PathOf(int level) =>
        Folder is null ? null : Path.Combine(Folder, "level-" + level.ToString(CultureInfo.InvariantCulture) + GhostFile.Extension);

    /// <summary>The level's best run, or null when it has none that can be replayed.</summary>
    public GhostTrack? Load(int level, string levelName)
    {
        if (level < 0) return null;
        string? path = PathOf(level);
        byte[] bytes;
        if (path is null)
        {
            if (!_inMemory.TryGetValue(level, out var kept)) return null;
            bytes = kept;
        }
        else
        {
            if (FileKinds.Of(path) == FileKind.Missing) return null;
            try
            {
                bytes = BoundedFile.ReadAllBytes(path, GhostFile.MaxFileBytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                WarnOnce(path, $"The ghost file '{path}' could not be read ({e.Message}); the level plays without its ghost.");
                return null;
            }
        }
        try
        {
            return GhostFile.Parse(bytes, level, levelName);
        }
        catch (GhostFileException e)
        {
            string where = path ?? "level " + level.ToString(CultureInfo.InvariantCulture);
            WarnOnce(where, $"The ghost file '{where}' is {e.Message}; it is ignored and the next best clear replaces it.");
            return null;
        }
    }

    /// <summary>Keeps <paramref name="track"/> as its level's best; false (after a warning) when it could not be written.</summary>
    public bool Save(GhostTrack track)
    {
        if (track.Level < 0 || track.Count == 0) return false;
        var bytes = GhostFile.Serialize(track);
        string? path = PathOf(track.Level);
        if (path is null)
        {
            _inMemory[track.Level] = bytes;
            return true;
        }
        try
        {
            AtomicFile.Write(path, bytes);
            _warned.Remove(path);
            _lastSaveFailure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            if (e.Message != _lastSaveFailure)
            {
                _lastSaveFailure = e.Message;
                _warn?.Invoke($"Could not save the ghost of this run to '{path}' ({e.Message}); the level keeps the ghost it had.");
            }
            return false;
        }
    }

    private void WarnOnce(string where, string message)
    {
        if (_warned.Add(where)) _warn?.Invoke(message);
    }
}
