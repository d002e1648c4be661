/*
 * Follows an own lot from the editor through proving, test driving, playing, showing the way and
 * recording, with whole scenes running headless. EditorRun.Boot opens the editor, Build lays out a
 * lot, an action is started on the screen or the list, and RunUntil steps frames until the awaited
 * state is there. Screens and the GameScript instance are looked up again after a scene change, as
 * an older reference belongs to the scene that was left. ShippedProgress is compared before and
 * after, to show that own lots leave the shipped levels' stored values alone.
 */
using TightSpot.Engine.App;
using TightSpot.Game.Aids;
using TightSpot.Game.Editor;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Content;
using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Editor;

public sealed class OwnLevelPlayTests
{
    /// <summary>
    /// Seconds per frame at 60 frames a second, passed to the steps so that game time does not
    /// depend on the machine's speed.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    private static GameTestRuntime Boot(TempLevels data) => EditorRun.Boot(data);

    private static LevelEditorScreen Screen(Runtime runtime) =>
        runtime.Objects.FindFirst<LevelEditorScreen>() ?? throw new InvalidOperationException("the editor is not open");

    /// <summary>A small lot built the way a player builds one: a container and a row of cones to drive past, a barrier turned a little.</summary>
    private static void Build(LevelEditorScreen screen)
    {
        screen.PlaceAt("container -8 -2");
        screen.PlaceAt("coneRow 6 -6");
        screen.PlaceAt("barrier 4 7");
        // Turns the barrier, which is selected because it was placed last; called any earlier,
        // this would turn something else.
        screen.RotateSelected();
        // Drags the bay by 1.2 m sideways and 0.7 m back, which puts it a little off the line
        // straight ahead of the start.
        screen.Editor.BeginDrag(EditorLevel.BayTarget, 0f, 19f);
        screen.Editor.DragTo(1.2f, 18.3f);
        screen.Editor.EndDrag();
    }

    /// <summary>Keys of the shipped levels' progress, which an own lot must never write.</summary>
    private static Dictionary<string, int> ShippedProgress(Runtime runtime)
    {
        var ints = new Dictionary<string, int>();
        runtime.Store.CopyInts(ints);
        var kept = new Dictionary<string, int>();
        foreach (var (k, v) in ints)
        {
            // Picks out the level ID, the locks and the stars. Boot stores one value of each, so
            // the result is not empty, and an overwritten, added or lost key shows up in the
            // comparison.
            if (k == StoredKeys.LevelID || k.StartsWith(StoredKeys.LockedPrefix, StringComparison.Ordinal) || k.StartsWith(AidKeys.StarsPrefix, StringComparison.Ordinal)) kept[k] = v;
        }
        return kept;
    }

    private static void RunUntil(GameTestRuntime game, Func<bool> done, double seconds)
    {
        // The condition is looked at before each frame, so one already met costs no frame. Time is
        // counted in game seconds: 5 allow about 300 frames, however long those take to run.
        for (double t = 0; t < seconds && !done(); t += Frame) game.Frame(Frame);
        Assert.True(done(), "gave up waiting after " + seconds + " s of game time");
    }

    [Fact]
    public void BuiltLot_SavedReloadedIdentical_ThenProvenAndClearedByTheAutopilot()
    {
        using var data = new TempLevels();
        using var game = Boot(data);
        game.Frame(Frame);
        var screen = Screen(game.Runtime);
        Build(screen);
        Assert.True(screen.Save());
        var written = EditorLevelWriter.Write(screen.Editor.Level);
        var shippedBefore = ShippedProgress(game.Runtime);

        var entry = Assert.Single(new OwnLevels(data.Path).Load());
        Assert.Equal(written, EditorLevelWriter.Write(EditorLevelReader.From(entry.Level!)));
        Assert.False(OwnLevelKeys.IsProven(game.Runtime.Store, entry));

        screen.Prove();
        // The editor scene is already active when Prove is called, so its index alone could end
        // the wait at once; a Proof in the session marks the return from the run.
        RunUntil(game, () => game.Runtime.Scenes.Active.Index == GameSetup.EditorScene && game.Runtime.Objects.FindFirst<LevelEditorScreen>()?.Session?.Proof is not null, 90);

        game.Frame(Frame);
        var back = Screen(game.Runtime);
        var proof = back.Session!.Proof!;
        Assert.True(proof.Proven, proof.Failure);
        Assert.True(proof.Cleared);
        Assert.Equal(0, proof.Hits);
        Assert.NotNull(proof.Path);
        Assert.InRange(proof.Seconds, 1, LevelSolveReport.TimeLimit);
        Assert.StartsWith("Proven: parked in", back.Status, StringComparison.Ordinal);
        // The entry was loaded before the proof and is still recognised, as the lot has not
        // changed since.
        Assert.True(OwnLevelKeys.IsProven(game.Runtime.Store, entry));
        // The editor came back as it was left: the same lot, still saved, its history there.
        Assert.Equal(written, EditorLevelWriter.Write(back.Editor.Level));
        Assert.False(back.Editor.IsDirty);
        Assert.True(back.Editor.CanUndo);
        Assert.Equal(shippedBefore, ShippedProgress(game.Runtime));
    }

    [Fact]
    public void TestDrive_BackFromTheLevel_EditorAsLeftAndNothingRecorded()
    {
        using var data = new TempLevels();
        using var game = Boot(data);
        game.Frame(Frame);
        var screen = Screen(game.Runtime);
        Build(screen);
        // The cone row, second of the three placed. Build leaves the barrier selected, so finding
        // this one selected later shows that the choice was carried over.
        screen.SelectTarget(EditorLevel.FirstHurdle + 1);
        var written = EditorLevelWriter.Write(screen.Editor.Level);

        screen.TestDrive();
        RunUntil(game, () => GameScript.Instance is { } g && g.PlayerCar is not null, 5);
        Assert.Equal(0, GameScript.levelID);
        game.Frames(30, Frame);
        // The lot plays at index 0, where the first shipped level counts no hits; an own lot counts them all.
        var hurdle = new Engine.Scenes.SceneObject("Barrier");
        // Reports a contact directly instead of steering the car into something, so exactly one
        // hit is expected.
        Game.Rules.HurdleBlinker.Instance!.HandleContact(hurdle, System.Numerics.Vector3.Zero);
        Assert.Equal(1, StarRule.HitsTaken(Game.Rules.HurdleBlinker.hit_counter));
        GameScript.Instance!.home();
        RunUntil(game, () => game.Runtime.Objects.FindFirst<LevelEditorScreen>() is not null, 5);

        var back = Screen(game.Runtime);
        Assert.Equal(written, EditorLevelWriter.Write(back.Editor.Level));
        Assert.Equal(EditorLevel.FirstHurdle + 1, back.Editor.Selected);
        // The lot was not saved in this test, so coming back dirty is part of coming back as it
        // was left.
        Assert.True(back.Editor.IsDirty);
        Assert.True(back.Editor.Undo());
        Assert.DoesNotContain(Directory.GetFiles(data.Path, "*", SearchOption.AllDirectories), f => f.Contains("ghost", StringComparison.Ordinal));
    }

    [Fact]
    public void ProblemOnTheLot_TestDriveRefusedWithTheValidatorsWord()
    {
        using var data = new TempLevels();
        using var game = Boot(data);
        game.Frame(Frame);
        var screen = Screen(game.Runtime);
        screen.PlaceAt("wall 0 19");

        screen.TestDrive();
        // Three frames give a scene change time to show, had one been started.
        game.Frames(3, Frame);

        Assert.Equal(GameSetup.EditorScene, game.Runtime.Scenes.Active.Index);
        Assert.Equal("Fix the problems marked in red first: Overlaps the bay", screen.Status);
    }

    [Fact]
    public void Back_WithUnsavedChanges_AsksFirst_ThenSaveLeavesForYourLevels()
    {
        using var data = new TempLevels();
        using var game = Boot(data);
        game.Frame(Frame);
        var screen = Screen(game.Runtime);
        screen.PlaceAt("cone 5 0");

        game.Input.TapKey(Engine.Input.Key.Escape);
        game.Frames(2, Frame);
        Assert.True(screen.LeavePrompt!.ActiveFlag);
        Assert.Equal(GameSetup.EditorScene, game.Runtime.Scenes.Active.Index);

        screen.SaveAndLeave();
        // The list may exist while its panel is hidden, so the wait is for the panel to be active
        // in the tree.
        RunUntil(game, () => game.Runtime.Objects.FindFirst<OwnLevelsList>()?.Panel is { IsActiveInTree: true }, 5);
        var list = game.Runtime.Objects.FindFirst<OwnLevelsList>()!;
        Assert.Equal("My lot", Assert.Single(list.Entries).Title);
    }

    /// <summary>Builds the small lot in the editor, saves it and leaves for "Your levels"; the lot's file name.</summary>
    private static string SaveLotAndOpenTheList(GameTestRuntime game)
    {
        game.Frame(Frame);
        var screen = Screen(game.Runtime);
        Build(screen);
        screen.Save();
        // Read before leaving, while the screen is still there; callers use the name to look up
        // the lot's stars and best time.
        string file = screen.Editor.File;
        screen.Leave();
        RunUntil(game, () => game.Runtime.Objects.FindFirst<OwnLevelsList>()?.Panel is { IsActiveInTree: true }, 5);
        return file;
    }

    // An own lot has no worked way in its file: the failed card's "Show me" plays it again and the planner finds the way.
    [Fact]
    public void PlayedFromYourLevels_FailedThenShowMe_ThePlannersWayIsDrivenAndEarnsNothing()
    {
        using var data = new TempLevels();
        using var game = Boot(data);
        string file = SaveLotAndOpenTheList(game);
        game.Runtime.Objects.FindFirst<OwnLevelsList>()!.PlayEntry(0);
        RunUntil(game, () => GameScript.Instance is not null && game.Runtime.Scenes.Active.Index == GameSetup.LevelScene, 5);
        game.Frames(30, Frame);

        GameScript.Instance!.failFunction();
        RunUntil(game, () => GameScript.Instance!.FailedPanel is { IsActiveInTree: true }, 10);
        var button = game.Runtime.Objects.Find(ShowMeDemo.ButtonName)?.GetComponent<Engine.UI.UiButton>();
        Assert.NotNull(button);
        Assert.True(button.Click());
        game.Frames(3, Frame);

        // "Show me" plays the level again, so the instance is fetched anew and must no longer
        // count as failed.
        var first = GameScript.Instance!;
        Assert.False(first.isFailed);
        var pilot = first.PlayerCar!.GetComponent<TightSpot.Game.Level.Autopilot>()!;
        // Driving starts only after the car has settled and the planned way has been previewed;
        // the extra second is slack.
        RunUntil(game, () => pilot.IsDriving, PlannedSolve.SettleSeconds + ShowMeFromHere.PreviewSeconds + 1);
        Assert.True(game.Runtime.Objects.FindFirst<ShowMeFromHere>()!.LastPlan!.Found);
        RunUntil(game, () => GameScript.Instance is { isCleared: true }, 60);
        game.Frames(2, Frame);

        // A run driven by the autopilot clears the level but leaves the stars and the best time at
        // 0.
        Assert.True(game.Runtime.Objects.FindFirst<ParkRecorder>()!.ByAutopilot);
        Assert.Equal(0, OwnLevelKeys.StarsOf(game.Runtime.Store, file));
        Assert.Equal(0f, OwnLevelKeys.BestTimeOf(game.Runtime.Store, file));
        Assert.Empty(game.Runtime.Log.Errors);
    }

    [Fact]
    public void PlayedFromYourLevels_ClearKeepsItsRecordUnderItsOwnKeys_AndNextGoesBackToTheList()
    {
        using var data = new TempLevels();
        using var game = Boot(data);
        string file = SaveLotAndOpenTheList(game);
        var shippedBefore = ShippedProgress(game.Runtime);

        game.Runtime.Objects.FindFirst<OwnLevelsList>()!.PlayEntry(0);
        RunUntil(game, () => game.Runtime.Objects.FindFirst<ShowMeFromHere>() is not null && game.Runtime.Scenes.Active.Index == GameSetup.LevelScene, 5);
        game.Frames(60, Frame);
        // The player drives it, for a run the autopilot drove keeps no record: the bay stands ahead, a
        // little to the right, so a touch of right then left lock sets the car on a line into it.
        game.Input.HoldKey(Engine.Input.Key.W);
        game.Input.HoldKey(Engine.Input.Key.D);
        // 13 frames are about 0.22 s. Holding the opposite lock for the same time swings the car
        // back roughly to its first heading, but shifted to the right.
        game.Frames(13, Frame);
        game.Input.ReleaseKey(Engine.Input.Key.D);
        game.Input.HoldKey(Engine.Input.Key.A);
        game.Frames(13, Frame);
        game.Input.ReleaseKey(Engine.Input.Key.A);
        RunUntil(game, () => GameScript.Instance is { isCleared: true }, 20);
        game.Input.ReleaseKey(Engine.Input.Key.W);
        RunUntil(game, () => GameScript.Instance!.ClearPanel is { IsActiveInTree: true }, 10);

        Assert.InRange(OwnLevelKeys.StarsOf(game.Runtime.Store, file), 1, 3);
        Assert.DoesNotContain(game.Runtime.Services.Get<Platform.Analytics.AnalyticsService>().Events, e => e.StartsWith("Level", StringComparison.Ordinal));
        Assert.True(OwnLevelKeys.BestTimeOf(game.Runtime.Store, file) > 0f);
        Assert.Equal(shippedBefore, ShippedProgress(game.Runtime));

        // From an own lot, next() returns to the list instead of going on to another level.
        GameScript.Instance!.next();
        RunUntil(game, () => game.Runtime.Objects.FindFirst<OwnLevelsList>()?.Panel is { IsActiveInTree: true }, 5);

        // "Edit" opens the saved lot as it is in its file, with nothing to save.
        string saved = File.ReadAllText(Path.Combine(data.Path, OwnLevels.FolderName, file));
        game.Runtime.Objects.FindFirst<OwnLevelsList>()!.EditEntry(0);
        RunUntil(game, () => game.Runtime.Objects.FindFirst<LevelEditorScreen>() is not null, 5);
        var editor = Screen(game.Runtime).Editor;
        // The file's text is compared as it stands, so reading and writing must reproduce it to
        // the character.
        Assert.Equal(saved, EditorLevelWriter.Write(editor.Level));
        Assert.Equal(file, editor.File);
        Assert.False(editor.IsDirty);
    }

    [Fact]
    public void WalledOffBay_ProofSaysNoWayAndLeavesTheLotUnproven()
    {
        using var data = new TempLevels();
        using var game = Boot(data);
        var screen = Screen(game.Runtime);
        // A wall from kerb to kerb between the start and the bay.
        int wall = EditorLevel.FirstHurdle;
        screen.PlaceAt("wall 0 0");
        // Resize adds to the length, so only the missing part is passed: a wall 6 m long would be
        // given 34 to reach 40.
        screen.Editor.Resize(wall, 40f - screen.Editor.Level.Target(wall)!.Length, 0f);
        screen.Save();

        screen.Prove();

        // A failed search also ends back in the editor with a Proof, so the wait is the same as
        // for a success.
        RunUntil(game, () => game.Runtime.Scenes.Active.Index == GameSetup.EditorScene && game.Runtime.Objects.FindFirst<LevelEditorScreen>()?.Session?.Proof is not null, 30);
        game.Frame(Frame);

        var back = Screen(game.Runtime);
        var proof = back.Session!.Proof!;
        Assert.False(proof.Proven);
        Assert.Null(proof.Path);
        Assert.StartsWith("No way into the bay was found", proof.Failure, StringComparison.Ordinal);
        Assert.StartsWith("Not proven: No way into the bay was found", back.Status, StringComparison.Ordinal);
        Assert.False(OwnLevelKeys.IsProven(game.Runtime.Store, back.Editor.File, back.Editor.Level));
    }
}
