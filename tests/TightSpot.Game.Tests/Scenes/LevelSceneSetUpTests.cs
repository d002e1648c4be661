/*
 * Starts the level scene from a stored level number and checks what its first frames set up, from
 * the active level and car pose to the label and the analytics event. Further tests lose and
 * regain application focus, or build from a folder holding one unreadable level file. Settings
 * have to be in the store before the scene is switched in, so tests hand them to the LevelSceneRig
 * constructor instead of writing them afterwards.
 */
using TightSpot.Game.Camera;
using TightSpot.Game.Content;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Content;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Analytics;

namespace TightSpot.Game.Tests.Scenes;

public sealed class LevelSceneSetUpTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(9)]
    public void Start_StoredLevel_ActivatesThatLevelAndPutsTheCarOnItsStartPose(int level)
    {
        using var rig = new LevelSceneRig(level);
        rig.Frames(1);
        var levels = rig.Controller.Levels;
        // Each level is compared, not just the stored one, so a second active level fails too.
        for (int i = 0; i < levels.Count; i++) Assert.Equal(i == level, levels[i].ActiveFlag);
        var start = rig.Controller.CarPosParent!.Transform.GetChild(level);
        Approx.Equal(start.Position, rig.Car.Transform.Position, 0.05f);
        Approx.Equal(start.Rotation, rig.Car.Transform.Rotation, 1e-3f);
        var ground = rig.Controller.mainGroundPlane!.Transform.Position;
        Approx.Equal(start.Position.X, ground.X);
        Approx.Equal(start.Position.Z, ground.Z);
        // Comparing the whole list demands exactly one event; level index 3 is reported as
        // LevelStart4, because the name counts from one.
        Assert.Equal([$"LevelStart{level + 1}"], rig.Runtime.Services.Get<AnalyticsService>().Events);
    }

    /// <summary>
    /// The stored value becomes the X speed with its sign turned and the Y speed as it is. Zoom is
    /// 1 at 0, 2 and 3 but 3 at 5; where it changes in between is not pinned here.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(2f, -2f, 2f, 1f)]
    [InlineData(3f, -3f, 3f, 1f)]
    [InlineData(5f, -5f, 5f, 3f)]
    public void Start_Sensitivity_SetsTheOrbitSpeeds(float sensitivity, float x, float y, float zoom)
    {
        using var rig = new LevelSceneRig(2, store => store.SetFloat(StoredKeys.Sensitivity, sensitivity));
        rig.Frames(1);
        var orbit = rig.Controller.VantaCam!.Transform.GetChild(0).Owner.GetComponent<TouchPanOrbitComponentScript>()!;
        Assert.Equal((x, y, zoom), (orbit.OrbitXSpeed, orbit.OrbitYSpeed, orbit.ZoomSpeed));
    }

    [Theory]
    [InlineData(0, "Level # 1")]
    [InlineData(9, "Level # 10")]
    [InlineData(29, "Level # 30")]
    public void Start_LevelLabel_CountsFromOne(int level, string text)
    {
        using var rig = new LevelSceneRig(level);
        rig.Frames(1);
        Assert.Equal(text, rig.Controller.levelText!.Text);
    }

    /// <summary>
    /// Valid indexes end at 29, so 30 is the first out of range. A stored 41 with levels 1 to 29
    /// unlocked plays 29, and 300 with 12 unlocked plays 12; with no level marked, play falls back
    /// to 0. The value 2 is what marks a level as unlocked.
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0)]
    [InlineData(41, 29, 29)]
    [InlineData(300, 12, 12)]
    public void Start_LevelBeyondTheFiles_PlaysTheFurthestUnlockedLevelNotAnEmptyLot(int stored, int unlockedUpTo, int played)
    {
        using var rig = new LevelSceneRig(stored, store => { for (int n = 1; n <= unlockedUpTo; n++) store.SetInt(StoredKeys.Locked(n), 2); });
        rig.Frames(1);
        var levels = rig.Controller.Levels;
        for (int i = 0; i < levels.Count; i++) Assert.Equal(i == played, levels[i].ActiveFlag);
        // The corrected index must also be written back, so that later readers of the store see
        // the level really being played.
        Assert.Equal(played, rig.Runtime.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal("Level # " + (played + 1), rig.Controller.levelText!.Text);
        Assert.Equal(["LevelStart" + (played + 1)], rig.Runtime.Services.Get<AnalyticsService>().Events);
        Assert.Empty(rig.Runtime.Log.Errors);
    }

    [Fact]
    public void Start_ThreeBodies_OnlyTheFirstTwoEverShown()
    {
        // One seed shows a single body, so the set gathers indexes over 24 seeds: both 0 and 1
        // must turn up, and 2 must not.
        var shown = new HashSet<int>();
        for (int seed = 1; seed <= 24; seed++)
        {
            using var rig = new LevelSceneRig(2, seed: seed);
            rig.Frames(1);
            var bodies = rig.Controller.carBodies;
            Assert.Equal(3, bodies.Length);
            int active = 0;
            for (int i = 0; i < bodies.Length; i++)
            {
                if (!bodies[i].ActiveFlag) continue;
                active++;
                shown.Add(i);
            }
            Assert.Equal(1, active);
        }
        Assert.Equal([0, 1], shown.Order());
    }

    [Fact]
    public void Focus_LostWhilePaused_StaysPausedWithThePanel()
    {
        using var rig = new LevelSceneRig(2);
        rig.Frames(2);
        rig.Button("PauseButton").Click();
        rig.Frames(20);
        Assert.True(rig.Controller.PausePanel!.ActiveFlag);
        Assert.Equal(0f, rig.Runtime.Clock.TimeScale);

        // Regaining focus must not restart the clock here, since the player's own pause was in
        // force before the focus went.
        rig.Runtime.App.SetFocus(false);
        rig.Frames(2);
        rig.Runtime.App.SetFocus(true);
        rig.Frames(2);

        Assert.Equal(0f, rig.Runtime.Clock.TimeScale);
        Assert.True(rig.Controller.PausePanel.ActiveFlag);
        Assert.True(GameScript.isPaused);
    }

    [Fact]
    public void Focus_LostWhileDriving_CarriesOnAtFullSpeed()
    {
        using var rig = new LevelSceneRig(2);
        rig.Frames(2);
        rig.Runtime.App.SetFocus(false);
        rig.Frames(2);
        // With no pause in force, the focus loss itself stops the clock and the audio, and its
        // return has to undo both without opening the pause panel.
        Assert.Equal(0f, rig.Runtime.Clock.TimeScale);
        Assert.True(rig.Runtime.Audio.ListenerPaused);
        rig.Runtime.App.SetFocus(true);
        rig.Frames(2);
        Assert.Equal(1f, rig.Runtime.Clock.TimeScale);
        Assert.False(rig.Runtime.Audio.ListenerPaused);
        Assert.False(rig.Controller.PausePanel!.ActiveFlag);
    }

    [Fact]
    public void Build_BadLevelFile_ItsIndexPlaysAPlaceholderAndTheOthersTheirOwn()
    {
        using var folder = new TempLevels();
        foreach (var file in LevelsFolder.Files(LevelSceneRig.ShippedFolder)) File.Copy(file, Path.Combine(folder.Path, Path.GetFileName(file)));
        // The JSON lacks its closing brace. The file keeps its name and so its place in the order,
        // and the placeholder fills index 2; were it dropped instead, Barrier Bend would slide
        // from 3 to 2.
        File.WriteAllText(Path.Combine(folder.Path, "02-cone-alley.json"), "{ \"name\": \"broken\" ");
        using var game = new GameTestRuntime();
        game.Runtime.Store.SetInt(StoredKeys.LevelID, 3);
        GameSetup.Install(game.Runtime, new GameOptions { LevelsFolder = folder.Path });
        game.Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        game.Frames(2);

        var controller = game.Runtime.Objects.FindFirst<GameScript>()!;
        var library = game.Runtime.Objects.FindFirst<LevelCatalog>()!.Library!;
        Assert.True(library.Levels[2].IsPlaceholder);
        Assert.Contains(library.Errors, e => e.StartsWith("02-cone-alley.json:", StringComparison.Ordinal));
        Assert.Equal("Barrier Bend", library.Levels[3].Name);
        Assert.True(controller.Levels[3].ActiveFlag);
        Assert.Contains(game.Runtime.Log.Lines, l => l.Contains("02-cone-alley.json", StringComparison.Ordinal));
    }
}
