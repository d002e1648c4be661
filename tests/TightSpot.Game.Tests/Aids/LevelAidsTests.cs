/*
 * Runs whole levels with the driving aids attached and checks what the aids time, count, store and
 * show. AidsLevelFixture holds the store, the loaded level and its aids. Values go into the store
 * before Load, then Run advances seconds and Frames advances single frames. Hits and clears are
 * mostly triggered directly, through HandleContact and clearFunction, instead of by driving. The
 * last test compares a run with the aids to one without them, to show that the game's own stored
 * values stay the same.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

public sealed class LevelAidsTests
{
    // After the 1 s of game time before the result and the 5 s of real time before the clear panel.
    private const double PastClearPanel = 6.2;

    /// <summary>
    /// Makes a bare object without a collider. That is enough because the tests pass the contact to
    /// HandleContact themselves, and only the object's identity and name matter.
    /// </summary>
    private static SceneObject Hurdle(AidsLevelFixture f, string name)
    {
        using (f.Game.Build()) return new SceneObject(name);
    }

    /// <summary>
    /// Stores the level and sensitivity before loading, then returns with the level one second in.
    /// A test that needs other stored values at load time has to set up its own fixture, because
    /// the level is already running when this returns.
    /// </summary>
    private static AidsLevelFixture Started(int level, bool withAids = true)
    {
        var f = new AidsLevelFixture(withAids);
        f.Store.SetInt(StoredKeys.LevelID, level);
        f.Store.SetFloat(StoredKeys.Sensitivity, 3f);
        f.Load();
        // The start camera settles and lifts the cover within its wait.
        f.Run(1.0);
        return f;
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(3, 1)]
    public void Clear_HitsTaken_StoresStarsAndTimeAndShowsThemOnTheClearPanel(int hits, int stars)
    {
        using var f = Started(2);
        var recorder = f.Aids.Recorder;
        Assert.True(recorder.HasStarted);
        var blinker = f.Level.Hurdles!;
        for (int i = 0; i < hits; i++)
        {
            // A new object is used for each contact and more than a second passes between them, so
            // every contact is expected to count. The waits also give a lower bound for the clock:
            // three hits mean at least 3.3 s.
            blinker.HandleContact(Hurdle(f, "Cone_0" + i), new Vector3(40f, 0.5f, 3f));
            f.Run(1.1);
        }
        // Read before the clear. The frame run after it can add about 0.017 s, which the tolerance
        // of 0.05 s below allows for.
        float expected = recorder.Elapsed;
        Assert.True(expected >= hits * 1.1f, $"timed {expected} s");

        // Clears the level without parking the car, so the result depends only on the hits and the
        // time above.
        f.Level.Script.clearFunction();
        f.Frames(1);

        Assert.True(recorder.HasRecorded);
        Assert.Equal(hits, recorder.Hits);
        Assert.Equal(stars, f.Store.GetInt("Stars2"));
        Approx.Equal(expected, f.Store.GetFloat("BestTime2"), 0.05f);

        f.Run(PastClearPanel);
        var result = f.Aids.ClearResult!;
        Assert.True(result.Owner.IsActiveInTree);
        Assert.Equal(stars, result.StarsShown);
        Assert.Equal("Parked in " + ReadoutText.Seconds(recorder.Seconds), result.TimeText!.Text);
        // Nothing was stored for level 2 beforehand, so any finished run is the best one.
        Assert.Equal("New best!", result.BestText!.Text);
    }

    [Fact]
    public void Clear_SlowerRunWithMoreHits_KeepsTheStoredBest()
    {
        using var f = new AidsLevelFixture();
        f.Store.SetInt(StoredKeys.LevelID, 2);
        // The best has to be stored before Load so that the level starts with it. The run below is
        // worse in both ways: one hit earns two stars against three, and it lasts about 3 s
        // against 0.5 s.
        f.Store.SetInt("Stars2", 3);
        f.Store.SetFloat("BestTime2", 0.5f);
        f.Load();
        f.Run(1.0);
        f.Level.Hurdles!.HandleContact(Hurdle(f, "Barrier"), Vector3.Zero);
        f.Run(2.0);

        f.Level.Script.clearFunction();
        f.Run(PastClearPanel);

        // Stars and time must both be kept, and the panel shows the old best where a better run
        // would read "New best!".
        Assert.Equal(3, f.Store.GetInt("Stars2"));
        Assert.Equal(0.5f, f.Store.GetFloat("BestTime2"));
        Assert.Equal("Best  0.5 s", f.Aids.ClearResult!.BestText!.Text);
    }

    // The player can drive from the level's first frame, while the start camera still lowers: that time counts.
    [Fact]
    public void Timer_StartCameraStillLowering_RunsFromTheFirstFrame()
    {
        using var f = new AidsLevelFixture();
        f.Load();

        // The cover is still up while the controls can already be used, and the recorder must be
        // running at that moment.
        Assert.True(f.Level.StartFadePanel.ActiveFlag);
        Assert.True(f.Level.MobileControlsPanel.IsActiveInTree);
        Assert.True(f.Aids.Recorder.HasStarted);
        f.Run(1.0);
        Assert.False(f.Level.StartFadePanel.ActiveFlag);
        f.Run(1.5);

        f.Level.Script.clearFunction();
        f.Frames(1);
        // 1.0 s and 1.5 s of running plus the frame after the clear make about 2.517 s. The
        // tolerance is just over one frame, so a clock that waited for the cover to lift would
        // fail.
        Approx.Equal(2.5f + 1f / 60f, f.Aids.Recorder.Seconds, 1.01f / 60f);
    }

    [Fact]
    public void QuickRestartKey_DuringARun_LoadsTheLevelAgain()
    {
        using var f = Started(2);
        var first = f.Level;

        f.Game.Input.TapKey(Key.Backspace);
        f.Frames(2);

        // The fixture's Level now gives the newly loaded one, which is why the first was kept in a
        // variable. The level number must stay 2, and the new level's restart aid must be live
        // again.
        Assert.NotSame(first, f.Level);
        Assert.Equal(2, GameScript.levelID);
        Assert.True(f.Aids.QuickRestart.IsLive);
    }

    [Fact]
    public void QuickRestartKey_ChosenByThePlayer_ReplacesBackspace()
    {
        using var f = new AidsLevelFixture();
        // The choice is stored through separate bindings before the level loads, so the level has
        // to pick it up from the store.
        new KeyBindings(f.Store).Set(DrivingAction.QuickRestart, Key.F9);
        f.Load();
        f.Run(1.0);
        var first = f.Level;

        // Backspace is tried first. Once F9 had reloaded the level, a leftover Backspace binding
        // could no longer be told from a working F9.
        f.Game.Input.TapKey(Key.Backspace);
        f.Frames(2);
        Assert.Same(first, f.Level);

        f.Game.Input.TapKey(Key.F9);
        f.Frames(2);
        Assert.NotSame(first, f.Level);
    }

    [Fact]
    public void QuickRestartKey_LevelCleared_IsLeftToTheClearPanel()
    {
        using var f = Started(1);
        var first = f.Level;
        f.Level.Script.clearFunction();
        f.Frames(1);

        f.Game.Input.TapKey(Key.Backspace);
        f.Frames(2);

        // After a clear the key must do nothing, both in what happens to the level and in what the
        // aid reports about itself.
        Assert.Same(first, f.Level);
        Assert.False(f.Aids.QuickRestart.HasRestarted);
    }

    /// <summary>
    /// A sensitivity of 3 gives -3 for the swing and 3 for the tilt. Each invert setting flips the
    /// sign of its own axis only, and the zoom speed stays at 1 throughout.
    /// </summary>
    [Theory]
    [InlineData(0, 0, -3f, 3f)]
    [InlineData(1, 0, -3f, -3f)] // left/right turned round: the swing's speed changes sign
    [InlineData(0, 1, 3f, 3f)] // up/down turned round: the tilt's speed changes sign
    [InlineData(1, 1, 3f, -3f)]
    public void Orbit_InvertedAxes_FlipTheSpeedsTheSensitivityGave(int invertX, int invertY, float orbitX, float orbitY)
    {
        using var f = new AidsLevelFixture();
        f.Store.SetFloat(StoredKeys.Sensitivity, 3f);
        f.Store.SetInt("InvertOrbitX", invertX);
        f.Store.SetInt("InvertOrbitY", invertY);

        var level = f.Load();
        f.Frames(2);

        Assert.Equal(orbitX, level.Orbit.OrbitXSpeed);
        Assert.Equal(orbitY, level.Orbit.OrbitYSpeed);
        Assert.Equal(1f, level.Orbit.ZoomSpeed);
    }

    [Theory]
    [InlineData(0f, 720f)]
    [InlineData(0.5f, 360f)]
    [InlineData(2f, 1440f)]
    public void KeySteerSpeed_StoredShare_ScalesTheWheelsKeySpeed(float stored, float speed)
    {
        using var f = new AidsLevelFixture();
        // The zero case leaves the name out of the store, so it tests the default: a factor of 1
        // on 720. Other shares multiply it, so 0.5 gives 360.
        if (stored > 0f) f.Store.SetFloat("KeySteerSpeed", stored);

        var level = f.Load();
        f.Frames(2);

        Assert.Equal(speed, level.Wheel.KeySteerSpeed);
    }

    [Fact]
    public void HitFeedback_CountedHit_FlashesAtTheContactAndNamesTheHurdle()
    {
        using var f = Started(2);
        var point = new Vector3(41f, 0.6f, 2.5f);

        f.Level.Hurdles!.HandleContact(Hurdle(f, "Barrier_07"), point);
        f.Frames(1);

        var hits = f.Aids.Hits;
        Assert.Equal(1, hits.HitsShown);
        // The label drops the number at the end of the object's name, so "Barrier_07" reads as
        // "Barrier".
        Assert.Equal("Hit: Barrier", hits.NameText!.Text);
        Assert.True(hits.NameHolder!.ActiveFlag);
        var marker = hits.Markers[0];
        Assert.True(marker.ActiveFlag);
        Approx.Equal(point, marker.Transform.Position);

        // The marker and the name have different lifetimes: after one second the marker is gone
        // while the name still shows, and two seconds later the name is gone as well.
        f.Run(1.0);
        Assert.False(marker.ActiveFlag);
        Assert.True(hits.NameHolder.ActiveFlag);
        f.Run(2.0);
        Assert.False(hits.NameHolder.ActiveFlag);
    }

    [Fact]
    public void HitFeedback_TutorialLevel_NothingCountsSoNothingShows()
    {
        using var f = Started(0);

        f.Level.Hurdles!.HandleContact(Hurdle(f, "Cone"), Vector3.Zero);
        f.Frames(1);

        Assert.Equal(0, f.Aids.Hits.HitsShown);
        Assert.False(f.Aids.Hits.NameHolder!.ActiveFlag);
    }

    [Fact]
    public void WheelsInBay_BayOverTheFrontWheels_LightsThoseMarksThenAllFourAtTheClear()
    {
        using var f = Started(0);
        var car = f.Level.Car.Transform;
        SceneObject bay;
        BoxCollider box;
        using (f.Game.Build())
        {
            bay = new SceneObject("Bay", f.Level.Levels[0].Transform);
            // Placed in the car's own space, so it fits wherever the level puts the car. One metre
            // deep and centred 1.25 m ahead, the box spans 0.75 to 1.75 m and reaches only the
            // front wheels, marks 0 and 1.
            bay.Transform.Position = car.LocalToWorldPoint(new Vector3(0f, 0.3f, 1.25f));
            bay.Transform.Rotation = car.Rotation;
            box = bay.AddComponent<BoxCollider>();
            box.Size = new Vector3(3f, 2f, 1f);
            box.IsTrigger = true;
            bay.AddComponent<AccurateParking>().game_manager = f.Level.Script;
        }
        // The indicator looks for the level's bay a few times a second.
        f.Frames(20);

        var wheels = f.Aids.Wheels;
        Assert.True(wheels.IsLit(0));
        Assert.True(wheels.IsLit(1));
        Assert.False(wheels.IsLit(2));
        Assert.False(wheels.IsLit(3));
        Assert.Equal(WheelsInBayIndicator.Lit, wheels.Marks[0]!.Color);
        Assert.Equal(WheelsInBayIndicator.Unlit, wheels.Marks[3]!.Color);

        // The same bay is moved under the car's centre and made 4 m deep, from -2 to 2 m. Now all
        // four wheels are inside and the level clears through the bay itself, without a call to
        // clearFunction.
        bay.Transform.Position = car.LocalToWorldPoint(new Vector3(0f, 0.3f, 0f));
        box.Size = new Vector3(3f, 2f, 4f);
        f.Frames(3);

        Assert.True(f.Level.Script.isCleared);
        for (int i = 0; i < 4; i++) Assert.True(wheels.IsLit(i));
        Assert.Equal(3, f.Store.GetInt("Stars0"));
    }

    [Fact]
    public void Aids_LevelClearWithAndWithout_LeaveTheGamesOwnStoredValuesIdentical()
    {
        // Both runs go through the same steps, including a hit, a pause and a resume, so that
        // values written at any of these points are compared too.
        Dictionary<string, string> Run(bool withAids)
        {
            using var f = Started(2, withAids);
            f.Level.Hurdles!.HandleContact(Hurdle(f, "Cone"), new Vector3(40f, 0.5f, 2f));
            f.Run(1.5);
            f.Level.Script.pause(false);
            f.Run(0.5);
            f.Level.Script.resume(false);
            f.Run(1.0);
            f.Level.Script.clearFunction();
            f.Run(PastClearPanel);
            Assert.True(f.Level.ClearPanel.ActiveFlag);
            return f.StoredValues();
        }

        var without = Run(false);
        var with = Run(true);

        var gameKeys = new Dictionary<string, string>();
        var added = new List<string>();
        foreach (var (key, value) in with)
        {
            // The names carry their type in front, as in "int Stars2". Cutting after the first
            // space leaves "Stars2", the form IsAidKey is asked about.
            if (AidKeys.IsAidKey(key[(key.IndexOf(' ') + 1)..])) added.Add(key);
            else gameKeys[key] = value;
        }
        Assert.Equal(without, gameKeys);
        // Dictionary order is not a promise, so the names are sorted before they are compared with
        // the fixed list.
        added.Sort(StringComparer.Ordinal);
        Assert.Equal(["float BestTime2", "int Stars2"], added);
        // Shows that the clear really moved the game on from level 2 to 3, so the comparison above
        // was not between two runs that stored nothing.
        Assert.Equal("3", without["int LevelID"]);
    }
}
