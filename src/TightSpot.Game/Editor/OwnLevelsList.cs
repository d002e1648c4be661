using System.Globalization;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Editor;

/// <summary>
/// The menu's "Your levels" page: the player's own level files, each with its name, whether it is
/// proven, its stars and best time, and buttons to play it or edit it; a damaged or foreign file shows
/// as broken with what the reader or the validator said. "Create" opens the editor on a new lot.
/// </summary>
public sealed class OwnLevelsList : Component
{
    public OwnLevels? Levels { get; set; }
    public MenuScript? Menu { get; set; }
    public SceneObject? Panel { get; set; }
    public UiText? EmptyLine { get; set; }
    public UiText? MoreLine { get; set; }
    public OwnLevelRow[] Rows { get; set; } = [];

    /// <summary>The files as last read.</summary>
    public IReadOnlyList<OwnLevelEntry> Entries { get; private set; } = Array.Empty<OwnLevelEntry>();

    protected override void OnStarted()
    {
        if (OwnLevelPlay.Of(Runtime) is { ShowOwnLevels: true } own)
        {
            own.ShowOwnLevels = false;
            Open();
        }
    }

    /// <summary>Reads the folder again and shows the page over the level list.</summary>
    public void Open()
    {
        Entries = Levels?.Load() ?? new List<OwnLevelEntry>();
        var store = Runtime.Store;
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            bool shown = i < Entries.Count;
            row.Root!.SetActive(shown);
            if (!shown) continue;
            var e = Entries[i];
            row.Title!.Text = e.Title;
            row.Play!.Interactable = !e.IsBroken;
            row.Edit!.Interactable = !e.IsBroken;
            if (e.IsBroken)
            {
                row.Info!.Text = "Broken: " + e.Problem;
                row.Info.Color = Color.FromBytes(255, 130, 110);
                continue;
            }
            int stars = OwnLevelKeys.StarsOf(store, e.File);
            float best = OwnLevelKeys.BestTimeOf(store, e.File);
            string proven = OwnLevelKeys.IsProven(store, e) ? "✔ proven" : "not proven";
            string record = best > 0f ? string.Format(CultureInfo.InvariantCulture, " · {0} · best {1:0.0} s", new string('★', stars) + new string('☆', 3 - stars), best) : " · not parked yet";
            row.Info!.Text = proven + record;
            row.Info.Color = Color.FromBytes(200, 210, 235);
        }
        EmptyLine?.Owner.SetActive(Entries.Count == 0);
        if (MoreLine is { } more)
        {
            more.Owner.SetActive(Entries.Count > Rows.Length);
            more.Text = "and " + (Entries.Count - Rows.Length).ToString(CultureInfo.InvariantCulture) + " more in the levels folder";
        }
        Menu?.LevelsPanel?.SetActive(false);
        Panel?.SetActive(true);
    }

    /// <summary>Back to the level list.</summary>
    public void Close()
    {
        Panel?.SetActive(false);
        Menu?.LevelsPanel?.SetActive(true);
    }

    public void PlayEntry(int index)
    {
        if ((uint)index >= (uint)Entries.Count || Entries[index].Level is not { } level) return;
        OwnLevelPlay.Of(Runtime)?.Play(Runtime, EditorLevelReader.From(level), Entries[index].File, fromEditor: false);
    }

    public void EditEntry(int index)
    {
        if ((uint)index >= (uint)Entries.Count || Entries[index].Level is not { } level || OwnLevelPlay.Of(Runtime) is not { } own) return;
        own.Session = new EditorSession(new LevelEditor(EditorLevelReader.From(level), Entries[index].File, saved: true));
        Runtime.Scenes.Load(GameSetup.EditorScene);
    }

    /// <summary>The editor on a new, empty lot.</summary>
    public void Create()
    {
        if (OwnLevelPlay.Of(Runtime) is { } own) own.Session = null;
        Runtime.Scenes.Load(GameSetup.EditorScene);
    }
}
