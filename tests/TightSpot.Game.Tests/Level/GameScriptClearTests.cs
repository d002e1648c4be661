/*
 * Plays the level-clear flow on a simulated level: clearFunction starts it, frames run for a
 * chosen time, and the tests read back the store, panels, ad calls and active scene. Cleared is
 * the shared way to the open result panel, while tests of earlier moments load a fixture and step
 * the time themselves. The level index has to be in the store before the load. From the open
 * panel, some tests go on through an exit: next, the level list or a replay.
 */
using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using Xunit;

namespace TightSpot.Game.Tests.Level;

public sealed class GameScriptClearTests
{
    // After the 1 s of game time before "CallClear" and the 5 s of real time before the panel.
    private const double PastClearPanel = 6.2;

    private static LevelFixture Cleared(int levelIndex, LevelLayout? layout = null)
    {
        // The 6.2 s become 372 frames, 12 more than the six seconds of waiting, so the panel is
        // open on return. The caller disposes the fixture.
        var f = new LevelFixture(layout);
        f.Store.SetInt(StoredKeys.LevelID, levelIndex);
        f.Load();
        f.Script.clearFunction();
        f.Run(PastClearPanel);
        return f;
    }

    [Fact]
    public void ClearFunction_CalledAgain_RunsOneClearOnly()
    {
        using var f = new LevelFixture();
        var level = f.LoadAndSettle();

        // The repeats come 1 and 31 frames after the first call. 91 frames pass in all, so a
        // second clear started by the first repeat would have ended its one-second wait and raised
        // the counts below.
        f.Script.clearFunction();
        f.Frames(1);
        f.Script.clearFunction();
        f.Run(0.5);
        f.Script.clearFunction();
        f.Run(1.0);

        Assert.True(level.DummyPanel.ActiveFlag);
        Assert.False(level.MobileControlsPanel.ActiveFlag);
        // The layout starts the chase camera at height 3 and distance 5.72, so 7 and 5 can come
        // only from the clear flow.
        Assert.Equal(7f, level.Follow.height);
        Assert.Equal(5f, level.Follow.distance);
        Assert.Equal(1, f.EventCount("LevelComplete1"));
        Assert.Equal(1, f.AdCallCount("ShowLargeAdraBanner2"));
        Assert.Equal(1, f.AdCallCount("ShowSmallAdraBanner3"));
        Assert.Equal(1, f.AdCallCount("ShowSmallAdraBanner4"));
    }

    [Fact]
    public void ClearFlow_FirstLevel_UnlocksSecondAndShowsPanel()
    {
        using var f = Cleared(0);
        var level = f.Level;

        // Clearing index 0 writes 2 under the next index's key and moves LevelID on to 1 before
        // any button is pressed.
        Assert.Equal(2, f.Store.GetInt("Locked1"));
        Assert.Equal(1, f.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(1, GameScript.levelID);
        Assert.True(level.ClearPanel.ActiveFlag);
        Assert.False(level.DummyPanel.ActiveFlag);
        // The scene builds these widgets with offsets of 12 and 8, so zero shows that the flow
        // reset them.
        foreach (var option in level.ClearOptions)
        {
            Assert.Equal(Vector2.Zero, option.OffsetMin);
            Assert.Equal(Vector2.Zero, option.OffsetMax);
        }
        var idle = level.Vehicle.EngineIdleSound!;
        Assert.Equal(0f, idle.Volume);
        Assert.Equal(0f, idle.Pitch);
        Assert.Equal(0, f.AdCallCount("Show_Adra_Lumo"));
        Assert.Empty(f.Problems());
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(7, 1)]
    public void ClearFlow_StoredLevel_FullScreenAdFromThirdLevelOn(int levelIndex, int fullScreenAds)
    {
        using var f = new LevelFixture(new LevelLayout { LevelCount = 8 });
        f.Store.SetInt(StoredKeys.LevelID, levelIndex);
        f.Load();

        f.Script.clearFunction();
        // This is past the first game second but well before the panel, which ties the ad to the
        // earlier step.
        f.Run(1.2);

        Assert.Equal(fullScreenAds, f.AdCallCount("Show_Adra_Lumo"));
    }

    /// <summary>
    /// With three levels, clearing index 1 stores 2 and unlocks it. Index 2 is the last, so the
    /// stored index stays 2, the key for index 3 still reads 0, and next leads to the menu scene.
    /// </summary>
    [Theory]
    [InlineData(1, GameSetup.LevelScene, 2, 2)]
    [InlineData(2, GameSetup.MenuScene, 2, 0)]
    public void Next_AfterClear_NextLevelOrFromTheLastOneTheLevelList(int levelIndex, int scene, int storedAfter, int nextUnlock)
    {
        using var f = Cleared(levelIndex);
        // Held here because f.Script moves to the new scene's controller after a reload.
        var cleared = f.Script;
        Assert.Equal(storedAfter, f.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(storedAfter, GameScript.levelID);
        Assert.Equal(nextUnlock, f.Store.GetInt(StoredKeys.Locked(levelIndex + 1)));

        cleared.next();
        f.Frames(1);

        Assert.Equal(scene, f.Runtime.Scenes.Active.Index);
        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.Equal(1, f.AdCallCount("HideLargeAdraBanner2"));
        bool toList = scene == GameSetup.MenuScene;
        Assert.Equal(toList, StaticMembers.pause_to_level);
        Assert.Equal(toList, MenuScript.everyLevelParked);
        // The scene index is the same before and after, so a different controller is what proves
        // the reload.
        if (!toList) Assert.NotSame(cleared, GameScript.Instance);
        Assert.Equal(storedAfter, GameScript.levelID);
    }

    [Fact]
    public void LevelSelection_AfterClear_OpensTheListWithoutTheResultBanners()
    {
        using var f = Cleared(1);

        f.Script.Level_Selection();
        f.Frames(1);

        Assert.Equal(GameSetup.MenuScene, f.Runtime.Scenes.Active.Index);
        Assert.True(StaticMembers.pause_to_level);
        foreach (var hide in new[] { "HideLargeAdraBanner2", "HideSmallAdraBanner3", "HideSmallAdraBanner4" })
            Assert.Equal(1, f.AdCallCount(hide));
    }

    [Fact]
    public void RestartWhenCleared_OnTheLastLevel_ReplaysIt()
    {
        // Clearing the last level leaves the stored index at 2, so a replay must not step back to
        // 1.
        using var f = Cleared(2);

        f.Script.restart_when_cleared();
        f.Frames(2);

        Assert.Equal(2, f.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(2, GameScript.levelID);
        Assert.True(f.Level.Levels[2].ActiveFlag);
    }

    [Fact]
    public void RestartWhenCleared_AfterClearingFifth_ReplaysIt()
    {
        // Index 4 has a successor among eight levels, so the replay must load 4 again while the
        // unlock of index 5 stays.
        using var f = Cleared(4, new LevelLayout { LevelCount = 8 });
        var cleared = f.Script;

        cleared.restart_when_cleared();
        f.Frames(1);

        Assert.Equal(4, f.Store.GetInt(StoredKeys.LevelID));
        Assert.Equal(4, GameScript.levelID);
        Assert.Equal(2, f.Store.GetInt("Locked5"));
        Assert.Equal(GameSetup.LevelScene, f.Runtime.Scenes.Active.Index);
        Assert.NotSame(cleared, GameScript.Instance);
    }

    /// <summary>
    /// One game second at scale 0.4 takes 1 / 0.4 = 2.5 real seconds, so the panel is due at 7.5 s
    /// instead of 6. Each row checks 0.1 s before and after.
    /// </summary>
    [Theory]
    [InlineData(false, 5.9, 6.1)]
    [InlineData(true, 7.4, 7.6)]
    public void ClearPanel_AfterParking_OneGameSecondThenFiveRealSeconds(bool parkingTrigger, double notYet, double shown)
    {
        using var f = new LevelFixture(new LevelLayout { Hurdles = true });
        var level = f.LoadAndSettle();

        if (parkingTrigger)
        {
            // The parking trigger clears the level in slow motion at time scale 0.4.
            var zone = new SceneObject("ParkingZone") { Tag = "Parked" };
            level.Hurdles!.HandleTriggerEntered(zone);
            Assert.Equal(0.4f, f.Runtime.Clock.TimeScale);
        }
        else
        {
            f.Script.clearFunction();
        }

        f.Run(notYet);
        Assert.False(level.ClearPanel.ActiveFlag);
        Assert.True(level.DummyPanel.ActiveFlag);
        f.Run(shown - notYet);
        Assert.True(level.ClearPanel.ActiveFlag);
        Assert.False(level.DummyPanel.ActiveFlag);
    }
}
