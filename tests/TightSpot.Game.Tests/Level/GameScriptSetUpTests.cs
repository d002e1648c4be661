using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Level;

public sealed class GameScriptSetUpTests
{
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
    [InlineData(41, "Level # 42")]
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
        var start = level.StartPoses[1].Transform;
        Approx.Equal(start.Position, level.Car.Transform.Position);
        Approx.Equal(start.Rotation, level.Car.Transform.Rotation);
        var ground = level.GroundPlane.Transform.Position;
        Assert.True(level.GroundPlane.ActiveFlag);
        Assert.Equal(start.Position.X, ground.X);
        Assert.Equal(-0.5f, ground.Y);
        Assert.Equal(start.Position.Z, ground.Z);
        Assert.Contains(level.GroundPlane.GetComponent<Engine.Rendering.MeshRenderer>()!.Material!, level.GroundMaterials);
        Assert.Equal(["LevelStart2"], f.Events);
    }

    [Fact]
    public void LevelStart_NoStartPoseForStoredLevel_CarStaysAndSamplingStillRuns()
    {
        using var f = new LevelFixture();
        f.Store.SetInt(StoredKeys.LevelID, 5);
        GameScript.isPaused = true;

        var level = f.Load();

        Assert.True(GameScript.isPaused);
        Assert.Equal(new System.Numerics.Vector3(0f, -0.5f, 0f), level.GroundPlane.Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(-30f, 0.5f, -30f), level.Car.Transform.Position);
        foreach (var root in level.Levels) Assert.False(root.ActiveFlag);
        Assert.Empty(f.Events);
        var moved = new System.Numerics.Vector3(3f, 0.5f, 4f);
        level.Car.Transform.Position = moved;
        f.Run(1.1);
        Approx.Equal(moved, f.Script.SafePosition);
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
                Assert.Equal(-1, shown);
                shown = i;
            }
            Assert.InRange(shown, 0, Math.Max(0, bodies - 2));
            seen[shown] = true;
        }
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
        GameScript.isPaused = true;

        f.Load();

        Assert.False(first.IsLive);
        Assert.NotSame(first, f.Script);
        Assert.Same(f.Script, GameScript.Instance);
        Assert.False(GameScript.isPaused);
    }
}
