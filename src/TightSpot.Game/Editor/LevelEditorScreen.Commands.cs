using System.Globalization;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Editor;

// Chapter: what the toolbar, the palette and the shortcuts do.
public sealed partial class LevelEditorScreen
{
    /// <summary>Puts a new hurdle of the kind in the middle of the view (beside what stands there) and selects it.</summary>
    public void PlaceKind(string kind)
    {
        if (Array.IndexOf(EditorPalette.Kinds, kind) < 0) return;
        var at = System.Numerics.Vector2.Zero;
        if (!Session!.TopView && GroundPoint(Runtime.Ui.WindowSize * 0.5f, out var centre)) at = centre;
        for (int tries = 0; tries < 12 && EditorLotPreview.TargetAt(Editor.Level, at, _scratch) >= 0; tries++) at.X += 3f;
        Editor.Place(kind, MathF.Round(at.X * 2f) / 2f, MathF.Round(at.Y * 2f) / 2f);
    }

    /// <summary>"kind x z": a new hurdle at a point of the lot (for scenario files and tests).</summary>
    public void PlaceAt(string placement)
    {
        var parts = placement.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length != 3 || Array.IndexOf(EditorPalette.Kinds, parts[0]) < 0) return;
        if (!float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)) return;
        if (!float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float z)) return;
        Editor.Place(parts[0], x, z);
    }

    public void SelectTarget(int target) => Editor.Selected = Editor.Level.Target(target) is null ? -1 : target;

    public void Undo() => Editor.Undo();
    public void Redo() => Editor.Redo();
    public void DeleteSelected() => Editor.Delete(Editor.Selected);
    public void DuplicateSelected() => Editor.Duplicate(Editor.Selected);
    public void RotateSelected() => Editor.Rotate(Editor.Selected, RotateStep);
    public void GrowSelected() => Editor.Resize(Editor.Selected, SizeStep, SizeStep);
    public void ShrinkSelected() => Editor.Resize(Editor.Selected, -SizeStep, -SizeStep);
    public void CycleStyleSelected() => Editor.CycleStyle(Editor.Selected);

    public void ToggleView()
    {
        Session!.TopView = !Session.TopView;
        if (ViewButtonText is { } t) t.Text = Session.TopView ? "Orbit view" : "Top view";
    }

    /// <summary>The next lot size; what stands on the lot stays where it is.</summary>
    public void CycleSize()
    {
        var lot = Editor.Level;
        int at = 0;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i].Width == lot.AreaWidth && Sizes[i].Length == lot.AreaLength) at = i;
        }
        var next = Sizes[(at + 1) % Sizes.Length];
        Editor.SetArea(next.Width, next.Length);
    }

    /// <summary>The bay to be entered backwards, or not.</summary>
    public void ToggleReversed() => Editor.SetReversed(!Editor.Level.Reversed);

    public void CycleGround()
    {
        var grounds = LevelValidator.Grounds;
        Editor.SetGround(grounds[(Array.IndexOf(grounds, Editor.Level.Ground) + 1) % grounds.Length]);
    }

    /// <summary>Writes the lot to its file in the levels folder; a failure says why and loses nothing.</summary>
    public bool Save()
    {
        if (Levels?.Folder is null)
        {
            Tell("This run keeps no data folder, so the lot cannot be saved");
            return false;
        }
        try
        {
            Levels.Save(Editor.Level, Editor.File);
            Editor.MarkSaved();
            Tell("Saved as levels/" + Editor.File + (Problems.IsEmpty ? "" : " (it will not play until its problems are fixed)"));
            UpdateTexts();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell("Could not save: " + e.Message);
            return false;
        }
    }

    /// <summary>Plays the lot as a level; the editor comes back as it is now.</summary>
    public void TestDrive() => Play(proving: false);

    /// <summary>Lets the planner find a way and the autopilot drive it; the result comes back to the editor.</summary>
    public void Prove() => Play(proving: true);

    private void Play(bool proving)
    {
        if (!Problems.IsEmpty)
        {
            Tell("Fix the problems marked in red first: " + Problems[0].Message);
            return;
        }
        var own = OwnLevelPlay.Of(Runtime);
        Session!.Proof = proving ? null : Session.Proof;
        own.Session = Session;
        Clock.TimeScale = 1f;
        if (own.Play(Runtime, Editor.Level, Editor.File, fromEditor: true, proving) is { } problem)
        {
            Clock.TimeScale = 0f;
            Tell(problem);
        }
    }

    /// <summary>Back to the menu; with unsaved changes the player is asked first.</summary>
    public void Back()
    {
        if (Editor.IsDirty && LeavePrompt is { } prompt)
        {
            prompt.SetActive(true);
            return;
        }
        Leave();
    }

    public void SaveAndLeave()
    {
        if (Save()) Leave();
        else LeavePrompt?.SetActive(false);
    }

    public void Stay() => LeavePrompt?.SetActive(false);

    public void Leave()
    {
        var own = OwnLevelPlay.Of(Runtime);
        own.Session = null;
        own.ShowOwnLevels = true;
        StaticMembers.pause_to_level = true;
        Clock.TimeScale = 1f;
        Runtime.Scenes.Load(GameSetup.MenuScene);
    }
}
