/*
 * Checks routines, iterators that yield a Wait to say when they go on. StartRoutine runs the first
 * step before it returns a handle; later steps run from the frame loop once the wait is over. The
 * constructor opens a scene with one RoutineHost, and the tests start routines on it, run frames
 * and compare a journal of the steps reached. They also cover the ways a routine ends: finishing,
 * throwing, being stopped, or losing its object, component or scene.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using TightSpot.Engine.Timing;
using Xunit;

namespace TightSpot.Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly RoutineHost _host;

    public RoutineTests()
    {
        RoutineHost? host = null;
        TestScenes.Open(_runtime, _ => host = new SceneObject("Controller").AddComponent<RoutineHost>());
        _host = host!;
        _runtime.RunFrames(1);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// An iterator body does not run until it is first advanced, so "step0" in the journal proves
    /// that the routine was started, not merely created. A routine that finishes leaves count + 1
    /// entries.
    /// </summary>
    private static IEnumerator<Wait> Steps(List<string> journal, Wait wait, int count = 1)
    {
        journal.Add("step0");
        for (int i = 1; i <= count; i++)
        {
            yield return wait;
            journal.Add("step" + i);
        }
    }

    [Fact]
    public void Start_FirstStepRunsAtOnce()
    {
        var journal = new List<string>();

        var handle = _host.StartRoutine(Steps(journal, Wait.GameSeconds(1f)));

        Assert.Equal(new[] { "step0" }, journal);
        Assert.True(handle.IsRunning);
    }

    /// <summary>
    /// An empty enumerator is finished on its first advance, so the handle comes back already ended
    /// and nothing stays registered.
    /// </summary>
    [Fact]
    public void RoutineWithoutWaits_EndsAtOnce()
    {
        var handle = _host.StartRoutine(Enumerable.Empty<Wait>().GetEnumerator());

        Assert.False(handle.IsRunning);
        Assert.Equal(0, _runtime.Routines.Count);
    }

    /// <summary>
    /// One second is 60 frames at full speed. Game waits stretch with the time scale, to 150 frames
    /// at 0.4 and without end at 0, while real waits end near frame 60 at any scale.
    /// </summary>
    public static TheoryData<string, float, int, bool> WaitsAtTimeScale => new()
    {
        // wait kind, time scale, frames after starting, resumed?
        { "game", 1f, 58, false },
        { "game", 1f, 62, true },
        { "game", 0f, 600, false },
        { "game", 0.4f, 148, false },
        { "game", 0.4f, 152, true },
        { "real", 1f, 58, false },
        { "real", 1f, 62, true },
        { "real", 0f, 58, false },
        { "real", 0f, 62, true },
        { "real", 0.4f, 62, true },
    };

    [Theory]
    [MemberData(nameof(WaitsAtTimeScale))]
    public void WaitOneSecond_AtTimeScale_ResumesWhenItsClockHasRun(string kind, float timeScale, int frames, bool resumed)
    {
        var journal = new List<string>();
        _runtime.Clock.TimeScale = timeScale;

        _host.StartRoutine(Steps(journal, kind == "game" ? Wait.GameSeconds(1f) : Wait.RealSeconds(1f)));
        _runtime.RunFrames(frames);

        Assert.Equal(resumed, journal.Contains("step1"));
    }

    /// <summary>
    /// 30 frames before the pause and 28 after it make 58, just short of a second of game time;
    /// four more pass it. The 300 frames in between do not count.
    /// </summary>
    [Fact]
    public void GameWait_TimeScaleBackFromZero_ResumesAfterTheRemainingGameTime()
    {
        var journal = new List<string>();
        _host.StartRoutine(Steps(journal, Wait.GameSeconds(1f)));
        _runtime.RunFrames(30);
        _runtime.Clock.TimeScale = 0f;
        _runtime.RunFrames(300);

        _runtime.Clock.TimeScale = 1f;
        _runtime.RunFrames(28);
        Assert.DoesNotContain("step1", journal);
        _runtime.RunFrames(4);
        Assert.Contains("step1", journal);
    }

    [Fact]
    public void NextFrame_ResumesInTheNextFrameOnly()
    {
        var journal = new List<string>();

        // Three waits are more than the two frames run below, so the routine is still going at
        // both checks and a skipped or doubled step would show.
        _host.StartRoutine(Steps(journal, Wait.NextFrame, count: 3));
        Assert.Equal(new[] { "step0" }, journal);

        _runtime.RunFrames(1);
        Assert.Equal(new[] { "step0", "step1" }, journal);

        _runtime.RunFrames(1);
        Assert.Equal(new[] { "step0", "step1", "step2" }, journal);
    }

    /// <summary>
    /// The routine starts from OnFrame, in the middle of a frame. Its first step runs there, but
    /// NextFrame must mean the frame after, even if routines are still to be advanced in the
    /// current one.
    /// </summary>
    [Fact]
    public void NextFrame_StartedDuringAFrame_DoesNotResumeInTheSameFrame()
    {
        _host.StartDuringNextFrame = true;

        _runtime.RunFrames(1);
        Assert.Equal(new[] { "step0" }, _host.Journal);

        _runtime.RunFrames(1);
        Assert.Equal(new[] { "step0", "step1" }, _host.Journal);
    }

    /// <summary>
    /// Throwing passes its first step and fails in the next frame. The other routine's full journal
    /// and one late callback for each of the three frames show that the error stayed with the
    /// routine that caused it.
    /// </summary>
    [Fact]
    public void RoutineThatThrows_EndedAndReportedAndTheFrameGoesOn()
    {
        var other = new List<string>();
        var broken = _host.StartRoutine(Throwing());
        _host.StartRoutine(Steps(other, Wait.NextFrame, count: 2));
        int lateFramesBefore = _host.LateFrames;

        _runtime.RunFrames(3);

        Assert.False(broken.IsRunning);
        Assert.Single(_runtime.Log.Errors);
        Assert.Equal(new[] { "step0", "step1", "step2" }, other);
        Assert.Equal(lateFramesBefore + 3, _host.LateFrames);
    }

    /// <summary>
    /// The first step runs inside StartRoutine, so the exception must be caught there: the caller
    /// still gets a handle, already ended, and the error goes to the log.
    /// </summary>
    [Fact]
    public void RoutineThatThrowsInItsFirstStep_EndedAndReported()
    {
        var handle = _host.StartRoutine(Throwing(firstStep: true));

        Assert.False(handle.IsRunning);
        Assert.Single(_runtime.Log.Errors);
    }

    [Fact]
    public void StopRoutine_ByHandle_NoLaterStepRuns()
    {
        var journal = new List<string>();
        var kept = new List<string>();
        var handle = _host.StartRoutine(Steps(journal, Wait.NextFrame, count: 5));
        _host.StartRoutine(Steps(kept, Wait.NextFrame, count: 5));
        _runtime.RunFrames(1);

        _host.StopRoutine(handle);
        _runtime.RunFrames(5);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "step0", "step1" }, journal);
        // One entry from the start and one from each of five waits, so stopping the first routine
        // did not disturb its neighbour.
        Assert.Equal(6, kept.Count);
    }

    [Fact]
    public void StopRoutine_NullOrFinishedHandle_DoesNothing()
    {
        var journal = new List<string>();
        var handle = _host.StartRoutine(Steps(journal, Wait.NextFrame));
        // The single wait ends in the first of these frames, so the handle is finished before it
        // is passed to StopRoutine.
        _runtime.RunFrames(2);

        _host.StopRoutine(handle);
        _host.StopRoutine(null);

        Assert.False(handle.IsRunning);
    }

    /// <summary>
    /// Each copy starts its successor and then ends, so an older handle would stop nothing; Orbit
    /// holds the newest. One step at the start and one in each of ten frames make 11.
    /// </summary>
    [Fact]
    public void RoutineRestartingItselfEachFrame_StoppedThroughTheLatestHandle()
    {
        _host.BeginOrbit();
        _runtime.RunFrames(10);
        int orbitSteps = _host.OrbitSteps;

        _host.StopRoutine(_host.Orbit);
        _runtime.RunFrames(10);

        Assert.Equal(11, orbitSteps);
        Assert.Equal(orbitSteps, _host.OrbitSteps);
        Assert.Equal(0, _runtime.Routines.Count);
    }

    [Fact]
    public void DeactivatingTheObject_StopsItsRoutines()
    {
        var journal = new List<string>();
        var handle = _host.StartRoutine(Steps(journal, Wait.NextFrame, count: 5));

        _host.Owner.SetActive(false);
        _runtime.RunFrames(3);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "step0" }, journal);
    }

    /// <summary>
    /// The wait lasts about 30 frames and 60 are run, so the routine would have resumed if it had
    /// outlived its scene. A real-time wait is used, which does not depend on game time.
    /// </summary>
    [Fact]
    public void SceneLoad_EndsTheRoutinesOfTheOldScene()
    {
        var journal = new List<string>();
        _runtime.Scenes.Register(1, "Other", _ => new SceneObject("Other"));
        var handle = _host.StartRoutine(Steps(journal, Wait.RealSeconds(0.5f)));

        _runtime.Scenes.Load(1);
        _runtime.RunFrames(60);

        Assert.False(handle.IsRunning);
        Assert.Equal(new[] { "step0" }, journal);
    }

    [Fact]
    public void RoutineStoppingItself_EndsWithoutError()
    {
        var journal = new List<string>();
        // Filled in only when StartRoutine returns, after the first step has run. The routine
        // therefore waits a frame before it uses the handle, which would still be null in its
        // first step.
        RoutineHandle? self = null;
        IEnumerator<Wait> SelfStopping()
        {
            journal.Add("before");
            yield return Wait.NextFrame;
            // Stopping does not cut the running step short: it goes on to its next yield, which is
            // why "after stop" is expected in the journal and "never" is not.
            _host.StopRoutine(self);
            journal.Add("after stop");
            yield return Wait.NextFrame;
            journal.Add("never");
        }
        self = _host.StartRoutine(SelfStopping());

        _runtime.RunFrames(3);

        Assert.Equal(new[] { "before", "after stop" }, journal);
        Assert.False(self.IsRunning);
        Assert.Empty(_runtime.Log.Errors);
    }

    /// <summary>
    /// Not even the first step runs, unlike a start on a live component. The caller still gets a
    /// handle that can be asked whether it is running.
    /// </summary>
    [Fact]
    public void RoutineStartedByADestroyedComponent_DoesNotRun()
    {
        var journal = new List<string>();
        _host.Destroy();

        var handle = _host.StartRoutine(Steps(journal, Wait.NextFrame));
        _runtime.RunFrames(2);

        Assert.False(handle.IsRunning);
        Assert.Empty(journal);
        Assert.Equal(0, _runtime.Routines.Count);
    }

    /// <summary>
    /// As this is an iterator, neither exception is thrown by the call itself. The first comes when
    /// the routine is first advanced, the second when it resumes after its wait.
    /// </summary>
    private static IEnumerator<Wait> Throwing(bool firstStep = false)
    {
        if (firstStep) throw new InvalidOperationException("broken on purpose");
        yield return Wait.NextFrame;
        throw new InvalidOperationException("broken on purpose");
    }

    private sealed class RoutineHost : Component
    {
        public readonly List<string> Journal = new();
        public bool StartDuringNextFrame;
        public RoutineHandle? Orbit;
        public int OrbitSteps;
        public int LateFrames;

        public void BeginOrbit() => Orbit = StartRoutine(OrbitOnce());

        protected internal override void OnFrame()
        {
            if (!StartDuringNextFrame) return;
            // Cleared before the start, so that later frames do not start a second routine writing
            // to the same journal.
            StartDuringNextFrame = false;
            StartRoutine(Steps(Journal, Wait.NextFrame));
        }

        protected internal override void OnLateFrame() => LateFrames++;

        // Like a camera orbit: one step, then a fresh copy of itself takes over.
        private IEnumerator<Wait> OrbitOnce()
        {
            OrbitSteps++;
            yield return Wait.NextFrame;
            // The new copy runs its first step inside this call, and only then is Orbit replaced.
            // This copy ends right after, leaving one routine waiting.
            Orbit = StartRoutine(OrbitOnce());
        }
    }
}
