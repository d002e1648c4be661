using System.Numerics;

namespace TightSpot.Platform.Gestures;

/// <summary>
/// A drag with one or more fingers. It begins once the middle of its touches has moved more than
/// <see cref="ThresholdUnits"/> inches from where the drag started, executes on every frame the touches
/// move, and ends when they lift. Movement is the mean movement of the touches it tracks, so a finger
/// joining or leaving never makes the drag jump. Movement is measured with up positive (a finger moving
/// up the screen gives a positive <see cref="DeltaY"/>), while <see cref="GestureRecognizer.FocusX"/> and
/// <see cref="GestureRecognizer.FocusY"/> are window pixels from the top-left corner.
/// </summary>
public sealed class PanGestureRecognizer : GestureRecognizer
{
    public const float DefaultThresholdUnits = 0.1f;

    /// <summary>
    /// A still frame right after a movement, or this soon after it, keeps the velocity: the finger is
    /// lifting (or the pointer skipped a frame), not resting, and a fling should carry on.
    /// </summary>
    private const double VelocityHoldSeconds = 0.05;

    private int _maximumTouches = 1;
    private int _minimumTouches = 1;
    private double _lastMoveTime;
    private long _lastMoveFrame;

    /// <summary>Horizontal movement since the previous update, pixels (right is positive).</summary>
    public float DeltaX { get; private set; }

    /// <summary>Vertical movement since the previous update, pixels (up is positive).</summary>
    public float DeltaY { get; private set; }

    /// <summary>Pixels per second, as of the latest movement (right and up positive).</summary>
    public float VelocityX { get; private set; }

    public float VelocityY { get; private set; }

    /// <summary>Movement since the drag's first touch went down, pixels (right and up positive).</summary>
    public float DistanceX { get; private set; }

    public float DistanceY { get; private set; }

    /// <summary>Inches the drag must cover before it begins.</summary>
    public float ThresholdUnits { get; set; } = DefaultThresholdUnits;

    public int MinimumNumberOfTouchesToTrack
    {
        get => _minimumTouches;
        set => _minimumTouches = Math.Clamp(value, 1, GestureDispatcher.MaxTouches);
    }

    public int MaximumNumberOfTouchesToTrack
    {
        get => _maximumTouches;
        set => _maximumTouches = Math.Clamp(value, 1, GestureDispatcher.MaxTouches);
    }

    internal override void ProcessFrame(GestureFrame frame)
    {
        DropVanished(frame);

        // Movement of the touches that were already down, before any newcomer joins.
        int moving = CurrentTrackedTouchCount;
        var sum = Vector2.Zero;
        for (int i = 0; i < moving; i++)
        {
            var t = frame.Touches[frame.IndexOf(TrackedId(i))];
            sum += t.Position - t.Previous;
        }
        var mean = moving >= _minimumTouches && moving > 0 ? sum / moving : Vector2.Zero;
        var delta = new Vector2(mean.X, -mean.Y);

        for (int i = 0; i < frame.Count; i++)
        {
            ref readonly var t = ref frame.Touches[i];
            if (t.Phase != GestureTouchPhase.Began || CurrentTrackedTouchCount >= _maximumTouches || !Accepts(t)) continue;
            if (CurrentTrackedTouchCount == 0) StartDrag();
            Track(t.Id);
        }
        if (CurrentTrackedTouchCount == 0 && moving == 0) return;

        UpdateFocus(frame);
        DeltaX = delta.X;
        DeltaY = delta.Y;
        DistanceX += delta.X;
        DistanceY += delta.Y;
        UpdateVelocity(delta, frame);
        UntrackFinished(frame);

        bool ending = CurrentTrackedTouchCount < _minimumTouches;
        if (IsActive)
        {
            if (ending) SetState(GestureRecognizerState.Ended);
            else if (delta != Vector2.Zero) SetState(GestureRecognizerState.Executing);
            return;
        }
        if (ending || State != GestureRecognizerState.Possible) return;
        float covered = GestureUnits.PixelsToUnits(new Vector2(DistanceX, DistanceY).Length(), frame.Dpi);
        if (covered <= ThresholdUnits) return;
        if (IsBlocked)
        {
            // Held back by another gesture: start measuring afresh once it lets go.
            DistanceX = 0f;
            DistanceY = 0f;
            return;
        }
        SetState(GestureRecognizerState.Began);
    }

    internal override void Reset()
    {
        base.Reset();
        StartDrag();
    }

    private void StartDrag()
    {
        Rearm();
        DeltaX = DeltaY = 0f;
        DistanceX = DistanceY = 0f;
        VelocityX = VelocityY = 0f;
        _lastMoveTime = double.NegativeInfinity;
        _lastMoveFrame = long.MinValue / 2;
    }

    private void UpdateVelocity(Vector2 delta, GestureFrame frame)
    {
        if (delta != Vector2.Zero && frame.DeltaSeconds > 0f)
        {
            VelocityX = delta.X / frame.DeltaSeconds;
            VelocityY = delta.Y / frame.DeltaSeconds;
            _lastMoveTime = frame.Time;
            _lastMoveFrame = frame.Number;
        }
        else if (frame.Number - _lastMoveFrame > 1 && frame.Time - _lastMoveTime > VelocityHoldSeconds)
        {
            VelocityX = VelocityY = 0f;
        }
    }
}
