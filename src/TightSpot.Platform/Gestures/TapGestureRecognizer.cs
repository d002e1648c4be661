namespace TightSpot.Platform.Gestures;

/// <summary>
/// A quick, short touch of one finger. It ends (the tap is recognised) when the finger lifts within
/// <see cref="MaximumDurationSeconds"/> of real time, having moved at most <see cref="ThresholdUnits"/>
/// inches; it fails when the finger stays too long, moves too far, a second finger joins, or another
/// gesture that may not run with it begins meanwhile.
/// </summary>
public sealed class TapGestureRecognizer : GestureRecognizer
{
    public const float DefaultThresholdUnits = 0.25f;
    public const float DefaultMaximumDurationSeconds = 0.4f;

    /// <summary>Inches the finger may move and still tap.</summary>
    public float ThresholdUnits { get; set; } = DefaultThresholdUnits;

    public float MaximumDurationSeconds { get; set; } = DefaultMaximumDurationSeconds;

    /// <summary>Where the last tap lifted, window pixels.</summary>
    public float TapX { get; private set; }

    public float TapY { get; private set; }

    internal override void ProcessFrame(GestureFrame frame)
    {
        DropVanished(frame);
        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var t = ref frame.Touches[i];
            if (t.Phase != GestureTouchPhase.Began || !Accepts(t)) continue;
            if (CurrentTrackedTouchCount == 0)
            {
                Rearm();
                Track(t.Id);
            }
            else
            {
                Fail();
            }
        }
        if (CurrentTrackedTouchCount == 0) return;

        var touch = frame.Touches[frame.IndexOf(TrackedId(0))];
        float moved = GestureUnits.PixelsToUnits((touch.Position - touch.Start).Length(), frame.Dpi);
        if (moved > ThresholdUnits || frame.Time - touch.StartTime > MaximumDurationSeconds
            || touch.Phase == GestureTouchPhase.Cancelled || IsBlocked)
        {
            Fail();
        }
        UpdateFocus(frame);
        UntrackFinished(frame);
        if (touch.Phase != GestureTouchPhase.Ended || State != GestureRecognizerState.Possible) return;
        TapX = touch.Position.X;
        TapY = touch.Position.Y;
        SetState(GestureRecognizerState.Ended);
    }

    private void Fail()
    {
        if (State == GestureRecognizerState.Possible) SetState(GestureRecognizerState.Failed);
    }
}
