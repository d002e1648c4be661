/*
 * Pins down the order and number of lifecycle calls a component receives as scenes are built,
 * frames run, and objects are switched off, on or destroyed. A test opens a scene through
 * TestScenes.Open, attaches LifecycleRecorder components with Record, runs frames, and compares
 * the entries they wrote. Recorders set up through Record share one journal, so the order between
 * different components can be checked as well. The small components at the end create situations a
 * recorder can't, such as adding a component in mid-frame or throwing.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.Scenes;

public sealed class ComponentLifecycleTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for every test, so runtime and journal start fresh
    /// and Dispose ends the runtime after each one.
    /// </summary>
    private readonly Runtime _runtime = new();
    private readonly List<string> _journal = new();

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// Journal and label are set only after AddComponent returns. That is early enough inside a
    /// scene builder or on an inactive object, where callbacks are held back. On an active object
    /// at run time, the first entries would go to the recorder's own list without a label.
    /// </summary>
    private LifecycleRecorder Record(SceneObject target, string label)
    {
        var c = target.AddComponent<LifecycleRecorder>();
        c.Journal = _journal;
        c.Label = label;
        return c;
    }

    /// <summary>
    /// Returns the first position of an entry and fails if it is missing. Without that check a
    /// missing entry would give -1 and pass as "earlier" in the order comparisons.
    /// </summary>
    private int IndexOf(string entry)
    {
        int i = _journal.IndexOf(entry);
        Assert.True(i >= 0, $"'{entry}' never happened: {string.Join(", ", _journal)}");
        return i;
    }

    [Fact]
    public void SceneBuild_SeveralObjects_EveryCreationBeforeAnyStartAndStartBeforeFrames()
    {
        TestScenes.Open(_runtime, _ =>
        {
            var car = new SceneObject("Car");
            Record(car, "a");
            Record(new SceneObject("Wheel1", car.Transform), "b");
            Record(new SceneObject("Bay"), "c");
        });
        _runtime.RunFrames(2);

        // Comparing the latest creation with the earliest start covers all nine pairs of the three
        // components at once, including the parent and its child.
        int lastCreated = Math.Max(IndexOf("a.created"), Math.Max(IndexOf("b.created"), IndexOf("c.created")));
        int firstStarted = Math.Min(IndexOf("a.started"), Math.Min(IndexOf("b.started"), IndexOf("c.started")));
        Assert.True(lastCreated < firstStarted);
        foreach (var label in new[] { "a", "b", "c" })
        {
            Assert.True(IndexOf(label + ".created") < IndexOf(label + ".enabled"));
            Assert.True(IndexOf(label + ".started") < IndexOf(label + ".frame"));
            Assert.True(IndexOf(label + ".frame") < IndexOf(label + ".late"));
        }
    }

    /// <summary>
    /// Opening a scene already runs OnCreated, but OnStarted waits for the first frame, which then
    /// also delivers OnFrame and OnLateFrame.
    /// </summary>
    [Fact]
    public void SceneBuild_BeforeFirstFrame_CreatedButNotStarted()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ => rec = Record(new SceneObject("Car"), "a"));

        Assert.Equal(1, rec!.Count("created"));
        Assert.Equal(0, rec.Count("started"));

        _runtime.RunFrame(TestScenes.FrameSeconds);

        Assert.Equal(1, rec.Count("started"));
        Assert.Equal(1, rec.Count("frame"));
        Assert.Equal(1, rec.Count("late"));
    }

    /// <summary>
    /// OnCreated must run after the builder has finished, not inside AddComponent. Otherwise the
    /// recorder would have seen the default 0 instead of 42.
    /// </summary>
    [Fact]
    public void SceneBuild_FieldSetAfterAddComponent_VisibleInOnCreated()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ =>
        {
            rec = Record(new SceneObject("Car"), "a");
            rec.Setting = 42;
        });

        Assert.Equal(42, rec!.SettingSeenAtCreation);
    }

    [Fact]
    public void InactiveObject_ComponentsWaitUntilActivated()
    {
        LifecycleRecorder? own = null, child = null;
        SceneObject? panel = null;
        TestScenes.Open(_runtime, _ =>
        {
            panel = new SceneObject("PausePanel");
            // The panel is switched off before its components are added, so they never count as
            // active during the build. The button is held back only by its parent.
            panel.SetActive(false);
            own = Record(panel, "own");
            child = Record(new SceneObject("Button", panel.Transform), "child");
        });
        _runtime.RunFrames(3);

        Assert.Empty(_journal);

        // Activation creates the components of the whole branch at once, before any frame runs;
        // only their start is left to the next frame.
        panel!.SetActive(true);

        Assert.Equal(1, own!.Count("created"));
        Assert.Equal(1, child!.Count("created"));
        Assert.Equal(0, own.Count("started"));

        _runtime.RunFrame(TestScenes.FrameSeconds);

        Assert.Equal(1, own.Count("started"));
        Assert.Equal(1, child.Count("started"));
        Assert.True(IndexOf("own.started") < IndexOf("own.frame"));
    }

    [Fact]
    public void Deactivate_ThenReactivate_DisabledThenEnabledWithoutSecondCreationOrStart()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ => rec = Record(new SceneObject("Car"), "a"));
        _runtime.RunFrames(2);

        rec!.Owner.SetActive(false);
        _runtime.RunFrames(2);
        // Sampled after two frames switched off and compared after two more, which shows that the
        // count stands still.
        int framesWhileOff = rec.Count("frame");
        _runtime.RunFrames(2);

        Assert.Equal(1, rec.Count("disabled"));
        Assert.Equal(framesWhileOff, rec.Count("frame"));
        Assert.False(rec.IsInPlay);

        rec.Owner.SetActive(true);
        _runtime.RunFrames(2);

        Assert.Equal(2, rec.Count("enabled"));
        Assert.Equal(1, rec.Count("created"));
        Assert.Equal(1, rec.Count("started"));
        // Both frames after reactivation count, so the component misses none on its return.
        Assert.Equal(framesWhileOff + 2, rec.Count("frame"));
    }

    /// <summary>
    /// Switching off the component alone, with its object still active, stops its frames just as
    /// deactivating the object does.
    /// </summary>
    [Fact]
    public void DisableComponent_ThenEnable_NoFramesWhileOffAndNoSecondStart()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ => rec = Record(new SceneObject("Car"), "a"));
        _runtime.RunFrames(1);

        rec!.Enabled = false;
        _runtime.RunFrames(3);

        Assert.Equal(1, rec.Count("frame"));
        Assert.Equal(1, rec.Count("disabled"));

        rec.Enabled = true;
        _runtime.RunFrames(1);

        Assert.Equal(2, rec.Count("frame"));
        Assert.Equal(1, rec.Count("started"));
    }

    /// <summary>
    /// A component disabled during the build is still created, because its object is active.
    /// Enabling and starting wait until it is switched on.
    /// </summary>
    [Fact]
    public void DisabledByBuilder_CreatedButNotStartedUntilEnabled()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ =>
        {
            rec = Record(new SceneObject("Car"), "a");
            rec.Enabled = false;
        });
        _runtime.RunFrames(2);

        Assert.Equal(1, rec!.Count("created"));
        Assert.Equal(0, rec.Count("enabled"));
        Assert.Equal(0, rec.Count("started"));

        rec.Enabled = true;
        _runtime.RunFrames(1);

        Assert.Equal(1, rec.Count("started"));
        Assert.Equal(1, rec.Count("frame"));
    }

    [Fact]
    public void DestroyObject_DisabledThenDestroyedAndNotLive()
    {
        LifecycleRecorder? parentRec = null, childRec = null;
        TestScenes.Open(_runtime, _ =>
        {
            var car = new SceneObject("Car");
            parentRec = Record(car, "p");
            childRec = Record(new SceneObject("Wheel1", car.Transform), "c");
        });
        _runtime.RunFrames(1);
        // The child is destroyed only through its parent, so the checks on "c" and "Wheel1" show
        // that destruction reaches down the hierarchy.
        var car = parentRec!.Owner;

        car.Destroy();
        _runtime.RunFrames(2);

        Assert.True(IndexOf("p.disabled") < IndexOf("p.destroyed"));
        Assert.True(IndexOf("c.disabled") < IndexOf("c.destroyed"));
        Assert.False(car.IsLive);
        Assert.False(childRec!.Owner.IsLive);
        Assert.False(parentRec.IsLive);
        // The flag starts as true, so false proves both that OnDestroyed ran and that the
        // component already counted as not live inside it.
        Assert.False(parentRec.LiveInDestroyed);
        Assert.Equal(1, parentRec.Count("frame"));
        Assert.Null(_runtime.Objects.Find("Car"));
        // This search also covers inactive objects, so the child is really gone and not merely
        // switched off.
        Assert.Null(_runtime.Objects.FindIncludingInactive("Wheel1"));
    }

    [Fact]
    public void DestroyComponent_ObjectStays()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ => rec = Record(new SceneObject("Car"), "a"));
        _runtime.RunFrames(1);

        rec!.Destroy();
        _runtime.RunFrames(1);

        Assert.True(IndexOf("a.disabled") < IndexOf("a.destroyed"));
        Assert.True(rec.Owner.IsLive);
        // The recorder can still be asked for its Owner after its destruction, but the owner no
        // longer lists it.
        Assert.Null(rec.Owner.GetComponent<LifecycleRecorder>());
        Assert.Equal(1, rec.Count("frame"));
    }

    /// <summary>
    /// The one "disabled" entry comes from SetActive. Destroying an object that is already off must
    /// not add a second, and OnDestroyed arrives without waiting for a frame.
    /// </summary>
    [Fact]
    public void DestroyInactiveObject_NoDisabledButDestroyed()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ => rec = Record(new SceneObject("Car"), "a"));
        _runtime.RunFrames(1);
        rec!.Owner.SetActive(false);

        rec.Owner.Destroy();

        Assert.Equal(1, rec.Count("disabled"));
        Assert.Equal(1, rec.Count("destroyed"));
    }

    /// <summary>
    /// A component that was never created gets no OnDestroyed either, so there is nothing to undo;
    /// it still stops being live.
    /// </summary>
    [Fact]
    public void DestroyNeverActivatedObject_NoCallbacks()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ =>
        {
            var hidden = new SceneObject("Hidden");
            hidden.SetActive(false);
            rec = Record(hidden, "a");
        });

        rec!.Owner.Destroy();
        _runtime.RunFrames(1);

        Assert.Empty(_journal);
        Assert.False(rec.IsLive);
    }

    [Fact]
    public void AddComponentAtRunTime_CreatedAtOnceAndStartedBeforeItsFirstFrame()
    {
        TestScenes.Open(_runtime, _ => new SceneObject("Car"));
        _runtime.RunFrames(1);

        // The recorder is not attached through Record, so it writes to its own journal, and its
        // first two entries have an empty label.
        var rec = _runtime.Objects.Find("Car")!.AddComponent<LifecycleRecorder>();

        Assert.Equal(new[] { ".created", ".enabled" }, rec.Journal);

        rec.Label = "late";
        _runtime.RunFrames(1);

        // "late.late" is the label "late" followed by the late-frame entry.
        Assert.Equal(new[] { ".created", ".enabled", "late.started", "late.frame", "late.late" }, rec.Journal);
    }

    /// <summary>
    /// The newcomer is created in frame one but gets neither a start nor a late frame there. Two
    /// frames therefore leave exactly one "spawned.frame".
    /// </summary>
    [Fact]
    public void AddComponentDuringAnotherComponentsFrame_CreatedAtOnceAndStartsNextFrameBeforeItsFirstFrame()
    {
        TestScenes.Open(_runtime, _ => new SceneObject("Spawner").AddComponent<SpawnOnFirstFrame>());
        var spawner = _runtime.Objects.Find("Spawner")!.GetComponent<SpawnOnFirstFrame>()!;

        _runtime.RunFrames(2);

        // Unlabelled entries were written before the spawner could name the newcomer.
        Assert.Equal(new[] { ".created", ".enabled" }, spawner.JournalRightAfterAdding);
        Assert.Equal(new[] { ".created", ".enabled", "spawned.started", "spawned.frame", "spawned.late" }, spawner.Spawned!.Journal);
    }

    [Fact]
    public void OnStartedDestroysAnEarlierComponent_LaterComponentsStillStart()
    {
        // An earlier starter is removed while the start pass is walking; the ones after it must not be skipped.
        LifecycleRecorder? first = null, second = null, third = null;
        TestScenes.Open(_runtime, _ =>
        {
            first = Record(new SceneObject("First"), "first");
            second = Record(new SceneObject("Second"), "second");
            third = Record(new SceneObject("Third"), "third");
            second.OnStartedAction = () => first.Owner.Destroy();
        });

        _runtime.RunFrames(2);

        Assert.Equal(1, third!.Count("started"));
        // Two frames in two runs mean the third component started in the very first frame, not one
        // frame late.
        Assert.Equal(2, third.Count("frame"));
        Assert.Equal(2, second!.Count("frame"));
        Assert.False(first!.IsLive);
    }

    /// <summary>
    /// The start is followed by OnFrame within the same frame, so the engine has to notice that the
    /// object was destroyed in between.
    /// </summary>
    [Fact]
    public void OnStartedDestroysItsOwnObject_NeverGetsAFrame()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ =>
        {
            rec = Record(new SceneObject("Once"), "a");
            rec.OnStartedAction = () => rec.Owner.Destroy();
        });

        _runtime.RunFrames(2);

        Assert.Equal(0, rec!.Count("frame"));
        Assert.Equal(1, rec.Count("destroyed"));
    }

    [Fact]
    public void ComponentThrowsInFrame_ReportedAndOthersStillRun()
    {
        LifecycleRecorder? rec = null;
        TestScenes.Open(_runtime, _ =>
        {
            new SceneObject("Broken").AddComponent<ThrowsEveryFrame>();
            rec = Record(new SceneObject("Fine"), "fine");
        });

        _runtime.RunFrames(2);

        Assert.Equal(2, rec!.Count("frame"));
        Assert.Equal(2, rec.Count("late"));
        // One error for each of the two frames: the failing component is reported but stays in use
        // and is called again.
        Assert.Equal(2, _runtime.Log.Errors.Count);
    }

    /// <summary>
    /// A component may declare another method with a hook's name. The engine must still accept it
    /// and call the override without parameters.
    /// </summary>
    [Fact]
    public void ComponentWithItsOwnOverloadOfAHookName_AddedAndCalled()
    {
        TestScenes.Open(_runtime, _ => new SceneObject("Car").AddComponent<OverloadsHookName>());

        _runtime.RunFrames(2);

        Assert.Equal(2, _runtime.Objects.FindFirst<OverloadsHookName>()!.Frames);
    }

    private sealed class OverloadsHookName : Component
    {
        public int Frames;

        public void OnFrame(int extra) => Frames += extra;

        /// <summary>
        /// The argument selects the int overload, so this is no recursion; Frames goes up by one
        /// per frame.
        /// </summary>
        protected internal override void OnFrame() => OnFrame(1);
    }

    private sealed class SpawnOnFirstFrame : Component
    {
        public LifecycleRecorder? Spawned;
        public string[] JournalRightAfterAdding = Array.Empty<string>();

        protected internal override void OnFrame()
        {
            if (Spawned is not null) return;
            Spawned = Owner.AddComponent<LifecycleRecorder>();
            // Takes a copy, because the journal goes on growing in the next frame. The label is
            // set afterwards, so this snapshot shows what was written during AddComponent itself.
            JournalRightAfterAdding = Spawned.Journal.ToArray();
            Spawned.Label = "spawned";
        }
    }

    private sealed class ThrowsEveryFrame : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }
}
