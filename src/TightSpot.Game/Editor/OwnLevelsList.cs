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
    public UiText? PageLabel { get; set; }
    public SceneObject? Pager { get; set; }

    /// <summary>The page shown, from 0.</summary>
    public int Page { get; private set; }

    public int PageCount => Math.Max(1, (Entries.Count + Math.Max(1, Rows.Length) - 1) / Math.Max(1, Rows.Length));
    public OwnLevelRow[] Rows { get; set; } = [];

    /// <summary>The files as last read.</summary>
    public IReadOnlyList<OwnLevelEntry> Entries { get; private set; } = Array.Empty<OwnLevelEntry>();

    /// <summary>
    /// Asked for on coming back from an own level: opened in the first frame, once the menu has laid out
    /// its own panels.
    /// </summary>
    protected override void OnFrame()
    {
        if (OwnLevelPlay.Of(Runtime) is { ShowOwnLevels: true } own)
        {
            own.ShowOwnLevels = false;
            Open();
        }
        // The back key leads from the page to the level list, as its back button does.
        else if (Panel is { IsActiveInTree: true } && Runtime.Input.WasPressed(Engine.Input.Key.Escape)) Close();
    }

    /// <summary>Reads the folder again and shows the page over the level list.</summary>
    public void Open()
    {
        Entries = Levels?.Load() ?? new List<OwnLevelEntry>();
        Page = Math.Min(Page, PageCount - 1);
        ShowPage();
        Menu?.LevelsPanel?.SetActive(false);
        Menu?.MainPanel?.SetActive(false);
        Panel?.SetActive(true);
    }

    public void NextPage()
    {
        Page = (Page + 1) % PageCount;
        ShowPage();
    }

    public void PreviousPage()
    {
        Page = (Page + PageCount - 1) % PageCount;
        ShowPage();
    }

    private void ShowPage()
    {
        var store = Runtime.Store;
        int first = Page * Rows.Length;
        for (int i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            bool shown = first + i < Entries.Count;
            row.Root!.SetActive(shown);
            if (!shown) continue;
            var e = Entries[first + i];
            row.Title!.Text = e.Title;
            row.Play!.Interactable = !e.IsBroken;
            row.Edit!.Interactable = !e.IsBroken;
            if (e.IsBroken)
            {
                // The row already names the file; the message says only what is wrong in it.
                string problem = e.Problem ?? "";
                if (problem.StartsWith(e.File + ": ", StringComparison.Ordinal)) problem = problem[(e.File.Length + 2)..];
                row.Info!.Text = "Broken: " + problem;
                row.Info.Color = Color.FromBytes(255, 130, 110);
                continue;
            }
            int stars = OwnLevelKeys.StarsOf(store, e.File);
            float best = OwnLevelKeys.BestTimeOf(store, e.File);
            string proven = OwnLevelKeys.IsProven(store, e) ? "Proven" : "Not proven yet";
            string record = best > 0f
                ? string.Format(CultureInfo.InvariantCulture, " · {0} of 3 stars · best {1:0.0} s", stars, best)
                : " · not parked yet";
            row.Info!.Text = proven + record;
            row.Info.Color = OwnLevelKeys.IsProven(store, e) ? Color.FromBytes(140, 230, 150) : Color.FromBytes(200, 210, 235);
        }
        EmptyLine?.Owner.SetActive(Entries.Count == 0);
        Pager?.SetActive(PageCount > 1);
        if (PageLabel is { } label) label.Text = Scenes.MenuSceneLevelsPanel.PageText(Page, PageCount);
    }

    /// <summary>Back to the level list.</summary>
    public void Close()
    {
        Panel?.SetActive(false);
        Menu?.MainPanel?.SetActive(false);
        Menu?.LevelsPanel?.SetActive(true);
    }

    /// <summary>Plays the entry of a row of the page shown.</summary>
    public void PlayRow(int row) => PlayEntry(Page * Rows.Length + row);

    public void EditRow(int row) => EditEntry(Page * Rows.Length + row);

    public void PlayEntry(int index)
    {
        if ((uint)index >= (uint)Entries.Count || Entries[index].Level is not { } level) return;
        OwnLevelPlay.Of(Runtime).Play(Runtime, EditorLevelReader.From(level), Entries[index].File, fromEditor: false);
    }

    public void EditEntry(int index)
    {
        if ((uint)index >= (uint)Entries.Count || Entries[index].Level is not { } level) return;
        OwnLevelPlay.Of(Runtime).Session = new EditorSession(new LevelEditor(EditorLevelReader.From(level), Entries[index].File, saved: true));
        Runtime.Scenes.Load(GameSetup.EditorScene);
    }

    /// <summary>The editor on a new, empty lot.</summary>
    public void Create()
    {
        OwnLevelPlay.Of(Runtime).Session = null;
        Runtime.Scenes.Load(GameSetup.EditorScene);
    }
}
