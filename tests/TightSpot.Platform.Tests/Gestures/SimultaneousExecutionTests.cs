/*
 * Checks how recognisers on one dispatcher exclude each other. The constructor adds a scale and a
 * two-finger pan, so the same touches feed both. Once one of them has begun, the other stays
 * Possible until the first ends, unless an allowance has been made from either side.
 * PinchThenSlide lets the scale begin first; the tests with finger 3 let the pan begin first.
 */
using TightSpot.Platform.Gestures;
using Xunit;
using static TightSpot.Platform.Gestures.GestureRecognizerState;

namespace TightSpot.Platform.Tests.Gestures;

/// <summary>A recogniser that began holds back the others unless they may execute with it.</summary>
public sealed class SimultaneousExecutionTests : IDisposable
{
    private readonly GestureRig _rig = new(dpi: 100f);
    private readonly ScaleGestureRecognizer _scale;
    private readonly PanGestureRecognizer _pan;

    public SimultaneousExecutionTests()
    {
        _scale = _rig.Add(new ScaleGestureRecognizer());
        _pan = _rig.Add(new PanGestureRecognizer { MaximumNumberOfTouchesToTrack = 2 });
    }

    public void Dispose() => _rig.Dispose();

    private void Fingers(float left, float right)
    {
        _rig.Input.TouchMove(1, new(left, 300));
        _rig.Input.TouchMove(2, new(right, 300));
        _rig.Frame();
    }

    /// <summary>Spread (the pinch begins, the middle stays), then slide both right by 30 px.</summary>
    private void PinchThenSlide()
    {
        // The distances are 100, 140 and 140 px, and the middles 150, 150 and 180. So the first
        // move concerns only the scale and the second only the pan, and the scale stays in Began
        // because its distance no longer changes.
        _rig.Input.TouchDown(1, new(100, 300));
        _rig.Input.TouchDown(2, new(200, 300));
        _rig.Frame();
        Fingers(80, 220);
        Fingers(110, 250);
    }

    [Fact]
    public void ByDefault_RecognisersDoNotRunTogether()
    {
        Assert.False(_scale.CanExecuteSimultaneouslyWith(_pan));
        Assert.False(_pan.CanExecuteSimultaneouslyWith(_scale));
    }

    [Theory]
    [InlineData(false, Possible)]
    [InlineData(true, Began)]
    public void PanDuringAPinch_BeginsOnlyWhenAllowed(bool allowed, GestureRecognizerState panState)
    {
        if (allowed) _scale.AllowSimultaneousExecution(_pan);

        PinchThenSlide();

        Assert.Equal(Began, _scale.State);
        Assert.Equal(panState, _pan.State);
    }

    [Fact]
    public void Allowance_WorksBothWaysAndCanBeTakenBack()
    {
        _scale.AllowSimultaneousExecution(_pan);
        Assert.True(_pan.CanExecuteSimultaneouslyWith(_scale));

        // Taken back from the pan's side although the scale's side gave it; one call clears it for
        // both.
        _pan.DisallowSimultaneousExecution(_scale);
        PinchThenSlide();

        Assert.False(_scale.CanExecuteSimultaneouslyWith(_pan));
        Assert.Equal(Possible, _pan.State);
    }

    [Fact]
    public void HeldBack_BeginsAfreshOnceTheOtherEnds()
    {
        PinchThenSlide();
        _rig.Up(2);
        Assert.Equal(Ended, _scale.State);

        // Finger 1 stood at 110 when the pinch ended. Moving to 115 is 5 px, still within the
        // threshold, and 130 is 20 px.
        _rig.Move(1, 115, 300);
        Assert.Equal(Possible, _pan.State);
        _rig.Move(1, 130, 300);

        Assert.Equal(Began, _pan.State);
        // Counted from 110, where the finger was once the pinch had ended, and not from its touch
        // down at 100.
        Assert.Equal(20f, _pan.DistanceX);
    }

    [Theory]
    [InlineData(false, Failed)]
    [InlineData(true, Ended)]
    public void Tap_DuringADrag_FailsUnlessAllowed(bool allowed, GestureRecognizerState tapState)
    {
        // A threshold of 1 is 100 px here, so the 30 px move alone cannot fail the tap and only
        // the running pan can.
        var tap = _rig.Add(new TapGestureRecognizer { ThresholdUnits = 1f });
        if (allowed) tap.AllowSimultaneousExecution(_pan);

        _rig.Down(3, 600, 300);
        _rig.Move(3, 630, 300);
        _rig.Up(3);

        Assert.Equal(Ended, _pan.State);
        Assert.Equal(tapState, tap.State);
    }

    [Fact]
    public void Wheel_DuringADrag_IsHeldBack()
    {
        _rig.Down(3, 600, 300);
        _rig.Move(3, 630, 300);

        _rig.Input.Wheel(1);
        _rig.Frame();

        // Without the running pan, one notch would have left the scale in Executing.
        Assert.Equal(Possible, _scale.State);
    }
}
