/*
 * Measures that a settled frame of the engine core allocates no managed memory while hooks,
 * repeating calls and routines are all at work. Twenty Busy components supply the load.
 * RunCoreFrame drives the runtime's parts by hand, and AllocationMeter measures only after a
 * warm-up.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using TightSpot.Engine.Timing;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.App;

public sealed class SteadyFrameTests : IDisposable
{
    private readonly Runtime _runtime = new();

    public void Dispose() => _runtime.Dispose();

    // The core's share of a frame: clock, starts, steps, per-frame, delayed calls, routines, late per-frame.
    private void RunCoreFrame()
    {
        int steps = _runtime.Clock.BeginFrame(TestScenes.FrameSeconds);
        _runtime.Objects.RunPendingStarts();
        for (int i = 0; i < steps; i++) _runtime.Objects.RunPhysicsStep();
        // Starts run a second time because a physics step may add components, which must be
        // started before their first per-frame call.
        _runtime.Objects.RunPendingStarts();
        _runtime.Objects.RunFrame();
        _runtime.Timers.RunDue();
        _runtime.Routines.RunDue();
        _runtime.Objects.RunLateFrame();
    }

    [Fact]
    public void SteadyFrame_WithHooksRepeatingCallsAndRoutines_AllocatesNothing()
    {
        TestScenes.Open(_runtime, _ =>
        {
            for (int i = 0; i < 20; i++) new SceneObject("Busy" + i).AddComponent<Busy>();
        });
        // The warm-up gets first-use costs such as JIT compilation, component starts and growing
        // lists out of the way.
        for (int i = 0; i < 200; i++) RunCoreFrame();

        long allocated = AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 300; i++) RunCoreFrame();
        });

        Assert.Equal(0, allocated);
        // Zero bytes would prove little if nothing had run, so this makes sure the repeating call
        // did fire.
        Assert.True(_runtime.Objects.FindFirst<Busy>()!.Ticks > 0);
    }

    private sealed class Busy : Component
    {
        public int Ticks;
        public float Sum;

        protected internal override void OnStarted()
        {
            CallRepeating(Tick, 0.05f, 0.05f);
            StartRoutine(Forever());
        }

        protected internal override void OnFrame() => Sum += Clock.DeltaTime;

        protected internal override void OnLateFrame() => Sum -= Clock.DeltaTime;

        protected internal override void OnPhysicsStep() => Sum += Clock.FixedDeltaTime;

        private void Tick() => Ticks++;

        /// <summary>
        /// Started once for each component and never finishing, so its iterator is allocated during
        /// the warm-up and afterwards only resumed.
        /// </summary>
        private IEnumerator<Wait> Forever()
        {
            while (true)
            {
                yield return Wait.NextFrame;
                yield return Wait.GameSeconds(0.1f);
                yield return Wait.RealSeconds(0.1f);
            }
        }
    }
}
