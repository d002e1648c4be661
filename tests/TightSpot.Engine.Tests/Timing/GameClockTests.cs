/*
 * Checks how the clock turns real frame time into scaled game time and fixed physics steps of 0.01
 * s. RunFrame takes the real seconds of one frame, and a StepCounter in the opened scene records
 * how many steps ran and which delta time the callbacks saw. Time left over from a frame carries
 * into the next, but a long frame is capped at eight steps.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using TightSpot.Engine.Timing;
using Xunit;

namespace TightSpot.Engine.Tests.Timing;

public sealed class GameClockTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly StepCounter _counter;

    public GameClockTests()
    {
        StepCounter? counter = null;
        TestScenes.Open(_runtime, _ => counter = new SceneObject("Car").AddComponent<StepCounter>());
        _counter = counter!;
        // A frame of zero length gets the scene going without adding time, so the tests start with
        // no steps counted and no remainder.
        _runtime.RunFrames(1, frameSeconds: 0);
    }

    public void Dispose() => _runtime.Dispose();

    [Fact]
    public void FixedStep_IsOneHundredth()
    {
        Assert.Equal(0.01f, _runtime.Clock.FixedDeltaTime);
    }

    [Theory]
    [InlineData(1f, 100)]
    [InlineData(0.4f, 40)]
    [InlineData(0f, 0)]
    [InlineData(2f, 200)]
    public void OneSecondOfFrames_StepCountFollowsScaledTime(float timeScale, int expectedSteps)
    {
        _runtime.Clock.TimeScale = timeScale;

        _runtime.RunFrames(60);

        // One step fewer is accepted because sixty additions of a sixtieth can end just short of
        // the last step boundary.
        Assert.InRange(_counter.Steps, expectedSteps - 1, expectedSteps);
        Assert.All(_counter.DeltasSeen, dt => Assert.Equal(0.01f, dt));
    }

    /// <summary>
    /// At 0.01 s a step, 0.2 s would need 20 steps and 5 s would need 500; both stop at 8.
    /// </summary>
    [Theory]
    [InlineData(0.05, 5)]
    [InlineData(0.08, 8)]
    [InlineData(0.2, 8)]
    [InlineData(5.0, 8)]
    public void SlowFrame_AtMostEightSteps(double frameSeconds, int expectedSteps)
    {
        _runtime.RunFrame(frameSeconds);

        Assert.Equal(expectedSteps, _counter.Steps);
    }

    /// <summary>
    /// The 0.2 s frame runs 8 steps and the other 12 are dropped. If they were kept, the next 0.01
    /// s frame would run 8 steps instead of 1.
    /// </summary>
    [Fact]
    public void SlowFrame_DoesNotSnowballIntoLaterFrames()
    {
        _runtime.RunFrame(0.2);
        _counter.Steps = 0;

        _runtime.RunFrame(0.01);

        Assert.Equal(1, _counter.Steps);
    }

    /// <summary>
    /// The first 0.015 s gives one step and leaves 0.005 s, half a step. With the next 0.015 s that
    /// makes 0.02 s, so two more steps run, three in total.
    /// </summary>
    [Fact]
    public void Remainder_CarriesToTheNextFrame()
    {
        _runtime.RunFrame(0.015);
        Assert.Equal(1, _counter.Steps);
        Assert.Equal(0.5f, _runtime.Clock.StepRemainder, 3);

        _runtime.RunFrame(0.015);
        Assert.Equal(3, _counter.Steps);
    }

    [Fact]
    public void TimeScaleZero_GameTimeStandsStillRealTimeRunsOn()
    {
        double game = _runtime.Clock.GameTimeExact;
        double real = _runtime.Clock.RealTimeExact;
        _runtime.Clock.TimeScale = 0f;

        _runtime.RunFrames(60);

        // Compared exactly, since a stopped clock must add nothing at all. Real time is a sum of
        // sixty fractions and gets a tolerance.
        Assert.Equal(game, _runtime.Clock.GameTimeExact);
        Assert.Equal(real + 1.0, _runtime.Clock.RealTimeExact, 6);
        Assert.Equal(0f, _counter.LastFrameDelta);
        Assert.Equal(1f / 60f, _runtime.Clock.UnscaledDeltaTime, 6);
    }

    [Fact]
    public void DeltaTime_OutsideStepsIsTheScaledFrameTime()
    {
        _runtime.Clock.TimeScale = 0.5f;

        _runtime.RunFrame(0.02);

        Assert.Equal(0.01f, _counter.LastFrameDelta, 6);
        Assert.Equal(0.02f, _runtime.Clock.UnscaledDeltaTime, 6);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.PositiveInfinity)]
    public void TimeScale_InvalidValue_ReadsAsZero(float value)
    {
        _runtime.Clock.TimeScale = value;

        Assert.Equal(0f, _runtime.Clock.TimeScale);
    }

    [Theory]
    [InlineData(-0.5)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void RunFrame_InvalidRealDelta_AdvancesNothingOrAtMostTheLongestFrame(double delta)
    {
        double real = _runtime.Clock.RealTimeExact;

        _runtime.RunFrame(delta);

        // The range covers a delta that is ignored as well as one cut down to the longest frame.
        // The finite check matters because one NaN or infinity added to a running total would stay
        // there.
        Assert.InRange(_runtime.Clock.RealTimeExact - real, 0, GameClock.MaxFrameSeconds);
        Assert.True(double.IsFinite(_runtime.Clock.GameTimeExact));
    }

    [Fact]
    public void FrameCount_CountsFrames()
    {
        long before = _runtime.Clock.FrameCount;

        _runtime.RunFrames(7);

        Assert.Equal(before + 7, _runtime.Clock.FrameCount);
    }

    private sealed class StepCounter : Component
    {
        public int Steps;
        /// <summary>
        /// Starts at a value no valid frame gives, because 0 is a real result when time stands
        /// still.
        /// </summary>
        public float LastFrameDelta = -1f;
        public readonly List<float> DeltasSeen = new();

        protected internal override void OnPhysicsStep()
        {
            Steps++;
            // Read inside the step, where the clock has to report the fixed step length whatever
            // the time scale is.
            DeltasSeen.Add(Clock.DeltaTime);
        }

        protected internal override void OnFrame() => LastFrameDelta = Clock.DeltaTime;
    }
}
