/*
 * Checks when scene switches take effect, what becomes of the old scene's objects, and how
 * background loads wait for permission to activate. The constructor registers three scenes, each
 * with one recorded object, and runs a frame in the first, so a test begins with a started splash
 * scene. Load and LoadInBackground only make a request that is carried out by running frames,
 * whereas SwitchNow acts at once. The components at the end make such requests from inside a
 * frame, where the moment of the switch matters.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Scenes;

public sealed class SceneLoaderTests : IDisposable
{
    private readonly Runtime _runtime = new();
    /// <summary>
    /// Belongs to the test and not to a scene, so entries of destroyed objects can still be read
    /// after a switch.
    /// </summary>
    private readonly List<string> _journal = new();

    public SceneLoaderTests()
    {
        // The builder runs when its scene is entered, not at registration, and runs again on each
        // later entry.
        _runtime.Scenes.Register(0, "Splash", _ => Recorded("SplashObject", "splash"));
        _runtime.Scenes.Register(1, "Menu", _ => Recorded("MenuObject", "menu"));
        _runtime.Scenes.Register(2, "Level", _ => Recorded("LevelObject", "level"));
        _runtime.Scenes.SwitchNow(0);
        _runtime.RunFrames(1);
    }

    public void Dispose() => _runtime.Dispose();

    private LifecycleRecorder Recorded(string name, string label)
    {
        var c = new SceneObject(name).AddComponent<LifecycleRecorder>();
        c.Journal = _journal;
        c.Label = label;
        return c;
    }

    [Fact]
    public void Load_DuringAFrame_SwitchesOnlyAfterThatFrame()
    {
        var loader = _runtime.Objects.Find("SplashObject")!.AddComponent<LoadsDuringFrame>();
        loader.Target = 1;

        _runtime.RunFrame(TestScenes.FrameSeconds);

        // Late in the loading frame the old scene was still the active one.
        Assert.Equal(0, loader.ActiveIndexInLateFrame);
        Assert.Equal(1, _runtime.Scenes.Active.Index);
        Assert.NotNull(_runtime.Objects.Find("MenuObject"));
        Assert.Null(_runtime.Objects.Find("SplashObject"));
    }

    /// <summary>
    /// The switch comes at the end of the first frame and creates the new objects there. They had
    /// no part in that frame, so they start in the next one.
    /// </summary>
    [Fact]
    public void Load_NewSceneCreatedAtOnceAndStartedInTheNextFrame()
    {
        _runtime.Scenes.Load(1);
        _runtime.RunFrame(TestScenes.FrameSeconds);

        Assert.Contains("menu.created", _journal);
        Assert.DoesNotContain("menu.started", _journal);

        _runtime.RunFrame(TestScenes.FrameSeconds);

        Assert.Contains("menu.started", _journal);
    }

    [Fact]
    public void Load_OldSceneObjectsAndComponentsAreNotLive()
    {
        var splash = _runtime.Objects.Find("SplashObject")!;
        var rec = splash.GetComponent<LifecycleRecorder>()!;
        // Kept from before the switch, because Active will then return the new scene.
        var oldScene = _runtime.Scenes.Active;

        _runtime.Scenes.Load(1);
        _runtime.RunFrames(1);

        Assert.False(splash.IsLive);
        Assert.False(rec.IsLive);
        Assert.False(oldScene.IsLoaded);
        Assert.True(_journal.IndexOf("splash.disabled") < _journal.IndexOf("splash.destroyed"));
        Assert.Null(_runtime.Objects.FindIncludingInactive("SplashObject"));
    }

    /// <summary>
    /// A persistent object has to keep its frames and its pending delayed calls through two
    /// switches.
    /// </summary>
    [Fact]
    public void Load_PersistentObjectSurvivesWithItsCallsAndRoutines()
    {
        var music = new SceneObject("MusicPlayer");
        var rec = music.AddComponent<LifecycleRecorder>();
        rec.Journal = _journal;
        rec.Label = "music";
        music.KeepAcrossLoads();
        int resumed = 0;
        rec.CallLater(() => resumed++, 0.5f);

        _runtime.Scenes.Load(1);
        // The first switch happens at the end of the first of these frames, so nearly all of the
        // 0.5 s delay, 30 frames at 60 a second, passes in the new scene.
        _runtime.RunFrames(40);
        _runtime.Scenes.Load(2);
        _runtime.RunFrames(1);

        Assert.True(music.IsLive);
        Assert.True(rec.IsInPlay);
        Assert.Equal(1, resumed);
        Assert.Same(music, _runtime.Objects.Find("MusicPlayer"));
        Assert.Equal(0, rec.Count("destroyed"));
        // 40 + 1 frames: neither switch made the object skip a frame or run one twice.
        Assert.Equal(41, rec.Count("frame"));
        Assert.True(music.IsPersistent);
    }

    /// <summary>
    /// The persistent object is switched off, and in one case on again, in the middle of the old
    /// scene's tear-down.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 5)]
    public void Load_OldSceneTearDownTogglesAPersistentObject_ItRunsOnceAFrameOrNotAtAll(bool enableAgain, int expectedFrames)
    {
        var music = new SceneObject("MusicPlayer");
        var rec = music.AddComponent<LifecycleRecorder>();
        rec.Journal = _journal;
        rec.Label = "music";
        music.KeepAcrossLoads();
        var splash = _runtime.Objects.Find("SplashObject")!.GetComponent<LifecycleRecorder>()!;
        splash.OnDestroyedAction = () =>
        {
            music.SetActive(false);
            if (enableAgain) music.SetActive(true);
        };
        _runtime.RunFrames(1);
        // Leaves out the frame run before the switch, so that only the five after it are compared.
        int before = rec.Count("frame");

        _runtime.Scenes.SwitchNow(1);
        _runtime.RunFrames(5);

        // An object registered twice by the toggling would count 10 instead of 5.
        Assert.Equal(expectedFrames, rec.Count("frame") - before);
        Assert.Equal(1, _runtime.Objects.All.Count(o => o.Name == "MenuObject"));
        Assert.DoesNotContain(_runtime.Objects.All, o => !o.IsLive);
    }

    /// <summary>
    /// Keeping a child detaches it from its parent, which would otherwise take it along when the
    /// old scene goes.
    /// </summary>
    [Fact]
    public void KeepAcrossLoads_OnAChild_KeepsTheChildAndLetsTheOldParentGo()
    {
        var holder = new SceneObject("Holder");
        var child = new SceneObject("Kept", holder.Transform);

        child.KeepAcrossLoads();
        _runtime.Scenes.Load(1);
        _runtime.RunFrames(1);

        Assert.True(child.IsLive);
        Assert.Null(child.Transform.Parent);
        Assert.False(holder.IsLive);
    }

    [Fact]
    public void BackgroundLoad_ActivationOff_NeverSwitches()
    {
        var handle = _runtime.Scenes.LoadInBackground(1);
        handle.AllowActivation = false;

        _runtime.RunFrames(600);

        // Being done and being activated are separate: the load completes, but its builder does
        // not run while activation is off.
        Assert.True(handle.IsDone);
        Assert.False(handle.IsActivated);
        Assert.Equal(0, _runtime.Scenes.Active.Index);
        Assert.DoesNotContain("menu.created", _journal);
    }

    [Fact]
    public void BackgroundLoad_ActivationTurnedOnLater_SwitchesAtTheEndOfThatFrame()
    {
        var handle = _runtime.Scenes.LoadInBackground(1);
        handle.AllowActivation = false;
        // Gives the load time to finish, so from here on only the permission is missing.
        _runtime.RunFrames(10);
        var splash = _runtime.Objects.Find("SplashObject")!;
        var opener = splash.AddComponent<AllowsActivationDuringFrame>();
        opener.Handle = handle;

        _runtime.RunFrame(TestScenes.FrameSeconds);

        Assert.False(opener.SwitchedBeforeLateFrame);
        Assert.True(handle.IsActivated);
        Assert.Equal(1, _runtime.Scenes.Active.Index);
        Assert.False(splash.IsLive);
    }

    [Fact]
    public void BackgroundLoad_ActivationLeftOn_SwitchesOnceLoadedNotInTheRequestingFrame()
    {
        var requester = _runtime.Objects.Find("SplashObject")!.AddComponent<LoadsInBackgroundDuringFrame>();

        _runtime.RunFrames(1);
        // In the frame of the request the load is not even done; the second frame completes it and
        // switches.
        Assert.False(requester.Handle!.IsDone);
        Assert.Equal(0, _runtime.Scenes.Active.Index);

        _runtime.RunFrames(1);
        Assert.Equal(2, _runtime.Scenes.Active.Index);
        Assert.True(requester.Handle.IsActivated);
    }

    /// <summary>
    /// The delay of 3.5 s is 210 frames at 60 a second. The two cases lie a few frames on either
    /// side, so the exact frame is left open.
    /// </summary>
    [Theory]
    [InlineData(205, false)] // 3.42 s
    [InlineData(212, true)]  // 3.53 s
    public void BackgroundLoad_HeldByADelayedCall_SwitchesWhenTheCallTurnsActivationOn(int frames, bool switched)
    {
        _runtime.Objects.Find("SplashObject")!.AddComponent<DelayedOpener>();

        _runtime.RunFrames(frames);

        Assert.Equal(switched ? 1 : 0, _runtime.Scenes.Active.Index);
    }

    [Fact]
    public void BackgroundLoad_HeldByADelayedCall_WaitPausesWhileTimeStands()
    {
        _runtime.Objects.Find("SplashObject")!.AddComponent<DelayedOpener>();
        _runtime.RunFrames(100);

        _runtime.Clock.TimeScale = 0f;
        // Ten seconds' worth of frames with time stopped; a delay that counted frames or real time
        // would run out here.
        _runtime.RunFrames(600);
        Assert.Equal(0, _runtime.Scenes.Active.Index);

        _runtime.Clock.TimeScale = 1f;
        // Together with the 100 frames before the stop this makes 215 running frames, or about
        // 3.58 s, just past the delay.
        _runtime.RunFrames(115);
        Assert.Equal(1, _runtime.Scenes.Active.Index);
    }

    [Fact]
    public void SceneSwitched_RaisedWithTheNewSceneAfterItsObjectsWereCreated()
    {
        var seen = new List<string>();
        // Looks in the journal while the event is being raised, so "True" proves that the new
        // objects were already created by then.
        _runtime.Scenes.SceneSwitched += s => seen.Add($"{s.Index}:{_journal.Contains("menu.created")}");

        _runtime.Scenes.Load(1);
        _runtime.RunFrames(1);

        Assert.Equal(new[] { "1:True" }, seen);
    }

    /// <summary>
    /// A bad index is refused by the call itself, not later when the switch would take place.
    /// </summary>
    [Fact]
    public void Load_UnknownIndex_Throws()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => _runtime.Scenes.Load(7));
        Assert.Throws<ArgumentOutOfRangeException>(() => _runtime.Scenes.LoadInBackground(-1));
    }

    /// <summary>
    /// A failing builder does not undo the switch: the scene becomes active with what it had built,
    /// and the exception goes to the log instead of out of RunFrames.
    /// </summary>
    [Fact]
    public void Load_BuilderThrows_ReportedAndTheObjectsBuiltSoFarStay()
    {
        _runtime.Scenes.Register(3, "Broken", _ =>
        {
            new SceneObject("BuiltFirst");
            throw new InvalidOperationException("broken on purpose");
        });

        _runtime.Scenes.Load(3);
        _runtime.RunFrames(1);

        Assert.Equal(3, _runtime.Scenes.Active.Index);
        Assert.NotNull(_runtime.Objects.Find("BuiltFirst"));
        Assert.Single(_runtime.Log.Errors);
    }

    /// <summary>
    /// Loading the active scene again is a real switch: the old object goes and the builder makes a
    /// new one of the same name.
    /// </summary>
    [Fact]
    public void Load_SameSceneAgain_FreshObjects()
    {
        var first = _runtime.Objects.Find("SplashObject")!;

        _runtime.Scenes.Load(0);
        _runtime.RunFrames(1);

        var second = _runtime.Objects.Find("SplashObject")!;
        Assert.NotSame(first, second);
        Assert.False(first.IsLive);
    }

    private sealed class LoadsDuringFrame : Component
    {
        public int Target;
        /// <summary>
        /// Starts at -1, which is no scene's index, so 0 can only come from a late frame that
        /// really ran.
        /// </summary>
        public int ActiveIndexInLateFrame = -1;
        private bool _requested;

        protected internal override void OnFrame()
        {
            // Limits the component to one request, however many frames it lives.
            if (_requested) return;
            _requested = true;
            Runtime.Scenes.Load(Target);
        }

        protected internal override void OnLateFrame() => ActiveIndexInLateFrame = Runtime.Scenes.Active.Index;
    }

    // Loads the next scene behind the current one and lets it in after three and a half game seconds.
    private sealed class DelayedOpener : Component
    {
        private SceneLoadHandle? _sync;

        protected internal override void OnStarted()
        {
            _sync = Runtime.Scenes.LoadInBackground(1);
            // Activation is on by default, so it has to be turned off right after the request,
            // before the load can complete and switch.
            _sync.AllowActivation = false;
            CallLater(Open, 3.5f);
        }

        private void Open() => _sync!.AllowActivation = true;
    }

    private sealed class LoadsInBackgroundDuringFrame : Component
    {
        public SceneLoadHandle? Handle;

        /// <summary>
        /// Requests the load in the first frame only; later frames keep the same handle.
        /// </summary>
        protected internal override void OnFrame() => Handle ??= Runtime.Scenes.LoadInBackground(2);
    }

    private sealed class AllowsActivationDuringFrame : Component
    {
        public SceneLoadHandle? Handle;
        public bool SwitchedBeforeLateFrame;

        /// <summary>
        /// The test must set Handle before the next frame runs, as it is used without a null check.
        /// </summary>
        protected internal override void OnFrame() => Handle!.AllowActivation = true;

        protected internal override void OnLateFrame() => SwitchedBeforeLateFrame = Runtime.Scenes.Active.Index != 0;
    }
}
