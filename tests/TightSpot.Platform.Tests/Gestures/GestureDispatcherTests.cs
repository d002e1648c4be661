/*
 * Checks how a GestureDispatcher is installed in a runtime, how gestures join and leave it, and
 * what its pass over them does in a frame. Most tests use a GestureRig, whose Down, Move and Up
 * each queue one scripted event and run one frame, so an assertion reads the state which that
 * frame left. The tests about installing and about processing early build the Runtime themselves.
 * The last test counts allocations during a long two-finger drag.
 */
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;
using TightSpot.Platform.Gestures;
using TightSpot.Testing;
using Xunit;
using static TightSpot.Platform.Gestures.GestureRecognizerState;

namespace TightSpot.Platform.Tests.Gestures;

[Collection(AllocationCountCollection.Name)]
public sealed class GestureDispatcherTests
{
    [Fact]
    public void Install_MadeOnAPersistentObjectInTheRuntimesServices()
    {
        using var runtime = new Runtime();

        var dispatcher = GestureDispatcher.Install(runtime);

        Assert.Same(dispatcher, runtime.Services.Get<GestureDispatcher>());
        Assert.True(dispatcher.Owner.IsPersistent);
        Assert.Equal("GestureDispatcher", dispatcher.Owner.Name);
        // A second install on the same runtime throws, so a runtime holds at most one dispatcher.
        Assert.Throws<InvalidOperationException>(() => GestureDispatcher.Install(runtime));
    }

    [Fact]
    public void Install_EachRuntimeHasItsOwn()
    {
        using var first = new Runtime();
        var a = GestureDispatcher.Install(first);
        using var second = new Runtime();

        // Asked before second has an install of its own, so a dispatcher shared between runtimes
        // would show up here.
        Assert.Throws<MissingServiceException>(() => second.Services.Get<GestureDispatcher>());
        Assert.NotSame(a, GestureDispatcher.Install(second));
    }

    [Fact]
    public void Destroyed_LetsGoOfItsGestures()
    {
        using var rig = new GestureRig();
        var pan = rig.Add(new PanGestureRecognizer());

        rig.Dispatcher.Owner.Destroy();

        Assert.Null(pan.Dispatcher);
        Assert.False(rig.Dispatcher.IsLive);
    }

    [Fact]
    public void SceneSwitch_KeepsTheDispatcherFeeding()
    {
        using var rig = new GestureRig();
        rig.Runtime.Scenes.Register(1, "Menu", static _ => { });
        var pan = rig.Add(new PanGestureRecognizer());

        // The dispatcher's owner is persistent and outlives the switch, and a gesture added before
        // the switch still receives touches.
        rig.Runtime.Scenes.SwitchNow(1);
        rig.Down(1, 100, 100);
        rig.Move(1, 200, 100);

        Assert.True(rig.Dispatcher.IsLive);
        Assert.Equal(Began, pan.State);
    }

    [Fact]
    public void RemoveGesture_MidDrag_SilencesItAndForgetsItsTouches()
    {
        using var rig = new GestureRig();
        var pan = rig.Add(new PanGestureRecognizer());
        var log = GestureLog.Of(pan);
        rig.Down(1, 100, 100);
        rig.Move(1, 200, 100);

        rig.Dispatcher.RemoveGesture(pan);
        rig.Move(1, 300, 100);
        rig.Up(1);

        // Only the first move is logged. Removal sets the gesture back to Possible without raising
        // Updated, so no Ended follows the Began.
        Assert.Equal([Began], log.States);
        Assert.Equal(Possible, pan.State);
        Assert.Equal(0, pan.CurrentTrackedTouchCount);
        Assert.Null(pan.Dispatcher);
    }

    [Fact]
    public void AddGesture_WhileATouchIsDown_WaitsForTheNextTouch()
    {
        using var rig = new GestureRig();
        rig.Down(1, 100, 100);
        var pan = rig.Add(new PanGestureRecognizer());

        // Finger 1 was down before pan was added, so even its 200 px move is ignored. Finger 2
        // goes down afterwards and can start the drag.
        rig.Move(1, 300, 100);
        Assert.Equal(Possible, pan.State);
        rig.Up(1);
        rig.Down(2, 100, 100);
        rig.Move(2, 300, 100);

        Assert.Equal(Began, pan.State);
    }

    [Fact]
    public void Handler_RemovingAnotherGesture_StopsItThatFrame()
    {
        using var rig = new GestureRig();
        var first = rig.Add(new PanGestureRecognizer());
        var second = rig.Add(new PanGestureRecognizer());
        // This handler changes the dispatcher's gesture list while that frame's updates are still
        // being raised.
        first.Updated += _ => rig.Dispatcher.RemoveGesture(second);

        rig.Down(1, 100, 100);
        rig.Move(1, 200, 100);

        Assert.Equal(Began, first.State);
        Assert.Equal(Possible, second.State);
        Assert.Equal([first], rig.Dispatcher.Gestures);
    }

    [Fact]
    public void Handler_Throwing_IsReportedAndTheOthersGoOn()
    {
        using var rig = new GestureRig();
        var broken = rig.Add(new PanGestureRecognizer());
        var fine = rig.Add(new PanGestureRecognizer());
        broken.Updated += _ => throw new InvalidOperationException("handler broke");
        // Without this allowance, broken would hold fine back once it began, and fine would stay
        // Possible however the exception was handled.
        fine.AllowSimultaneousExecution(broken);

        rig.Down(1, 100, 100);
        rig.Move(1, 200, 100);

        Assert.Equal(Began, fine.State);
        Assert.Contains(rig.Runtime.Log.Errors, e => e.Contains("handler broke", StringComparison.Ordinal));
    }

    [Fact]
    public void Process_CalledEarlyInAFrame_RunsOnceAndItsResultsAreThereAtOnce()
    {
        using var runtime = new Runtime();
        var input = new ScriptedInput();
        runtime.Input.Backend = input;
        // Created before the dispatcher, so that its OnFrame comes first and calls Process ahead
        // of the dispatcher's own frame call.
        var early = new SceneObject("Early").AddComponent<EarlyGestureProcessor>();
        var dispatcher = GestureDispatcher.Install(runtime);
        var pan = new PanGestureRecognizer();
        dispatcher.AddGesture(pan);
        early.Watched = pan;
        int updates = 0;
        pan.Updated += _ => updates++;

        input.TouchDown(1, new Vector2(100, 100));
        runtime.RunFrame(0.02);
        input.TouchMove(1, new Vector2(150, 100));
        runtime.RunFrame(0.02);
        input.TouchMove(1, new Vector2(160, 100));
        runtime.RunFrame(0.02);
        dispatcher.Process();

        // The touch down reads 0, then the moves read 50 and 60 px from the start, each right
        // after the early Process. The dispatcher's own frame call and the extra Process at the
        // end add no updates, which leaves one for Began and one for Executing.
        Assert.Equal([0f, 50f, 60f], early.DistancesSeen);
        Assert.Equal(2, updates);
    }

    [Fact]
    public void SteadyDrag_AllocatesNothing()
    {
        using var rig = new GestureRig();
        var scale = rig.Add(new ScaleGestureRecognizer());
        var pan = rig.Add(new PanGestureRecognizer { MaximumNumberOfTouchesToTrack = 2 });
        rig.Add(new TapGestureRecognizer());
        scale.AllowSimultaneousExecution(pan);
        float sum = 0f;
        pan.Updated += g => sum += ((PanGestureRecognizer)g).DeltaX;
        rig.Input.TouchDown(1, new Vector2(100, 300));
        rig.Input.TouchDown(2, new Vector2(300, 300));
        rig.Frame();
        // Warm-up: the pan must be past its threshold and executing before counting starts, so
        // that only the steady state is measured.
        for (int i = 1; i <= 20; i++) Step(rig, i);

        // Kept outside the lambda so that positions go on advancing from one run of it to the
        // next; starting again at 21 would make the fingers jump back.
        int next = 21;
        long allocated = AllocationMeter.Least(() =>
        {
            for (int n = 0; n < 200; n++) Step(rig, next++);
        });

        Assert.Equal(Executing, pan.State);
        Assert.Equal(0, allocated);
        // Shows that the handler really ran and read movement, so the zero count does not come
        // from an idle pan.
        Assert.NotEqual(0f, sum);
    }

    /// <summary>
    /// Finger 1 moves 1 px and finger 2 moves 2 px a step, so both the middle and the spread
    /// change. At i = 20 they stand at 120 and 340: the mean movement is 30 px and the distance has
    /// grown from 200 to 220.
    /// </summary>
    private static void Step(GestureRig rig, int i)
    {
        rig.Input.TouchMove(1, new Vector2(100 + i, 300));
        rig.Input.TouchMove(2, new Vector2(300 + 2 * i, 300));
        rig.Frame();
    }
}
