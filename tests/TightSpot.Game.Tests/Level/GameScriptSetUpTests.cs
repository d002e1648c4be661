/*
 * Checks what a level does when its scene starts, and how it reacts when the application loses and
 * regains focus. Settings go into the store first, then Load builds the scene and runs one frame,
 * after which the start values can be read. The focus tests compare the time scale, the audio
 * listener and two flags: the static isPaused and the controller's own isTimePause. Static state
 * outlives a scene, so one test dirties it and loads again.
 */
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Level;

public sealed class GameScriptSetUpTests
{
    /// <summary>
    /// The horizontal speed is the stored value negated and the vertical one is the value itself; 3
    /// gives -3 and 3. With nothing stored both are 0. Zoom is 1 up to a sensitivity of 3 and 3 at
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(null, 0f, 0f, 1f)]
    [InlineData(2f, -2f, 2f, 1f)]
    [InlineData(3f, -3f, 3f, 1f)]
    [InlineData(5f, -5f, 5f, 3f)]
    public void LevelStart_StoredSensitivity_SetsOrbitAndZoomSpeeds(float? sensitivity, float orbitX, float orbitY, float zoom)
    {
        using var f = new LevelFixture();
        if (sensitivity is { } s) f.Store.SetFloat(StoredKeys.Sensitivity, s);

        var orbit = f.Load().Orbit;

        Assert.Equal(orbitX, orbit.OrbitXSpeed);
        Assert.Equal(orbitY, orbit.OrbitYSpeed);
        Assert.Equal(zoom, orbit.ZoomSpeed);
    }

    [Theory]
    [InlineData(0, "Level # 1")]
    [InlineData(2, "Level # 3")]
    public void LevelStart_StoredLevel_LabelCountsFromOne(int levelIndex, string label)
    {
        using var f = new LevelFixture();
        f.Store.SetInt(StoredKeys.LevelID, levelIndex);

        Assert.Equal(label, f.Load().LevelText.Text);
        Assert.Equal(levelIndex, GameScript.levelID);
    }

    [Fact]
    public void LevelStart_StoredLevel_ActivatesThatLevelOnItsStartPose()
    {
        using var f = new LevelFixture();
        f.Store.SetInt(StoredKeys.LevelID, 1);

        var level = f.Load();

        Assert.False(level.Levels[0].ActiveFlag);
        Assert.True(level.Levels[1].ActiveFlag);
        Assert.False(level.Levels[2].ActiveFlag);
        // Index 1 starts at (80, 0.5, 10), turned by 30 degrees, far from where the car is built.
        var start = level.StartPoses[1].Transform;
        Approx.Equal(start.Position, level.Car.Transform.Position);
        Approx.Equal(start.Rotation, level.Car.Transform.Rotation);
        var ground = level.GroundPlane.Transform.Position;
        Assert.True(level.GroundPlane.ActiveFlag);
        // The ground takes X and Z from the start pose but keeps its own height of -0.5, so its
        // top stays at 0.
        Assert.Equal(start.Position.X, ground.X);
        Assert.Equal(-0.5f, ground.Y);
        Assert.Equal(start.Position.Z, ground.Z);
        Assert.Contains(level.GroundPlane.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!, level.GroundMaterials);
        Assert.Equal(["LevelStart2"], f.Events);
    }

    /// <summary>
    /// The scene has indices 0 to 2, so each stored value is out of range. With indices 1 and 2
    /// unlocked, both 41 and -1 lead to 2; with none unlocked, 5 leads to 0.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(41, 2, 2)]
    [InlineData(3, 1, 1)]
    [InlineData(-1, 2, 2)]
    public void LevelStart_StoredLevelOutsideTheLevels_PlaysTheFurthestUnlocked(int stored, int unlockedUpTo, int played)
    {
        using var f = new LevelFixture();
        f.Store.SetInt(StoredKeys.LevelID, stored);
        // Writes the same value 2 that clearing a level writes. Index 0 needs no mark to be
        // playable.
        for (int n = 1; n <= unlockedUpTo; n++) f.Store.SetInt(StoredKeys.Locked(n), 2);

        var level = f.Load();

        Assert.Equal(played, GameScript.levelID);
        // The corrected index must also go back into the store, replacing the bad one.
        Assert.Equal(played, f.Store.GetInt(StoredKeys.LevelID));
        Assert.True(level.Levels[played].ActiveFlag);
        Approx.Equal(level.StartPoses[played].Transform.Position, level.Car.Transform.Position);
        Assert.Equal(["LevelStart" + (played + 1)], f.Events);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(1)]
    public void LevelStart_ManySeeds_ShowsOneBodyNeverTheLastOfSeveral(int bodies)
    {
        var seen = new bool[bodies];
        for (int seed = 1; seed <= 24; seed++)
        {
            using var f = new LevelFixture(new LevelLayout { CarBodyCount = bodies }, seed);
            var level = f.Load();
            int shown = -1;
            for (int i = 0; i < bodies; i++)
            {
                if (!level.CarBodies[i].ActiveFlag) continue;
                // A second active body fails here, because shown is then no longer -1.
                Assert.Equal(-1, shown);
                shown = i;
            }
            // Three bodies allow 0 to 1, and a single body allows 0. If none was active, -1 fails
            // here before it is used as an index.
            Assert.InRange(shown, 0, Math.Max(0, bodies - 2));
            seen[shown] = true;
        }
        // Over the 24 seeds each allowed body must turn up at least once, so a fixed choice fails
        // when there are three bodies.
        for (int i = 0; i < Math.Max(1, bodies - 1); i++) Assert.True(seen[i], $"body {i} never shown");
    }

    [Fact]
    public void FocusLost_WhilePaused_StaysPausedWhenFocusReturns()
    {
        using var f = new LevelFixture();
        var level = f.Load();
        f.Script.pause(false);
        f.Run(0.3);

        f.Runtime.App.SetFocus(false);
        Assert.True(f.Runtime.Audio.ListenerPaused);
        f.Frames(1);
        f.Runtime.App.SetFocus(true);
        f.Frames(1);

        // Returning focus gives the sound back, but a pause made by the player keeps time at zero.
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.True(GameScript.isPaused);
        Assert.True(level.PausePanel.ActiveFlag);
        Assert.False(f.Runtime.Audio.ListenerPaused);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.4f)]
    public void FocusLost_WhileDriving_RunsAtFullSpeedWhenFocusReturns(float timeScale)
    {
        using var f = new LevelFixture();
        f.Load();
        // The 0.4 row shows that the earlier scale is not remembered: time comes back at 1.
        f.Runtime.Clock.TimeScale = timeScale;

        f.Runtime.App.SetFocus(false);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        Assert.True(f.Script.isTimePause);
        f.Runtime.App.SetFocus(true);

        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.False(f.Script.isTimePause);
        Assert.False(f.Runtime.Audio.ListenerPaused);
        Assert.False(GameScript.isPaused);
    }

    [Fact]
    public void FocusLost_InTheFrameOfARestart_TimeRunsWhenFocusReturns()
    {
        using var f = new LevelFixture();
        f.Load();
        f.Script.pause(false);
        f.Run(0.3);

        f.Script.restart();
        // Focus goes before the frame that changes the scene, so the new controller starts up
        // without focus and must still let time run once focus returns.
        f.Runtime.App.SetFocus(false);
        var old = GameScript.Instance;
        f.Frames(2);
        Assert.NotSame(old, GameScript.Instance);
        Assert.Equal(0f, f.Runtime.Clock.TimeScale);
        f.Runtime.App.SetFocus(true);
        f.Frames(1);

        Assert.Equal(1f, f.Runtime.Clock.TimeScale);
        Assert.False(GameScript.isPaused);
    }

    [Fact]
    public void LevelSceneLoaded_SecondTime_RegistersTheNewController()
    {
        using var f = new LevelFixture();
        f.Load();
        var first = f.Script;
        Assert.Same(first, GameScript.Instance);
        // Set by hand as a leftover of the first scene; the next load has to clear it.
        GameScript.isPaused = true;

        f.Load();

        Assert.False(first.IsLive);
        Assert.NotSame(first, f.Script);
        Assert.Same(f.Script, GameScript.Instance);
        Assert.False(GameScript.isPaused);
    }
}
