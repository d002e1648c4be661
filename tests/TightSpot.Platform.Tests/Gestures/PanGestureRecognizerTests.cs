/*
 * Checks when a pan begins, what movement, velocity and distance it reports, and how it ends. The
 * constructor adds one logged pan to a rig at 100 dpi, where a threshold of 0.1 is 10 px. Each
 * frame lasts 0.02 s, so a steady move of 6 px a frame reads as a velocity of 300 px per second.
 */
using TightSpot.Platform.Gestures;
using Xunit;
using static TightSpot.Platform.Gestures.GestureRecognizerState;

namespace TightSpot.Platform.Tests.Gestures;

public sealed class PanGestureRecognizerTests : IDisposable
{
    private readonly GestureRig _rig = new(dpi: 100f);
    private readonly PanGestureRecognizer _pan;
    private readonly GestureLog _log;

    public PanGestureRecognizerTests()
    {
        _pan = _rig.Add(new PanGestureRecognizer());
        _log = GestureLog.Of(_pan);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Drag_ReportsDeltaVelocityAndDistance()
    {
        _rig.Down(1, 100, 100);
        _rig.Move(1, 104, 100);
        Assert.Empty(_log.Entries);

        _rig.Move(1, 112, 100);
        _rig.Move(1, 122, 95);

        Assert.Equal([Began, Executing], _log.States);
        // The pan begins on the move from 104 to 112. Its delta is that frame's 8 px and its
        // velocity 8 / 0.02 = 400, but its distance is the full 12 px from where the finger went
        // down.
        GestureLog.AssertClose([8f, 0f, 400f, 0f, 12f, 0f, 1f], _log.Entries[0].Values);
        GestureLog.AssertClose([10f, 5f, 500f, 250f, 22f, 5f, 1f], _log.Entries[1].Values); // up the screen is positive
    }

    [Fact]
    public void StillFrame_RaisesNothing()
    {
        _rig.Down(1, 100, 100);
        _rig.Move(1, 130, 100);

        _rig.Frame(3);

        // Frames without movement add no Executing entry; the log grows only when the finger moves
        // or lifts.
        Assert.Equal([Began], _log.States);
    }

    [Theory]
    [InlineData(100f, 0.1f, 11f, true)]
    [InlineData(100f, 0.1f, 10f, false)] // exactly at the threshold is not past it
    [InlineData(300f, 0.1f, 20f, false)]
    [InlineData(300f, 0.1f, 31f, true)]
    [InlineData(100f, 0.25f, 20f, false)]
    [InlineData(100f, 0.25f, 26f, true)]
    public void Threshold_IsInInches(float dpi, float thresholdUnits, float movedPixels, bool begins)
    {
        // A rig of its own, because the DPI is set on construction and _rig is fixed at 100. The
        // threshold in pixels is DPI times ThresholdUnits: 300 × 0.1 = 30, so 20 px does not begin
        // and 31 px does.
        using var rig = new GestureRig(dpi);
        var pan = rig.Add(new PanGestureRecognizer { ThresholdUnits = thresholdUnits });

        rig.Down(1, 100, 100);
        rig.Move(1, 100 + movedPixels, 100);

        Assert.Equal(begins ? Began : Possible, pan.State);
    }

    [Fact]
    public void Release_RightAfterMoving_KeepsTheVelocity()
    {
        _rig.Down(1, 100, 100);
        // Each frame moves 6 px right and 4 px up, which gives 6 / 0.02 = 300 and 4 / 0.02 = 200.
        // The lift frame has no movement of its own and must not pull these towards zero.
        for (int i = 1; i <= 5; i++) _rig.Move(1, 100 + 6 * i, 100 - 4 * i);

        _rig.Up(1);

        var ended = _log.Entries[^1];
        Assert.Equal(Ended, ended.State);
        Assert.Equal(300f, ended.Values[2], Tolerance);
        Assert.Equal(200f, ended.Values[3], Tolerance);
    }

    [Fact]
    public void Release_AfterResting_HasNoVelocity()
    {
        _rig.Down(1, 100, 100);
        _rig.Move(1, 150, 100);
        // Five still frames, 0.1 s, are enough for the speed of the 50 px move to be gone before
        // the lift.
        _rig.Frame(5);

        _rig.Up(1);

        Assert.Equal(Ended, _pan.State);
        Assert.Equal(0f, _pan.VelocityX);
        Assert.Equal(0f, _pan.VelocityY);
    }

    [Fact]
    public void NewDrag_AfterOneEnded_StartsAfresh()
    {
        _rig.Down(1, 100, 100);
        _rig.Move(1, 150, 100);
        _rig.Up(1);

        _rig.Down(2, 500, 500);

        Assert.Equal(Possible, _pan.State);
        Assert.Equal(0f, _pan.DistanceX);
        Assert.Equal(0f, _pan.VelocityX);
        // The new touch clears the values and sets the state back to Possible without raising an
        // update, so the log still ends with the first drag.
        Assert.Equal([Began, Ended], _log.States);
    }

    [Fact]
    public void CancelledTouch_EndsTheDrag()
    {
        _rig.Down(1, 100, 100);
        _rig.Move(1, 150, 100);

        _rig.Input.CancelTouches();
        _rig.Frame();

        // A pan that has begun ends with Ended when its touch is cancelled, just as it does on a
        // lift.
        Assert.Equal([Began, Ended], _log.States);
        Assert.Equal(0, _pan.CurrentTrackedTouchCount);
    }

    [Theory]
    [InlineData(1, 2, 1)]
    [InlineData(2, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(2, 3, 2)]
    public void TrackedTouches_UpToTheMaximum(int maximum, int fingers, int tracked)
    {
        _pan.MaximumNumberOfTouchesToTrack = maximum;

        // The fingers all go down in one frame. Those beyond the maximum are ignored, and a
        // maximum of 2 does not demand two: one finger gives a count of 1.
        for (int i = 0; i < fingers; i++) _rig.Input.TouchDown(i + 1, new(100 + 100 * i, 300));
        _rig.Frame();

        Assert.Equal(tracked, _pan.CurrentTrackedTouchCount);
    }

    [Fact]
    public void TwoFingers_MoveByTheirMeanMovement()
    {
        _pan.MaximumNumberOfTouchesToTrack = 2;
        _rig.Input.TouchDown(1, new(100, 300));
        _rig.Input.TouchDown(2, new(200, 300));
        _rig.Frame();

        _rig.Input.TouchMove(1, new(120, 300));
        _rig.Input.TouchMove(2, new(220, 300));
        _rig.Frame();
        // Only finger 1 moves, by 20 px, while finger 2 rests but still counts: (20 + 0) / 2 = 10.
        _rig.Move(1, 140, 300);

        Assert.Equal([Began, Executing], _log.States);
        Assert.Equal(20f, _log.Entries[0].Values[0]);
        Assert.Equal(10f, _log.Entries[1].Values[0]);
        Assert.Equal(2f, _log.Entries[1].Values[6]);
    }

    [Fact]
    public void FingerJoiningOrLeaving_NeverMakesTheDragJump()
    {
        _pan.MaximumNumberOfTouchesToTrack = 2;
        _rig.Down(1, 100, 300);
        _rig.Move(1, 130, 300);

        // Finger 2 lands 770 px away from finger 1, which then lifts. Neither frame raises an
        // update or adds distance, although the middle of the touches shifts.
        _rig.Down(2, 900, 100);
        _rig.Up(1);
        _rig.Move(2, 905, 100);

        Assert.Equal([Began, Executing], _log.States);
        Assert.Equal(5f, _pan.DeltaX);
        // 30 px from finger 1 plus 5 px from finger 2.
        Assert.Equal(35f, _pan.DistanceX);
        Assert.Equal(1, _pan.CurrentTrackedTouchCount);
    }

    private const float Tolerance = 0.01f;
}
