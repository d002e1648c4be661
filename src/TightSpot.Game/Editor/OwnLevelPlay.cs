using TightSpot.Engine.App;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Editor;

/// <summary>
/// Which of the player's own levels the level scene plays, if any, and where the player goes after
/// it: back to the editor as it was left (a test drive) or to the "Your levels" page. While one plays,
/// the level scene holds only that level, its clear advances no stored level and unlocks none of the
/// shipped ones, and its record goes under its own keys (<see cref="OwnLevelKeys"/>).
/// </summary>
public sealed class OwnLevelPlay
{
    private LevelLibrary? _library;

    /// <summary>The lot played, or null while the shipped levels play.</summary>
    public LevelDefinition? Level => _library?.Levels[0];

    /// <summary>The file the lot was saved in (its keys are named after it).</summary>
    public string File { get; private set; } = "";

    public bool IsActive => _library is not null;

    /// <summary>Started from the editor: nothing is recorded and leaving goes back there.</summary>
    public bool FromEditor { get; private set; }

    /// <summary>The lot plays for a proof: the planner and the autopilot drive it.</summary>
    public bool Proving { get; private set; }

    /// <summary>The editor as the test drive left it, to pick up again.</summary>
    public EditorSession? Session { get; set; }

    /// <summary>Set when the menu should open on the "Your levels" page.</summary>
    public bool ShowOwnLevels { get; set; }

    public LevelLibrary Library => _library ?? throw new InvalidOperationException("no own level is being played");

    public static OwnLevelPlay Install(Runtime runtime) => runtime.Services.Install(new OwnLevelPlay());

    /// <summary>The runtime's own-level play; the game's builder installs it in every runtime.</summary>
    public static OwnLevelPlay Of(Runtime runtime) => runtime.Services.Get<OwnLevelPlay>();

    public static bool IsPlaying(Runtime runtime) => Of(runtime).IsActive;

    /// <summary>Plays a lot in the level scene; a file that does not read or check stays unplayed and the reason comes back.</summary>
    public string? Play(Runtime runtime, EditorLevel lot, string file, bool fromEditor, bool proving = false)
    {
        var library = LevelLibrary.FromTexts([(file, EditorLevelWriter.Write(lot))]);
        if (library.Errors.Count > 0) return library.Errors[0];
        _library = library;
        File = file;
        FromEditor = fromEditor;
        Proving = proving;
        runtime.Scenes.Load(GameSetup.LevelScene);
        return null;
    }

    /// <summary>Leaves the lot for the editor or the "Your levels" page; false when no own level plays.</summary>
    public bool Leave(Runtime runtime)
    {
        if (!IsActive) return false;
        _library = null;
        Proving = false;
        if (FromEditor)
        {
            runtime.Scenes.Load(GameSetup.EditorScene);
            return true;
        }
        ShowOwnLevels = true;
        StaticMembers.pause_to_level = true;
        runtime.Scenes.Load(GameSetup.MenuScene);
        return true;
    }
}
