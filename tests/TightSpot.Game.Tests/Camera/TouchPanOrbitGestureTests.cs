/*
 * Plays finger movements frame by frame and checks what the orbit controller makes of them once
 * they have passed through the recognisers. The first tests cover registration: enabling creates a
 * scale, a pan and a tap recogniser, and disabling takes them out of the dispatcher. The rest
 * cover drags, pinches and taps, mostly with the finger kept down so that values can be read
 * before the release starts coasting or clears the axis lock. Touches are queued on the input
 * first and take effect in the frame played after them.
 */
using System.Numerics;
using TightSpot.Engine.Physics;
using TightSpot.Game.Camera;
using TightSpot.Game.Tests.TestSupport;
using TightSpot.Platform.Gestures;
using Xunit;
using RenderCamera = TightSpot.Engine.Rendering.Camera;

namespace TightSpot.Game.Tests.Camera;

/// <summary>The controller on the gesture layer: scripted touches → dispatcher → recognisers → handlers.</summary>
public sealed class TouchPanOrbitGestureTests
{
    /// <summary>
    /// One scripted frame is 0.02 s. At the default speed of -30, a move of 20 px therefore turns
    /// the rig by -30 × 20 × 0.02 = -12 degrees.
    /// </summary>
    private const float Dt = (float)TouchScript.Frame;
    /// <summary>
    /// The rig faces its target, so a touch here points straight at it.
    /// </summary>
    private static readonly Vector2 ScreenMiddle = new(640f, 360f);

    private static GestureDispatcher Dispatcher(GameTestRuntime game) => game.Runtime.Services.Get<GestureDispatcher>();

    [Fact]
    public void Enabled_Defaults_ThreeRecognisersRegisteredInOrderAndRigFacesTarget()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.ZoomThresholdUnits = 0.3f, new Vector3(3f, 4f, -10f));
        var c = rig.Controller;

        // The order matters to the other tests too: the pan recogniser is looked up at index 1
        // further down.
        Assert.Equal(new GestureRecognizer[] { c.ScaleGesture!, c.PanGesture!, c.TapGesture! }, Dispatcher(game).Gestures);
        Assert.Equal(0.3f, c.ScaleGesture!.ThresholdUnits);
        Assert.Equal(2, c.PanGesture!.MaximumNumberOfTouchesToTrack);
        Assert.Equal(PanGestureRecognizer.DefaultThresholdUnits, c.PanGesture.ThresholdUnits);
        // By default the tap alone is bound to the target, while drags and pinches may start
        // anywhere on the screen.
        Assert.Same(rig.Target, c.TapGesture!.PlatformSpecificView);
        Assert.Null(c.PanGesture.PlatformSpecificView);
        Assert.Null(c.ScaleGesture.PlatformSpecificView);
        Approx.Equal(Vector3.Normalize(-rig.Orbiter.Position), rig.Orbiter.Forward);
    }

    [Fact]
    public void Enabled_RequireGesturesOnTarget_DragAndPinchRestrictedToo()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Level, c => c.RequireOrbitGesturesToStartOnTarget = true);

        Assert.Same(rig.Target, rig.Controller.PanGesture!.PlatformSpecificView);
        Assert.Same(rig.Target, rig.Controller.ScaleGesture!.PlatformSpecificView);
    }

    [Fact]
    public void DisabledThenEnabled_RecognisersRemovedThenAFreshSetRegistered()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain2);
        var c = rig.Controller;
        var oldPan = c.PanGesture;

        c.Enabled = false;
        Assert.Empty(Dispatcher(game).Gestures);

        c.Enabled = true;
        Assert.Equal(3, Dispatcher(game).Gestures.Count);
        Assert.NotSame(oldPan, c.PanGesture);
        // The dispatcher must hold the very recogniser that the controller now exposes, or touches
        // would go to one that the controller no longer listens to.
        Assert.Same(c.PanGesture, Dispatcher(game).Gestures[1]);
    }

    [Fact]
    public void Disabled_DispatcherAlreadyGone_NothingFails()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        // The dispatcher goes first on purpose, so that disabling the controller has nothing left
        // to unregister from.
        Dispatcher(game).Owner.Destroy();

        rig.Controller.Enabled = false;
        game.Frame(TouchScript.Frame);

        Assert.Empty(game.Runtime.Log.Errors);
    }

    [Fact]
    public void LateUpdate_OrbitWhileZooming_AppliedToRecognisersWhenItChanges()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        var c = rig.Controller;
        // The setting is on by default, and the frame played by OrbitRig.Create has already passed
        // it to the recognisers.
        Assert.True(c.ScaleGesture!.CanExecuteSimultaneouslyWith(c.PanGesture!));

        c.AllowOrbitWhileZooming = false;
        game.Frame(TouchScript.Frame);
        Assert.False(c.ScaleGesture.CanExecuteSimultaneouslyWith(c.PanGesture!));

        c.AllowOrbitWhileZooming = true;
        game.Frame(TouchScript.Frame);
        Assert.True(c.ScaleGesture.CanExecuteSimultaneouslyWith(c.PanGesture!));
    }

    [Fact]
    public void Reenabled_SettingUnchanged_NewRecognisersKeepThePackageDefault()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        var c = rig.Controller;

        // Turning the controller off and on replaces the recognisers while AllowOrbitWhileZooming
        // stays true. The new pair keeps the default of not running together, unlike the first
        // pair after its first frame.
        c.Enabled = false;
        c.Enabled = true;
        game.Frame(TouchScript.Frame);

        // The last applied value is remembered across enablings, so it is not applied again.
        Assert.False(c.ScaleGesture!.CanExecuteSimultaneouslyWith(c.PanGesture!));
    }

    [Fact]
    public void Drag_OneFingerRight_SwingsByDeltaEachUpdateThenCoasts()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        var c = rig.Controller;

        // The first move only starts the drag; the next three orbit by 20 px each.
        TouchScript.Drag(game, ScreenMiddle, new Vector2(20f, 0f), 4, lift: false);
        // Three updates of -12 degrees make -36. A drag to the right gives a negative swing.
        Approx.Equal(3 * -30f * 20f * Dt, c.yDegrees);
        Assert.Equal(0f, c.xDegrees);

        // The drag was played with finger 1 and left down, so the same finger has to be lifted.
        game.Input.TouchUp(1);
        game.Frame(TouchScript.Frame);

        // Released at 20 px a frame = 1000 px/s: coasting starts at 10 and orbits in the same frame.
        Approx.Equal(3 * -30f * 20f * Dt + -30f * 10f * Dt, c.yDegrees);
        // The velocity is damped after it has been used, so the frame turns by the full 10 and
        // leaves 10 × 0.925 = 9.25.
        Approx.Equal(new Vector2(9.25f, 0f), c.panVelocity, 1e-3f);
        Approx.Equal(10f, rig.Distance, 1e-3f);
    }

    [Fact]
    public void Drag_OneFingerUp_TiltsDownAndRigSinks()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Level);
        var c = rig.Controller;

        // Window y grows downward, the drag's y upward: this finger moves 10 px up a frame.
        TouchScript.Drag(game, ScreenMiddle, new Vector2(0f, -10f), 3, lift: false);

        // Two updates of -30 × 10 × 0.02 = -6 degrees make -12. The target is at height 0, so a
        // negative tilt puts the camera below it.
        Approx.Equal(2 * -30f * 10f * Dt, c.xDegrees);
        Assert.True(rig.Orbiter.Position.Y < 0f);
        Assert.Equal(0f, c.yDegrees);
    }

    /// <summary>
    /// One distance must be more than three times the other before an axis is chosen. With 8 px on
    /// the smaller axis the limit is 24, so 25 locks and 24 does not, while 20 against 15 is
    /// plainly diagonal.
    /// </summary>
    [Theory]
    // pixels a frame, the lock it ends with, whether it swung, whether it tilted
    [InlineData(24f, 8f, 0, false, false)]  // exactly three times as far across: nothing moves
    [InlineData(25f, 8f, 1, true, false)]
    [InlineData(8f, 25f, 2, false, true)]
    [InlineData(20f, 15f, 0, false, false)]
    public void Drag_SingleAxisOnly_MovesOnlyAlongAClearlyChosenAxis(float dx, float dy, int expectedLock, bool swings, bool tilts)
    {
        using var game = new GameTestRuntime();
        // Whole inches of 128 px keep the distance ratios exact.
        game.Input.SetDpi(128f);
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.AllowMovementOnBothAxisSimultaneously = false);
        var c = rig.Controller;
        var start = rig.Orbiter.Position;

        // The finger stays down because a release sets lockedAxis back to 0 before it could be
        // read.
        TouchScript.Drag(game, ScreenMiddle, new Vector2(dx, dy), 4, lift: false);

        Assert.Equal(expectedLock, c.lockedAxis);
        Assert.Equal(swings, c.yDegrees != 0f);
        Assert.Equal(tilts, c.xDegrees != 0f);
        Assert.Equal(swings || tilts, rig.Orbiter.Position != start);
    }

    [Fact]
    public void Drag_LockedHorizontal_LaterVerticalMovementIgnoredUntilRelease()
    {
        using var game = new GameTestRuntime();
        game.Input.SetDpi(128f);
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.AllowMovementOnBothAxisSimultaneously = false);
        var c = rig.Controller;
        // The first move begins the drag and the second one picks the axis, so two are enough to
        // lock it.
        TouchScript.Drag(game, ScreenMiddle, new Vector2(40f, 0f), 2, lift: false);
        Assert.Equal(1, c.lockedAxis);
        float swing = c.yDegrees;

        // Two moves of 40 px ended here, and going on from the same point avoids a sideways jump.
        var at = ScreenMiddle + new Vector2(80f, 0f);
        // The finger ends 180 px down against 80 px across, a total that would no longer favour
        // the horizontal axis if it were judged again.
        for (int i = 0; i < 3; i++)
        {
            at += new Vector2(0f, 60f);
            game.Input.TouchMove(1, at);
            game.Frame(TouchScript.Frame);
        }
        Assert.Equal(swing, c.yDegrees);
        Assert.Equal(0f, c.xDegrees);

        game.Input.TouchUp(1);
        game.Frame(TouchScript.Frame);
        Assert.Equal(0, c.lockedAxis);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Drag_TwoFingerPanSetting_OneFingerOrbitsTwoFingersPan(int fingers)
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.XAxisMovementType = PanOrbitMovementType.OrbitWithTwoFingerPan);
        var c = rig.Controller;
        var first = new Vector2(600f, 300f);
        // The second finger is 120 px below the first and moves exactly like it. Their spacing
        // never changes, so there is nothing to zoom.
        var second = new Vector2(600f, 420f);
        game.Input.TouchDown(1, first);
        // Both fingers land in the same frame, so the pan tracks two from its start instead of
        // beginning as a one-finger orbit.
        if (fingers == 2) game.Input.TouchDown(2, second);
        game.Frame(TouchScript.Frame);

        for (int i = 0; i < 4; i++)
        {
            first.X += 20f;
            second.X += 20f;
            game.Input.TouchMove(1, first);
            if (fingers == 2) game.Input.TouchMove(2, second);
            game.Frame(TouchScript.Frame);
        }

        // The first move starts the drag; three updates of 20 px follow.
        Assert.Equal(fingers, c.PanGesture!.CurrentTrackedTouchCount);
        if (fingers == 1)
        {
            // Again three updates of -12 degrees, and an orbit leaves the distance at 10.
            Approx.Equal(3 * -30f * 20f * Dt, c.yDegrees);
            Approx.Equal(10f, rig.Distance, 1e-3f);
        }
        else
        {
            Assert.Equal(0f, c.yDegrees);
            // |OrbitXPanSpeed| 1 × 20 px × dt along the rig's right, three times.
            Approx.Equal(new Vector3(3 * 20f * Dt, 0f, -10f), rig.Orbiter.Position);
        }
    }

    [Theory]
    [InlineData(40f, true)]   // spreading drives the rig toward the target
    [InlineData(-20f, false)] // closing drives it back
    public void Pinch_TwoFingers_ZoomsAlongViewBySpreadDirection(float spreadPerFrame, bool closer)
    {
        using var game = new GameTestRuntime();
        // The camera starts at distance 10, so a minimum of 1 leaves it nine units to close in.
        var rig = OrbitRig.Create(game, OrbitKind.Plain1, c => c.MinimumDistance = 1f);

        // Each finger takes half of the spread in opposite directions. The midpoint stays at (640,
        // 360), so no swing is expected from the pinch.
        TouchScript.TwoFingers(game, new Vector2(540f, 360f), new Vector2(740f, 360f),
            new Vector2(-spreadPerFrame / 2f, 0f), new Vector2(spreadPerFrame / 2f, 0f), 4);
        // The zoom goes on after the fingers have stopped, and these frames let it act before the
        // distance is read.
        game.Frames(10, TouchScript.Frame);

        Assert.Equal(closer, rig.Distance < 10f);
        Assert.Equal(0f, rig.Controller.yDegrees);
        Approx.Equal(Vector3.Normalize(-rig.Orbiter.Position), rig.Orbiter.Forward);
    }

    [Fact]
    public void Tap_OnTarget_RaisesOrbitTargetTappedOnceAtItsEnd()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        // The tap recogniser is tied to the target, so the tap tests give the scene a camera and
        // put a 2-unit box on the target before the touch.
        rig.Camera.AddComponent<RenderCamera>();
        rig.Target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        // A frame is played before the touch so that the new camera and collider are in place when
        // it arrives.
        game.Frame(TouchScript.Frame);
        int raised = 0;
        rig.Controller.OrbitTargetTapped += () => raised++;

        game.Input.TouchDown(1, ScreenMiddle);
        game.Frame(TouchScript.Frame);
        // Touching down alone must not raise the event, since the touch could still turn into a
        // drag.
        Assert.Equal(0, raised);
        game.Input.TouchUp(1);
        game.Frame(TouchScript.Frame);
        // The extra frames would reveal an event that is raised again after the tap has ended.
        game.Frames(5, TouchScript.Frame);

        Assert.Equal(1, raised);
    }

    [Fact]
    public void Tap_AwayFromTarget_RaisesNothing()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        rig.Camera.AddComponent<RenderCamera>();
        rig.Target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        game.Frame(TouchScript.Frame);
        int raised = 0;
        rig.Controller.OrbitTargetTapped += () => raised++;

        TouchScript.Tap(game, new Vector2(40f, 40f));

        Assert.Equal(0, raised);
        // The recogniser never left its waiting state, so the touch was turned down as a tap and
        // not merely left without an event.
        Assert.Equal(GestureRecognizerState.Possible, rig.Controller.TapGesture!.State);
    }

    [Fact]
    public void Tap_NoSubscribers_NothingFails()
    {
        using var game = new GameTestRuntime();
        var rig = OrbitRig.Create(game, OrbitKind.Plain1);
        rig.Camera.AddComponent<RenderCamera>();
        rig.Target.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
        game.Frame(TouchScript.Frame);

        TouchScript.Tap(game, ScreenMiddle);

        // The Ended state proves that the tap was recognised, so the controller did reach the
        // point of raising an event that nobody listens to.
        Assert.Equal(GestureRecognizerState.Ended, rig.Controller.TapGesture!.State);
        Assert.Empty(game.Runtime.Log.Errors);
    }
}
