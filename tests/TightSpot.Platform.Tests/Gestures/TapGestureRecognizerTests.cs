/*
 * Checks that a touch taps only if it is short, nearly still and alone, and fails otherwise. The
 * constructor adds one logged tap recogniser to a rig at 100 dpi. Each attempt leaves a single
 * entry in the log, Ended or Failed, and a new touch after a failure starts a new attempt.
 */
using TightSpot.Platform.Gestures;
using Xunit;
using static TightSpot.Platform.Gestures.GestureRecognizerState;

namespace TightSpot.Platform.Tests.Gestures;

public sealed class TapGestureRecognizerTests : IDisposable
{
    private readonly GestureRig _rig = new(dpi: 100f);
    private readonly TapGestureRecognizer _tap;
    private readonly GestureLog _log;

    public TapGestureRecognizerTests()
    {
        _tap = _rig.Add(new TapGestureRecognizer());
        _log = GestureLog.Of(_tap);
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The times count the hold frames plus the lift frame: (15 + 1) × 0.02 = 0.32 s. At 100 dpi a
    /// move of 20 px is 0.2 in, which still taps.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, true)]
    [InlineData(15, 0f, true)] // 0.32 s
    [InlineData(20, 0f, false)] // 0.42 s: held too long
    [InlineData(1, 20f, true)]
    [InlineData(1, 30f, false)] // 0.3 in: moved too far
    public void QuickShortTouch_Taps(int holdFrames, float movePixels, bool taps)
    {
        _rig.Down(1, 400, 300);
        if (movePixels != 0f) _rig.Move(1, 400 + movePixels, 300);
        _rig.Frame(holdFrames);

        _rig.Up(1);

        Assert.Equal(taps ? [Ended] : [Failed], _log.States);
    }

    [Fact]
    public void Tap_ReportsWhereItLifted()
    {
        _rig.Down(1, 400, 300);
        _rig.Move(1, 405, 302);
        _rig.Up(1);

        GestureLog.AssertClose([405f, 302f], _log.Entries[0].Values);
    }

    [Fact]
    public void HeldTooLong_FailsWhileStillDown()
    {
        _rig.Down(1, 400, 300);

        _rig.Frame(25);

        // After 25 frames, 0.5 s, the failure is raised without waiting for the lift, and the lift
        // adds no second entry.
        Assert.Equal(Failed, _tap.State);
        _rig.Up(1);
        Assert.Equal([Failed], _log.States);
    }

    [Fact]
    public void SecondFinger_Fails()
    {
        _rig.Down(1, 400, 300);
        _rig.Down(2, 600, 300);
        // Both fingers lift quickly and without moving, so only the second touch can be the cause
        // of the failure.
        _rig.Up(1);
        _rig.Up(2);

        Assert.Equal([Failed], _log.States);
    }

    [Fact]
    public void NextTouch_AfterAFailure_CanTap()
    {
        _rig.Down(1, 400, 300);
        _rig.Frame(25);
        _rig.Up(1);

        _rig.Down(2, 400, 300);
        _rig.Up(2);

        Assert.Equal([Failed, Ended], _log.States);
    }
}
