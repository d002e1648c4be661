/*
 * Drives shipped levels from key presses to stored results, to check that the driving aids work in
 * the real level scene and leave the game's own data alone. Each test creates a Run, which fills
 * the store, installs the game and switches to the level scene; the test then taps or holds keys
 * and steps frames until the car clears the level or a sensor picks something up. The aids and the
 * controller are looked up in the running scene, so they must be fetched again after a restart.
 * Time is simulated, frame by frame.
 */
using TightSpot.Engine.Input;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Aids;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Scenes;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Game.Tests.Aids;

/// <summary>The shipped levels in the level scene as the game builds it, driven with the desktop keys.</summary>
public sealed class ShippedLevelAidsTests
{
    /// <summary>
    /// Index of the level most tests drive; its bay lies straight behind the car, so reverse and S
    /// alone clear it. The stored names "Stars4" and "BestTime4" and the next level's lock, 5,
    /// follow from this number.
    /// </summary>
    private const int IntoReverse = 4;

    private sealed class Run : IDisposable
    {
        public Run(int level, bool withAids)
        {
            Game = new GameTestRuntime();
            Game.Runtime.App.NetworkReachable = false;
            var store = Game.Runtime.Store;
            // The store has to be filled before the switch at the end of the constructor, because
            // the level to open is chosen by this value.
            store.SetInt(StoredKeys.LevelID, level);
            store.SetInt(StoredKeys.LoadedOnce, 1);
            store.SetFloat(StoredKeys.Sensitivity, 3f);
            store.SetFloat(StoredKeys.SoundEffects, 0.8f);
            store.SetFloat(StoredKeys.BgSound, 0.6f);
            var options = new GameOptions { LevelsFolder = LevelSceneRig.ShippedFolder, Headless = true };
            GameSetup.Install(Game.Runtime, options);
            if (!withAids)
            {
                // The level scene as the game installs it, less the one line that adds the aids.
                var library = LevelLibrary.Load(options, Game.Runtime.Log);
                // Registering under the same scene after Install replaces the game's own builder,
                // so this must stay between Install and SwitchNow.
                Game.Runtime.Scenes.Register(GameSetup.LevelScene, "Level", scene =>
                {
                    LevelSceneBuilder.Build(scene, library);
                    ContinueOffer.AddTo(scene);
                });
            }
            Game.Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        }

        public GameTestRuntime Game { get; }

        /// <summary>
        /// Searches the scene on every read. Keep the result in a local when the same instances are
        /// needed over several frames, and read again after a reload. Without the aids the entries
        /// are null despite the non-null types.
        /// </summary>
        public (ReversingGuide Guide, ParkingSensors Sensors, ParkRecorder Recorder, WheelsInBayIndicator Wheels) Aids
        {
            get
            {
                var objects = Game.Runtime.Objects;
                return (objects.FindFirst<ReversingGuide>()!, objects.FindFirst<ParkingSensors>()!, objects.FindFirst<ParkRecorder>()!,
                    objects.FindFirst<WheelsInBayIndicator>()!);
            }
        }
        /// <summary>
        /// Looked up afresh each time, so after a restart it returns the new scene's script; the
        /// restart tests depend on that.
        /// </summary>
        public GameScript Controller => Game.Runtime.Objects.FindFirst<GameScript>()!;

        /// <summary>
        /// Copies the store into one comparable set. The type prefix keeps an int and a float of
        /// the same name apart, and "R" writes floats so that they read back exactly, which lets
        /// two drives be compared without a tolerance.
        /// </summary>
        public Dictionary<string, string> Stored()
        {
            var ints = new Dictionary<string, int>();
            var floats = new Dictionary<string, float>();
            Game.Runtime.Store.CopyInts(ints);
            Game.Runtime.Store.CopyFloats(floats);
            var all = new Dictionary<string, string>();
            foreach (var (k, v) in ints) all["int " + k] = v.ToString(System.Globalization.CultureInfo.InvariantCulture);
            foreach (var (k, v) in floats) all["float " + k] = v.ToString("R", System.Globalization.CultureInfo.InvariantCulture);
            return all;
        }

        /// <summary>Runs frames until the condition holds, at most <paramref name="maxSeconds"/> of them.</summary>
        public bool Until(Func<bool> condition, double maxSeconds)
        {
            // The limit is in simulated seconds. The condition is tested before each frame and
            // once more after the last, so one that already holds costs no frame, and one met by
            // the final frame still counts.
            for (int i = 0; i < maxSeconds / GameTestRuntime.DefaultFrameSeconds; i++)
            {
                if (condition()) return true;
                Game.Frame();
            }
            return condition();
        }

        public void Dispose() => Game.Dispose();
    }

    /// <summary>Backs the car straight down the lane into the bay with the keys: R for reverse, then S (backward) held.</summary>
    private static void ReverseIntoTheBay(Run run)
    {
        // The ParkTime test relies on this wait: its lower bound of 100 / 60 s is these hundred
        // frames.
        run.Game.Frames(100);
        run.Game.Input.TapKey(Key.R);
        run.Game.Frames(5);
        run.Game.Input.HoldKey(Key.S);
        Assert.True(run.Until(() => run.Controller.isCleared, 20), "the car never cleared the level");
        run.Game.Input.ReleaseKey(Key.S);
    }

    [Fact]
    public void Aids_ReversingStraightIntoTheBay_GuideShowsAndTheSensorsStayQuiet()
    {
        using var run = new Run(IntoReverse, withAids: true);
        run.Game.Frames(100);
        run.Game.Input.TapKey(Key.R);
        run.Game.Frames(5);
        var aids = run.Aids;
        Assert.True(aids.Guide.IsShowing);
        Assert.Equal(1f, run.Controller.PlayerCar!.GetComponent<TightSpot.Game.Rules.MobileInputManager>()!.gearScrollBar!.Value);

        run.Game.Input.HoldKey(Key.S);
        // The lane is wide and the cars beside the bay stand more than 2 m off the bumpers' corners.
        Assert.True(run.Until(() => run.Controller.isCleared || SensorRule.InRange(aids.Sensors.NearestGap), 20));
        Assert.True(run.Controller.isCleared);
        Assert.Equal(0, aids.Sensors.BeepsPlayed);
        Assert.True(aids.Recorder.HasRecorded);
        Assert.Equal(0, aids.Recorder.Hits);
        // The key is spelled out here, so a change to the stored name, which would orphan players'
        // saved stars, fails the test.
        Assert.Equal(3, run.Game.Runtime.Store.GetInt("Stars4"));
        for (int i = 0; i < 4; i++) Assert.True(aids.Wheels.IsLit(i));
        Assert.Empty(run.Game.Runtime.Log.Errors);
    }

    // The clock runs from the level's first frame, when the keys already drive, not from when the start camera settles.
    [Fact]
    public void ParkTime_DrivenFromTheStart_CountsFromTheFirstFrameToTheClear()
    {
        using var run = new Run(IntoReverse, withAids: true);
        run.Game.Frame();
        // Read after the first frame, so the recorder may already hold up to a frame more than the
        // span measured from here.
        double started = run.Game.Runtime.Clock.GameTimeExact;
        Assert.True(run.Aids.Recorder.HasStarted);
        Assert.True(run.Controller.startFadePanel!.ActiveFlag, "the start camera should still be lowering");

        ReverseIntoTheBay(run);

        var recorder = run.Aids.Recorder;
        Assert.True(recorder.HasRecorded);
        double driven = run.Game.Runtime.Clock.GameTimeExact - started;
        // The window allows two frames under and one over, for the frame already run at the start
        // and the order in which clock, clear and recorder update.
        Assert.InRange(recorder.Seconds, driven - 2.0 / 60.0, driven + 1.0 / 60.0);
        Assert.True(recorder.Seconds > 100.0 / 60.0, $"timed {recorder.Seconds} s, less than the 100 frames before the gear change");
    }

    [Fact]
    public void PauseCard_OneRestart_NamesTheQuickRestartKeyAndRestarts()
    {
        using var run = new Run(IntoReverse, withAids: true);
        run.Game.Frames(120);
        var first = run.Controller;
        first.pause(false);
        run.Game.Frames(30);

        var card = run.Game.Runtime.Objects.Find("PauseCard")!.Transform;
        int restarts = 0;
        for (int i = 0; i < card.ChildCount; i++)
        {
            // Counts the card's direct children by name, so a second restart button fails the test
            // whatever its label says.
            if (card.GetChild(i).Owner.Name.Contains("Restart", StringComparison.Ordinal)) restarts++;
        }
        Assert.Equal(1, restarts);
        Assert.Null(run.Game.Runtime.Objects.Find("QuickRestartButton"));
        var button = card.Find("RestartButton")!.Owner.GetComponent<UiButton>()!;
        Assert.Equal("Restart (Backspace)", button.Owner.Transform.Find("Label")!.Owner.GetComponent<UiText>()!.Text);

        Assert.True(button.Click());
        run.Game.Frames(3);
        // A different script instance proves that the scene was really loaded again, and the time
        // scale of 1 that the new level does not start paused.
        Assert.NotSame(first, run.Controller);
        Assert.Equal(1f, run.Game.Runtime.Clock.TimeScale);
        Assert.Equal(IntoReverse, GameScript.levelID);
    }

    [Fact]
    public void Aids_SameDriveWithAndWithout_LeaveTheGamesOwnStoredValuesIdentical()
    {
        // Each drive builds and disposes its own Run and hands back only copied values, so nothing
        // but the aids differs between the two.
        Dictionary<string, string> Drive(bool withAids)
        {
            using var run = new Run(IntoReverse, withAids);
            ReverseIntoTheBay(run);
            // The clear panel comes up some time after the clear; these frames let it appear and
            // the results be written before the store is copied.
            run.Game.Frames(400);
            Assert.True(run.Controller.ClearPanel!.ActiveFlag);
            return run.Stored();
        }

        var without = Drive(false);
        var with = Drive(true);
        // Confirms that the scene built with withAids: false has no recorder, so the comparison
        // above is between two different scenes.
        using (var bare = new Run(IntoReverse, withAids: false))
        {
            bare.Game.Frame();
            Assert.Null(bare.Game.Runtime.Objects.FindFirst<ParkRecorder>());
        }

        var gameKeys = new Dictionary<string, string>();
        var added = new List<string>();
        foreach (var (key, value) in with)
        {
            // Cuts off the type prefix before asking: "int Stars4" has its space at index 3, so
            // the slice from 4 is "Stars4".
            if (AidKeys.IsAidKey(key[(key.IndexOf(' ') + 1)..])) added.Add(key);
            else gameKeys[key] = value;
        }
        Assert.Equal(without, gameKeys);
        added.Sort(StringComparer.Ordinal);
        // Ordinal order puts "float" before "int". A new value stored by an aid during this drive
        // has to be added to this list.
        Assert.Equal(["float BestTime4", "int Stars4"], added);
        // Guards against two empty or uncleared drives passing as equal: clearing level 4 must
        // have stored 2, unlocked, for level 5.
        Assert.Equal("2", without["int " + StoredKeys.Locked(5)]);
    }

    [Fact]
    public void Aids_BackingOnFullLockTowardTheCones_GuideBendsAndTheRearSensorBeeps()
    {
        using var run = new Run(IntoReverse, withAids: true);
        run.Game.Frames(150);
        run.Game.Input.TapKey(Key.R);
        run.Game.Frames(5);
        run.Game.Input.HoldKey(Key.S);
        run.Game.Input.HoldKey(Key.D);
        var aids = run.Aids;

        Assert.True(run.Until(() => SensorRule.InRange(aids.Sensors.RearGap), 4), "the cones never came within range of the rear bumper");
        run.Game.Frames(10);

        Assert.True(aids.Guide.IsShowing);
        Assert.True(aids.Guide.DrawnSteerAngle > 30f, $"drawn for {aids.Guide.DrawnSteerAngle}°");
        // Either will do, because below 0.3 m the sensor gives one steady tone instead of separate
        // beeps.
        Assert.True(aids.Sensors.BeepsPlayed > 0 || aids.Sensors.IsContinuous);
        Assert.True(aids.Sensors.RearIndicator!.IsActiveInTree);
        Assert.EndsWith(" m", aids.Sensors.RearReadout!.Text);
        Assert.Empty(run.Game.Runtime.Log.Errors);
    }

    [Fact]
    public void Aids_ReversingWhileTheSteeringTurns_AllocateNothingPerFrame()
    {
        using var run = new Run(IntoReverse, withAids: true);
        run.Game.Frames(150);
        run.Game.Input.TapKey(Key.R);
        run.Game.Frames(5);
        run.Game.Input.HoldKey(Key.S);
        run.Game.Frames(40);
        var aids = run.Aids;
        Assert.True(aids.Guide.IsShowing);
        // The version and the aids are fetched before the measured window, so the scene searches
        // behind run.Aids do not count toward it.
        int version = aids.Guide.Guide.Mesh.Version;

        // The wheel turns to full lock inside the window: the guide is laid out again on most frames.
        run.Game.Input.HoldKey(Key.D);
        long allocated = AllocationMeter.Least(() =>
        {
            run.Game.Frames(90);
        });

        Assert.Equal(0, allocated);
        // Zero bytes would mean little if nothing happened, so this and the next check prove that
        // the window included guide rebuilds and a sensor reading.
        Assert.True(aids.Guide.Guide.Mesh.Version > version + 10);
        Assert.True(SensorRule.InRange(aids.Sensors.NearestGap), $"the window should include the sensors reading a gap (nearest {aids.Sensors.NearestGap} m, car at {run.Controller.PlayerCar!.Transform.Position})");
    }

    // Stars and time stored before: a helped clear must leave both as they were, keep no ghost, yet unlock the next level.
    [Theory]
    [InlineData(false)]
    [InlineData(true)] // the player takes the car back halfway: still a helped run
    public void ShowMeFromHere_ClearTheAutopilotDrove_EarnsNothingButStillUnlocksTheNext(bool playerTakesOver)
    {
        using var run = new Run(IntoReverse, withAids: true);
        var store = run.Game.Runtime.Store;
        store.SetInt(AidKeys.Stars(IntoReverse), 1);
        // Deliberately slow: the waits below add up to well under 99 s, so a helped clear that was
        // recorded by mistake would replace this time.
        store.SetFloat(AidKeys.BestTime(IntoReverse), 99f);
        run.Game.Frames(100);
        // The full name is needed because, inside TightSpot.Game.Tests, plain Autopilot means the
        // test namespace of that name and not the component.
        var pilot = run.Controller.PlayerCar!.GetComponent<TightSpot.Game.Level.Autopilot>()!;
        var gear = run.Controller.PlayerCar.GetComponent<TightSpot.Game.Rules.MobileInputManager>()!.gearScrollBar!;

        run.Game.Input.TapKey(ShowMeFromHere.ShortcutKey);
        // Waits for the gear as well as the driving state, so that the takeover below happens with
        // the car already in reverse.
        Assert.True(run.Until(() => pilot.IsDriving && gear.Value == 1f, 10), "the autopilot never set off in reverse");
        if (playerTakesOver)
        {
            run.Game.Frames(20);
            // The player presses the pedal the car is already being driven with. The key stays
            // down after the handover, so the player finishes the same manoeuvre.
            run.Game.Input.HoldKey(Key.S);
            run.Game.Frames(2);
            Assert.Equal(AutopilotState.HandedBack, pilot.State);
        }
        Assert.True(run.Until(() => run.Controller.isCleared, 30), "the car never cleared the level");
        run.Game.Input.ReleaseKey(Key.S);
        run.Game.Frames(400);

        var recorder = run.Aids.Recorder;
        Assert.True(recorder.ByAutopilot);
        Assert.Equal(0, recorder.Stars);
        Assert.False(recorder.IsNewBestTime);
        // The recorder reports 0 for this run while the stored star stays at 1: the result is left
        // out, not written over the old one.
        Assert.Equal(1, store.GetInt(AidKeys.Stars(IntoReverse)));
        Assert.Equal(99f, store.GetFloat(AidKeys.BestTime(IntoReverse)));
        Assert.False(run.Game.Runtime.Objects.FindFirst<GhostRun>()!.SavedAsBest);
        Assert.Equal(2, store.GetInt(StoredKeys.Locked(IntoReverse + 1)));

        Assert.True(run.Controller.ClearPanel!.ActiveFlag);
        var result = run.Game.Runtime.Objects.FindFirst<ClearResult>()!;
        Assert.Equal(0, result.StarsShown);
        Assert.Equal(ClearResult.AutopilotMessage, result.Message!.Text);
        Assert.Equal(ClearResult.AutopilotNote, result.PrecisionText!.Text);
        Assert.Empty(run.Game.Runtime.Log.Errors);
    }

    [Fact]
    public void FailedCard_ShowMe_DemonstratesTheLevelAndTheClearEarnsNothing()
    {
        using var run = new Run(IntoReverse, withAids: true);
        run.Game.Frames(60);
        // Fails the level directly, which avoids having to steer into hits; the panel follows
        // after a delay, hence the wait.
        run.Controller.failFunction();
        Assert.True(run.Until(() => run.Controller.FailedPanel!.IsActiveInTree, 10), "the failed card never came up");
        var button = run.Game.Runtime.Objects.Find(ShowMeDemo.ButtonName)?.GetComponent<UiButton>();
        Assert.NotNull(button);
        Assert.True(button.Click());
        run.Game.Frames(3);

        // Fetched after the click and the frames that reload the level, since the pilot of the
        // failed attempt belongs to the old scene.
        var pilot = run.Controller.PlayerCar!.GetComponent<TightSpot.Game.Level.Autopilot>()!;
        Assert.True(pilot.IsDemonstration);
        Assert.True(run.Until(() => run.Controller.isCleared, 40), "the demonstration never cleared the level");
        run.Game.Frames(2);
        Assert.True(run.Aids.Recorder.ByAutopilot);
        // Nothing was stored beforehand, so 0 here means that no record was created.
        Assert.Equal(0, run.Game.Runtime.Store.GetInt(AidKeys.Stars(IntoReverse)));
        Assert.Equal(0f, run.Game.Runtime.Store.GetFloat(AidKeys.BestTime(IntoReverse)));
        Assert.Empty(run.Game.Runtime.Log.Errors);
    }

    [Theory]
    [InlineData(Key.W, false)] // the old key does nothing once another is chosen
    [InlineData(Key.I, true)]
    [InlineData(Key.Up, true)] // the arrow always works
    public void DesktopKeys_ThrottleRebound_DriveWithTheChosenKey(Key held, bool drives)
    {
        using var run = new Run(0, withAids: true);
        // Written after the scene is built but before its first frame, so the test relies on the
        // binding being read no earlier than that.
        run.Game.Runtime.Store.SetInt(KeyBindings.StoredKey(DrivingAction.Throttle), (int)Key.I);
        run.Game.Frames(100);
        var car = run.Controller.PlayerCar!.Transform;
        var start = car.Position;

        run.Game.Input.HoldKey(held);
        run.Game.Frames(100);

        float moved = System.Numerics.Vector3.Distance(start, car.Position);
        // The undriven case allows 5 cm for the car settling on its springs; a driven car must
        // cover more than a metre in its hundred frames.
        Assert.True(drives ? moved > 1f : moved < 0.05f, $"moved {moved} m");
    }
}
