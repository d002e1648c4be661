/*
 * Checks pinching with two fingers and zooming with the wheel, which share one recogniser and one
 * sequence of states. TwoFingersDown sets the fingers 100 px apart, Pinch moves both within one
 * frame, and Multipliers collects the logged factor of each update. A factor is relative to the
 * update before it, and Ended repeats the last one, so the total scale is the product of the
 * entries before Ended.
 */
using TightSpot.Platform.Gestures;
using Xunit;
using static TightSpot.Platform.Gestures.GestureRecognizerState;

namespace TightSpot.Platform.Tests.Gestures;

public sealed class ScaleGestureRecognizerTests : IDisposable
{
    private readonly GestureRig _rig = new(dpi: 100f);
    private readonly ScaleGestureRecognizer _scale;
    private readonly GestureLog _log;

    public ScaleGestureRecognizerTests()
    {
        _scale = _rig.Add(new ScaleGestureRecognizer());
        _log = GestureLog.Of(_scale);
    }

    public void Dispose() => _rig.Dispose();

    private void Pinch(float left, float right)
    {
        _rig.Input.TouchMove(1, new(left, 300));
        _rig.Input.TouchMove(2, new(right, 300));
        _rig.Frame();
    }

    private void TwoFingersDown()
    {
        _rig.Input.TouchDown(1, new(100, 300));
        _rig.Input.TouchDown(2, new(200, 300));
        _rig.Frame();
    }

    private float[] Multipliers()
    {
        var m = new float[_log.Entries.Count];
        for (int i = 0; i < m.Length; i++) m[i] = _log.Entries[i].Values[0];
        return m;
    }

    [Fact]
    public void ScriptedPinch_ReportsTheRatioOfDistances()
    {
        TwoFingersDown();

        Pinch(90, 210);
        Pinch(80, 220);
        Pinch(85, 215);
        _rig.Up(2);

        Assert.Equal([Began, Executing, Executing, Ended], _log.States);
        // The distances are 100, 120, 140 and 130. The pinch begins at 120 with a factor of 1, so
        // the spread needed to begin is not scaled; then come 140 / 120 and 130 / 140, which the
        // lift repeats.
        GestureLog.AssertClose([1f, 140f / 120f, 130f / 140f, 130f / 140f], Multipliers(), 1e-4f);
    }

    /// <summary>
    /// At 100 dpi 0.15 is 15 px of change in distance. Exactly 15 does not begin a pinch, 16 does.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 15f, false)]
    [InlineData(0.15f, 16f, true)]
    [InlineData(0.3f, 16f, false)]
    public void Threshold_IsInInches(float thresholdUnits, float spreadPixels, bool begins)
    {
        _scale.ThresholdUnits = thresholdUnits;
        TwoFingersDown();

        Pinch(100, 200 + spreadPixels);

        Assert.Equal(begins ? Began : Possible, _scale.State);
    }

    [Fact]
    public void OneFinger_NeverPinches()
    {
        _rig.Down(1, 100, 300);
        _rig.Move(1, 400, 300);
        _rig.Up(1);

        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void FingersMovingTogether_DoNotPinch()
    {
        TwoFingersDown();

        // Both fingers move 200 px but stay 100 px apart, so there is nothing to scale.
        Pinch(300, 400);

        Assert.Equal(Possible, _scale.State);
    }

    /// <summary>
    /// A turn raises Began with 1 and then one Executing per whole notch, all in one frame: 1.1 for
    /// a notch up, 1 / 1.1 for a notch down. So -3 gives four entries before the run ends.
    /// </summary>
    [Theory]
    [InlineData(2f, new[] { 1f, 1.1f, 1.1f })]
    [InlineData(-1f, new[] { 1f, 1f / 1.1f })]
    [InlineData(-3f, new[] { 1f, 1f / 1.1f, 1f / 1.1f, 1f / 1.1f })]
    public void Wheel_EachNotchIsOneStep(float notches, float[] multipliers)
    {
        _rig.Input.Wheel(notches);
        _rig.Frame();
        Assert.Equal(Executing, _scale.State);

        // A frame without a wheel turn ends the run.
        _rig.Frame();

        Assert.Equal(Ended, _scale.State);
        Assert.Equal(Began, _log.States[0]);
        Assert.Equal(Ended, _log.States[^1]);
        // The extra last element is the entry for Ended, which keeps the factor of the final
        // notch.
        GestureLog.AssertClose([.. multipliers, multipliers[^1]], Multipliers(), 1e-5f);
    }

    [Fact]
    public void Wheel_TurningOnFromFrameToFrame_IsOneRun()
    {
        _rig.Input.Wheel(1);
        _rig.Frame();
        _rig.Input.Wheel(1);
        _rig.Frame();
        _rig.Frame();

        // The second turn adds only an Executing, since no still frame came between the two to end
        // the run.
        Assert.Equal([Began, Executing, Executing, Ended], _log.States);
    }

    [Fact]
    public void Wheel_FractionsAddUpToANotch()
    {
        _rig.Input.Wheel(0.5f);
        _rig.Frame();
        Assert.Empty(_log.Entries);

        _rig.Input.Wheel(0.5f);
        _rig.Frame();

        Assert.Equal([Began, Executing], _log.States);
    }

    [Fact]
    public void Wheel_AFractionLeftAlone_IsForgotten()
    {
        _rig.Input.Wheel(0.6f);
        _rig.Frame();
        // This still frame drops the 0.6 left over. Were it kept, 0.6 + 0.6 = 1.2 would make a
        // notch.
        _rig.Frame();
        _rig.Input.Wheel(0.6f);
        _rig.Frame();

        Assert.Empty(_log.Entries);
    }

    [Fact]
    public void SecondFingerLanding_EndsAWheelRun()
    {
        _rig.Input.Wheel(1);
        _rig.Frame();
        TwoFingersDown();

        Assert.Equal([Began, Executing, Ended], _log.States);
        // The distance grows from 100 to 140 px, which starts a pinch of its own with a new Began.
        Pinch(80, 220);
        Assert.Equal(Began, _scale.State);
    }
}
