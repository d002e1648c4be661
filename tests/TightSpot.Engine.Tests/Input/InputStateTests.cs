/*
 * Tests how InputState turns scripted device events into per-frame state. A test calls the script,
 * then BeginFrame, and only then reads pointers, keys or the wheel; a further BeginFrame moves
 * phases and edges on. When a press and its release fall between the same two frames, they are
 * spread over two frames so that neither is lost. No Runtime is involved: the constructor connects
 * the script to the input directly.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.Input;

public sealed class InputStateTests
{
    private readonly InputState _input = new();
    private readonly ScriptedInput _script = new();

    public InputStateTests() => _input.Backend = _script;

    /// <summary>
    /// Checks the count as well, so a stray or missing pointer fails here and not through a
    /// misleading read.
    /// </summary>
    private Pointer Only()
    {
        Assert.Equal(1, _input.PointerCount);
        return _input.GetPointer(0);
    }

    [Fact]
    public void Touch_DownMoveHoldUp_BeganMovedStationaryThenEndedForOneFrame()
    {
        _script.TouchDown(3, new Vector2(100, 200));
        _input.BeginFrame();
        var began = Only();
        // A new touch has no earlier position to be measured from, so its delta is zero.
        Assert.Equal((3, PointerPhase.Began, new Vector2(100, 200), Vector2.Zero), (began.Id, began.Phase, began.Position, began.Delta));
        Assert.Equal(new Vector2(100, 200), began.StartPosition);

        _script.TouchMove(3, new Vector2(110, 190));
        _input.BeginFrame();
        var moved = Only();
        // (110, 190) - (100, 200) = (10, -10). The delta counts from the previous frame, while
        // StartPosition keeps the place where the touch went down.
        Assert.Equal((PointerPhase.Moved, new Vector2(10, -10)), (moved.Phase, moved.Delta));
        Assert.Equal(new Vector2(100, 200), moved.StartPosition);

        _input.BeginFrame();
        var held = Only();
        Assert.Equal((PointerPhase.Stationary, Vector2.Zero, new Vector2(110, 190)), (held.Phase, held.Delta, held.Position));

        _script.TouchUp(3);
        _input.BeginFrame();
        var ended = Only();
        // A lifted touch stays listed for one more frame at its last position, so PointerCount is
        // still 1 when DownPointerCount is already 0.
        Assert.Equal((PointerPhase.Ended, new Vector2(110, 190), Vector2.Zero), (ended.Phase, ended.Position, ended.Delta));
        Assert.False(ended.IsDown);
        Assert.Equal(0, _input.DownPointerCount);

        _input.BeginFrame();
        Assert.Equal(0, _input.PointerCount);
    }

    [Fact]
    public void Touch_DownAndUpBetweenTwoFrames_StillBeganThenEnded()
    {
        _script.TouchDown(0, new Vector2(5, 5));
        _script.TouchUp(0);

        _input.BeginFrame();
        // The lift is already known to the script but is held back, so code that looks for Began
        // does not miss a quick tap.
        Assert.Equal(PointerPhase.Began, Only().Phase);
        _input.BeginFrame();
        Assert.Equal(PointerPhase.Ended, Only().Phase);
        _input.BeginFrame();
        Assert.Equal(0, _input.PointerCount);
    }

    [Fact]
    public void Touch_CancelledBySystem_ReportedCancelledOnce()
    {
        _script.TouchDown(1, new Vector2(1, 1));
        _script.TouchDown(2, new Vector2(2, 2));
        _input.BeginFrame();

        _script.CancelTouches();
        _input.BeginFrame();
        // Cancelled touches are listed for one last frame, like lifted ones, but with a phase that
        // lets a reader tell them from a real lift.
        Assert.Equal(2, _input.PointerCount);
        Assert.Equal(PointerPhase.Cancelled, _input.GetPointer(0).Phase);
        Assert.Equal(PointerPhase.Cancelled, _input.GetPointer(1).Phase);

        _input.BeginFrame();
        Assert.Equal(0, _input.PointerCount);
    }

    [Fact]
    public void Touch_SecondFingerJoins_FirstKeepsItsIndexAndSecondBegins()
    {
        _script.TouchDown(7, new Vector2(10, 10));
        _input.BeginFrame();
        _script.TouchDown(4, new Vector2(50, 50));
        _input.BeginFrame();

        // The index follows the order of arrival and not the id: 7 came first and stays at 0
        // although 4 is smaller. A finger can be followed by its id through TryGetPointer, which
        // returns false for an unknown id, whereas GetPointer throws on a bad index.
        Assert.Equal((7, PointerPhase.Stationary), (_input.GetPointer(0).Id, _input.GetPointer(0).Phase));
        Assert.Equal((4, PointerPhase.Began), (_input.GetPointer(1).Id, _input.GetPointer(1).Phase));
        Assert.True(_input.TryGetPointer(4, out var second));
        Assert.Equal(new Vector2(50, 50), second.Position);
        Assert.False(_input.TryGetPointer(99, out _));
    }

    [Fact]
    public void Touch_LiftedAndPutDownAgain_BeginsAfreshWithNewStart()
    {
        _script.TouchDown(0, new Vector2(10, 10));
        _input.BeginFrame();
        _script.TouchUp(0);
        // This frame uses up the Ended phase, so the same id can begin again. The new touch has no
        // link to the old one, and its delta does not span the jump from (10, 10) to (300, 40).
        _input.BeginFrame();
        _script.TouchDown(0, new Vector2(300, 40));
        _input.BeginFrame();

        var again = Only();
        Assert.Equal((PointerPhase.Began, new Vector2(300, 40), Vector2.Zero), (again.Phase, again.StartPosition, again.Delta));
    }

    [Fact]
    public void GetPointer_OutsideTheList_Throws()
    {
        _input.BeginFrame();
        Assert.Throws<ArgumentOutOfRangeException>(() => _input.GetPointer(0));
    }

    [Fact]
    public void Key_HeldThenReleased_EdgesOnTheirFramesOnly()
    {
        _script.HoldKey(Key.Space);
        _input.BeginFrame();
        // Each triple reads held, pressed, released. The press edge comes together with held,
        // while the release edge comes when held is already false.
        Assert.Equal((true, true, false), (_input.IsHeld(Key.Space), _input.WasPressed(Key.Space), _input.WasReleased(Key.Space)));

        _input.BeginFrame();
        Assert.Equal((true, false, false), (_input.IsHeld(Key.Space), _input.WasPressed(Key.Space), _input.WasReleased(Key.Space)));

        _script.ReleaseKey(Key.Space);
        _input.BeginFrame();
        Assert.Equal((false, false, true), (_input.IsHeld(Key.Space), _input.WasPressed(Key.Space), _input.WasReleased(Key.Space)));

        _input.BeginFrame();
        Assert.Equal((false, false, false), (_input.IsHeld(Key.Space), _input.WasPressed(Key.Space), _input.WasReleased(Key.Space)));
    }

    [Theory]
    [InlineData(Key.A)]
    [InlineData(Key.Up)]
    [InlineData(Key.F12)]
    public void Key_TappedBetweenFrames_HeldForExactlyOneFrame(Key key)
    {
        _script.TapKey(key);
        _input.BeginFrame();
        Assert.True(_input.WasPressed(key));
        _input.BeginFrame();
        Assert.True(_input.WasReleased(key));
        Assert.False(_input.IsHeld(key));
    }

    [Theory]
    [InlineData(Key.None)]
    [InlineData((Key)(-1))]
    [InlineData((Key)9999)]
    public void Key_NotARealKey_ReadsUpAndCannotBeHeld(Key key)
    {
        _input.BeginFrame();
        // Reading such a key just gives false, even for numbers far outside the enum, while
        // scripting one throws, so a mistake in a test shows at once.
        Assert.False(_input.IsHeld(key) || _input.WasPressed(key) || _input.WasReleased(key));
        Assert.Throws<ArgumentOutOfRangeException>(() => _script.HoldKey(key));
    }

    [Fact]
    public void BackKey_EscapeHeld_Reported()
    {
        _script.HoldKey(Key.Escape);
        _input.BeginFrame();
        Assert.True(_input.BackKeyHeld);
        _script.ReleaseKey(Key.Escape);
        _input.BeginFrame();
        Assert.False(_input.BackKeyHeld);
    }

    [Fact]
    public void Wheel_NotchesAddUpForTheNextFrameOnly()
    {
        _script.Wheel(1);
        _script.Wheel(0.5f);
        _input.BeginFrame();
        // 1 + 0.5 = 1.5; one frame uses up the sum, so the next reads 0.
        Assert.Equal(1.5f, _input.MouseWheel);
        _input.BeginFrame();
        Assert.Equal(0f, _input.MouseWheel);
    }

    [Fact]
    public void DeviceState_AccelerationScreenAndDpi_PassThroughAndStay()
    {
        _input.BeginFrame();
        // Nothing has been set yet, so these are the values the script starts with.
        Assert.Equal((1280, 720, 96f), (_input.ScreenWidth, _input.ScreenHeight, _input.Dpi));

        _script.SetTilt(0.25f);
        _script.SetScreen(1920, 1080);
        _script.SetDpi(144f);
        _input.BeginFrame();
        // The second frame shows that these values last until they are changed, unlike wheel
        // notches.
        _input.BeginFrame();

        Assert.Equal(new Vector3(0.25f, 0f, -1f), _input.Acceleration);
        Assert.Equal((1920, 1080, 144f), (_input.ScreenWidth, _input.ScreenHeight, _input.Dpi));
    }

    [Fact]
    public void Backend_SetToNull_FallsBackToNoInput()
    {
        _script.HoldKey(Key.W);
        // Null is replaced by a NoInputBackend. W is still held in the script, but the script is
        // no longer asked.
        _input.Backend = null!;
        _input.BeginFrame();
        Assert.IsType<NoInputBackend>(_input.Backend);
        Assert.False(_input.IsHeld(Key.W));
    }

    [Fact]
    public void ScriptedInput_MovingATouchThatIsNotDown_Throws()
    {
        Assert.Throws<InvalidOperationException>(() => _script.TouchMove(5, Vector2.Zero));
    }

    [Fact]
    public void BeginFrame_SteadyTouchesAndKeys_AllocatesNothing()
    {
        _script.TouchDown(0, new Vector2(10, 10));
        _script.TouchDown(1, new Vector2(20, 20));
        _script.HoldKey(Key.Up);
        // Fifty rounds come first so that compilation and growing lists are not counted.
        for (int i = 0; i < 50; i++) Wiggle(i);

        Assert.Equal(0, AllocationMeter.Least(() =>
        {
            for (int i = 0; i < 500; i++) Wiggle(i);
        }));

        // Moves one touch while the other rests, taps a key every tenth round and turns the wheel
        // by -1, 0 or 1, so the measured frames carry moves and key edges as well as steady state.
        void Wiggle(int i)
        {
            _script.TouchMove(0, new Vector2(10 + i % 7, 10));
            if (i % 10 == 0) _script.TapKey(Key.Space);
            _script.Wheel(i % 3 - 1);
            _input.BeginFrame();
        }
    }
}
