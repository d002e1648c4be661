using System.Numerics;

namespace TightSpot.Platform.Gestures;

/// <summary>
/// A pinch of two touches. It begins once the distance between them has changed by more than
/// <see cref="ThresholdUnits"/> inches, executes on every frame the distance changes, with
/// <see cref="ScaleMultiplier"/> the ratio of the new distance to the previous one, and ends when a
/// touch lifts. On the desktop the mouse wheel pinches too: each notch is one executing update of
/// <see cref="WheelStep"/> (up) or its inverse (down), inside one began … ended run while it turns.
/// </summary>
public sealed class ScaleGestureRecognizer : GestureRecognizer
{
    public const float DefaultThresholdUnits = 0.15f;
    public const float WheelStep = 1.1f;

    private float _startDistance;
    private float _wheelNotches;
    private bool _byWheel;

    /// <summary>Current distance between the two touches over the previous one; above 1 when they spread.</summary>
    public float ScaleMultiplier { get; private set; } = 1f;

    /// <summary>Inches the distance must change by before the pinch begins.</summary>
    public float ThresholdUnits { get; set; } = DefaultThresholdUnits;

    internal override void ProcessFrame(GestureFrame frame)
    {
        DropVanished(frame);
        bool pinching = CurrentTrackedTouchCount >= 2;
        float previous = 0f, current = 0f;
        if (pinching) Distances(frame, out previous, out current);

        for (int i = 0; i < frame.Count && CurrentTrackedTouchCount < 2; i++)
        {
            ref readonly var t = ref frame.Touches[i];
            if (t.Phase != GestureTouchPhase.Began || !Accepts(t)) continue;
            if (CurrentTrackedTouchCount == 0 && !_byWheel) Rearm();
            Track(t.Id);
            if (CurrentTrackedTouchCount == 2) StartPinch(frame);
        }
        UpdateFocus(frame);
        UntrackFinished(frame);

        if (_byWheel || (CurrentTrackedTouchCount < 2 && !IsActive))
        {
            ProcessWheel(frame);
            return;
        }
        if (IsActive)
        {
            if (CurrentTrackedTouchCount < 2) SetState(GestureRecognizerState.Ended);
            else if (pinching && current != previous && previous > 0f) Update(current / previous, GestureRecognizerState.Executing);
            return;
        }
        if (!pinching || CurrentTrackedTouchCount < 2) return;
        if (GestureUnits.PixelsToUnits(MathF.Abs(current - _startDistance), frame.Dpi) <= ThresholdUnits) return;
        if (IsBlocked)
        {
            _startDistance = current;
            return;
        }
        Update(1f, GestureRecognizerState.Began);
    }

    internal override void Reset()
    {
        base.Reset();
        ScaleMultiplier = 1f;
        _wheelNotches = 0f;
        _byWheel = false;
    }

    private void StartPinch(GestureFrame frame)
    {
        if (_byWheel)
        {
            _byWheel = false;
            _wheelNotches = 0f;
            SetState(GestureRecognizerState.Ended);
        }
        if (State != GestureRecognizerState.Possible) Rearm();
        var a = frame.Touches[frame.IndexOf(TrackedId(0))].Position;
        var b = frame.Touches[frame.IndexOf(TrackedId(1))].Position;
        _startDistance = Vector2.Distance(a, b);
    }

    private void Distances(GestureFrame frame, out float previous, out float current)
    {
        var a = frame.Touches[frame.IndexOf(TrackedId(0))];
        var b = frame.Touches[frame.IndexOf(TrackedId(1))];
        previous = Vector2.Distance(a.Previous, b.Previous);
        current = Vector2.Distance(a.Position, b.Position);
    }

    /// <summary>Whole notches count; a fraction (a smooth-scrolling pad) waits for the rest of its notch.</summary>
    private void ProcessWheel(GestureFrame frame)
    {
        bool turned = frame.WheelNotches != 0f && Accepts(frame.WheelOver) && CurrentTrackedTouchCount < 2;
        _wheelNotches = turned ? _wheelNotches + frame.WheelNotches : 0f;
        int notches = (int)MathF.Truncate(_wheelNotches);
        _wheelNotches -= notches;
        if (notches == 0)
        {
            if (!_byWheel) return;
            _byWheel = false;
            SetState(GestureRecognizerState.Ended);
            return;
        }
        if (!_byWheel)
        {
            if (IsBlocked)
            {
                _wheelNotches = 0f;
                return;
            }
            _byWheel = true;
            Update(1f, GestureRecognizerState.Began);
        }
        float step = notches > 0 ? WheelStep : 1f / WheelStep;
        for (int i = Math.Abs(notches); i > 0 && _byWheel; i--) Update(step, GestureRecognizerState.Executing);
    }

    private void Update(float multiplier, GestureRecognizerState state)
    {
        ScaleMultiplier = multiplier;
        SetState(state);
    }
}
