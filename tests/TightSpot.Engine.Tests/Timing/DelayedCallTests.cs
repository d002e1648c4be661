/*
 * Checks calls that a component schedules for later: when they run, in what order, how they are
 * cancelled and what ends them. The constructor opens a scene holding one CallCounter, the tests
 * schedule through it, and RunFrames moves the clock by a sixtieth of a second per frame unless
 * the time scale changes that. Expected counts follow from frames divided by 60. Where an exact
 * due frame could hang on rounding, the tests look about two frames before and after it.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.Timing;

public sealed class DelayedCallTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly CallCounter _counter;

    public DelayedCallTests()
    {
        CallCounter? counter = null;
        // The scene callback has run by the time Open returns, which is why the captured counter
        // can be read on the next line.
        TestScenes.Open(_runtime, _ => counter = new SceneObject("Controller").AddComponent<CallCounter>());
        _counter = counter!;
        _runtime.RunFrames(1);
    }

    public void Dispose() => _runtime.Dispose();

    /// <summary>
    /// One second is 60 frames, so 58 is too early and 62 is late enough; 3.5 seconds is 210
    /// frames, bracketed by 208 and 212. The 600-frame case shows that the call does not repeat. A
    /// zero or negative delay is due in the next frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 58, 0)]
    [InlineData(1f, 62, 1)]
    [InlineData(1f, 600, 1)]
    [InlineData(0f, 1, 1)]
    [InlineData(-3f, 1, 1)]
    [InlineData(3.5f, 208, 0)]
    [InlineData(3.5f, 212, 1)]
    public void CallLater_AfterFrames_RunsOnceWhenDue(float delay, int frames, int expectedCalls)
    {
        _counter.ScheduleResume(delay);

        _runtime.RunFrames(frames);

        Assert.Equal(expectedCalls, _counter.Resumes);
    }

    [Fact]
    public void CallLater_RescheduledAfterEachRun_RunsEveryTimeAndAllocatesNothing()
    {
        _counter.ScheduleResumeReusingDelegate(0.1f);
        _runtime.RunFrames(10);
        // This call is cancelled before it is due, so the count stays at 1. It also shows that
        // cancelling by name finds a call made with the cached delegate.
        _counter.ScheduleResumeReusingDelegate(0.1f);
        _counter.CancelResume();
        _runtime.RunFrames(10);
        Assert.Equal(1, _counter.Resumes);
        // The same loop once unmeasured, so that first-run work of the frame (pools filling, code
        // being compiled afresh) is done before the count starts.
        RescheduleEachRun(20);

        // The meter may invoke its body more than once, so the runs are counted here. The expected
        // total is 1 from the first call, 20 from the warm-up and 20 for each measured run.
        int runs = 0;
        long allocated = AllocationMeter.Least(() =>
        {
            runs++;
            RescheduleEachRun(20);
        });

        Assert.Equal(21 + 20 * runs, _counter.Resumes);
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Ten frames are about 0.17 s, longer than the 0.1 s delay, so each call has run before the
    /// next is scheduled.
    /// </summary>
    private void RescheduleEachRun(int times)
    {
        for (int i = 0; i < times; i++)
        {
            _counter.ScheduleResumeReusingDelegate(0.1f);
            _runtime.RunFrames(10);
        }
    }

    /// <summary>
    /// Calls fall due at 0.5 s and then every 0.25 s. By 2.03 s that is 0.5, 0.75, 1, 1.25, 1.5,
    /// 1.75 and 2, seven in all.
    /// </summary>
    [Theory]
    [InlineData(28, 0)]  // 0.47 s: before the first delay
    [InlineData(32, 1)]  // 0.53 s
    [InlineData(47, 2)]  // 0.78 s
    [InlineData(62, 3)]  // 1.03 s
    [InlineData(122, 7)] // 2.03 s
    public void CallRepeating_FirstDelayThenInterval_RunsOnSchedule(int frames, int expectedCalls)
    {
        _counter.ScheduleBlinking(0.5f, 0.25f);

        _runtime.RunFrames(frames);

        Assert.Equal(expectedCalls, _counter.Blinks);
    }

    /// <summary>
    /// A frame of about 16.7 ms spans some sixteen intervals of 1 ms, yet the missed ones are not
    /// caught up: ten frames give ten calls.
    /// </summary>
    [Fact]
    public void CallRepeating_IntervalShorterThanAFrame_RunsAtMostOnceAFrame()
    {
        _counter.ScheduleBlinking(0f, 0.001f);

        _runtime.RunFrames(10);

        Assert.Equal(10, _counter.Blinks);
    }

    /// <summary>
    /// Both pending Resume calls go with one cancel. The 130 frames are about 2.17 s, past both of
    /// their due times, and let Blink run at 0.5, 1, 1.5 and 2 s.
    /// </summary>
    [Fact]
    public void CancelCalls_ByPrivateMethodName_CancelsOnlyThatOperation()
    {
        _counter.ScheduleResume(1f);
        _counter.ScheduleResume(2f);
        _counter.ScheduleBlinking(0.5f, 0.5f);

        _counter.CancelResume();
        _runtime.RunFrames(130);

        Assert.Equal(0, _counter.Resumes);
        Assert.Equal(4, _counter.Blinks);
        Assert.False(_counter.IsCallPending("Resume"));
        Assert.True(_counter.IsCallPending("Blink"));
    }

    [Fact]
    public void CancelCalls_RepeatingCall_StopsIt()
    {
        _counter.ScheduleBlinking(0f, 0.1f);
        _runtime.RunFrames(20);
        int before = _counter.Blinks;

        _counter.CancelBlinking();
        _runtime.RunFrames(60);

        // Without this check the test would also pass if the call had not run at all before it was
        // cancelled.
        Assert.True(before > 0);
        Assert.Equal(before, _counter.Blinks);
    }

    /// <summary>
    /// 30 frames pass before the pause and 28 after it, 58 in game time and still short of 60. Four
    /// more make 62, so the 600 paused frames count for nothing.
    /// </summary>
    [Fact]
    public void TimeScaleZero_CallStandsStillThenRunsWhenTimeMovesAgain()
    {
        _counter.ScheduleResume(1f);
        _runtime.RunFrames(30);

        _runtime.Clock.TimeScale = 0f;
        _runtime.RunFrames(600);

        Assert.Equal(0, _counter.Resumes);

        _runtime.Clock.TimeScale = 1f;
        _runtime.RunFrames(28);
        Assert.Equal(0, _counter.Resumes);
        _runtime.RunFrames(4);
        Assert.Equal(1, _counter.Resumes);
    }

    /// <summary>
    /// At 0.4, one game second takes 2.5 real seconds or 150 frames: 148 frames give about 0.99
    /// game seconds and 152 give about 1.01.
    /// </summary>
    [Theory]
    [InlineData(148, 0)] // 2.47 real seconds at 0.4 is less than one game second
    [InlineData(152, 1)]
    public void TimeScaleSlow_CallStretchesInRealTime(int frames, int expectedCalls)
    {
        _runtime.Clock.TimeScale = 0.4f;
        _counter.ScheduleResume(1f);

        _runtime.RunFrames(frames);

        Assert.Equal(expectedCalls, _counter.Resumes);
    }

    [Fact]
    public void SceneLoad_EndsTheCallsOfTheOldScene()
    {
        _runtime.Scenes.Register(1, "Other", _ => new SceneObject("Other"));
        _counter.ScheduleResume(0.5f);
        _counter.ScheduleBlinking(0.1f, 0.1f);

        _runtime.Scenes.Load(1);
        // One frame lets the load take place, too short for either call to fall due. The 120
        // frames after it would be long enough for both.
        _runtime.RunFrames(1);
        _runtime.RunFrames(120);

        Assert.Equal(1, _runtime.Scenes.Active.Index);
        Assert.Equal(0, _counter.Resumes);
        Assert.Equal(0, _counter.Blinks);
        Assert.Equal(0, _runtime.Timers.Count);
    }

    /// <summary>
    /// The call due at 0.25 s is scheduled third, so due time has to come before scheduling order.
    /// The three calls due at 0.5 s then keep the order in which they were made.
    /// </summary>
    [Fact]
    public void SameDueTime_RunInSchedulingOrder()
    {
        var order = new List<string>();
        _counter.Order = order;
        _counter.ScheduleNamed("second-scheduled-first", 0.5f);
        _counter.ScheduleNamed("scheduled-second", 0.5f);
        _counter.ScheduleNamed("earlier-due", 0.25f);
        _counter.ScheduleNamed("scheduled-third", 0.5f);

        _runtime.RunFrames(40);

        Assert.Equal(new[] { "earlier-due", "second-scheduled-first", "scheduled-second", "scheduled-third" }, order);
    }

    [Fact]
    public void CallThatThrows_ReportedAndLaterCallsStillRun()
    {
        _counter.Order = new List<string>();
        // Scheduled ahead of Resume with the same delay, so the exception comes first and Resume
        // shows that the remaining calls of that frame still run.
        _counter.CallLater(() => throw new InvalidOperationException("broken on purpose"), 0.1f);
        _counter.ScheduleResume(0.1f);

        _runtime.RunFrames(10);

        Assert.Equal(1, _counter.Resumes);
        Assert.Single(_runtime.Log.Errors);
    }

    /// <summary>
    /// A zero-delay call made from inside a running call has to wait for the next frame. If it were
    /// taken up in the same frame, the frame would never finish.
    /// </summary>
    [Fact]
    public void CallThatReschedulesItselfWithNoDelay_RunsOncePerFrame()
    {
        var again = _counter.Owner.AddComponent<Rescheduler>();
        again.Begin();

        _runtime.RunFrames(5);

        Assert.Equal(5, again.Runs);
    }

    [Fact]
    public void DestroyedComponent_PendingCallsNeverRun()
    {
        _counter.ScheduleResume(0.1f);

        _counter.Destroy();
        _runtime.RunFrames(30);

        Assert.Equal(0, _counter.Resumes);
        Assert.Equal(0, _runtime.Timers.Count);
    }

    /// <summary>
    /// The call is made from OnDestroyed, while the component is going away. As a repeating call it
    /// would stay in the timer count if it were accepted, so a count of zero shows it was not kept.
    /// </summary>
    [Fact]
    public void CallScheduledByADestroyedComponent_NeverRunsNorLingers()
    {
        var late = _counter.Owner.AddComponent<SchedulesWhenDestroyed>();

        late.Destroy();
        _runtime.RunFrames(30);

        Assert.Equal(0, late.Runs);
        Assert.Equal(0, _runtime.Timers.Count);
    }

    private sealed class SchedulesWhenDestroyed : Component
    {
        public int Runs;

        protected internal override void OnDestroyed() => CallRepeating(Tick, 0f, 0.1f);

        private void Tick() => Runs++;
    }

    private sealed class Rescheduler : Component
    {
        public int Runs;

        public void Begin() => CallLater(Tick, 0f);

        private void Tick()
        {
            Runs++;
            CallLater(Tick, 0f);
        }
    }
}
