using System.Numerics;
using TightSpot.Platform.Gestures;

namespace TightSpot.Game.Camera;

public abstract partial class TouchPanOrbitController
{
    private const int NoAxis = 0;
    private const int HorizontalAxis = 1;
    private const int VerticalAxis = 2;
    private const float AxisDominance = 3f;

    internal void PanGesture_Updated(GestureRecognizer gesture)
    {
        var pan = (PanGestureRecognizer)gesture;
        switch (pan.State)
        {
            case GestureRecognizerState.Executing:
                DragMoved(pan.DeltaX, pan.DeltaY);
                break;
            case GestureRecognizerState.Ended:
                DragReleased(pan.VelocityX, pan.VelocityY);
                break;
            case GestureRecognizerState.Began:
                DragBegan();
                break;
        }
    }

    internal void ScaleGesture_Updated(GestureRecognizer gesture)
    {
        if (gesture.State == GestureRecognizerState.Executing) Pinched(((ScaleGestureRecognizer)gesture).ScaleMultiplier);
    }

    internal void TapGesture_Updated(GestureRecognizer gesture)
    {
        if (gesture.State == GestureRecognizerState.Ended) OrbitTargetTapped?.Invoke();
    }

    /// <summary>A drag update: its movement since the last update, in pixels, orbits the rig at once.</summary>
    internal void DragMoved(float x, float y)
    {
        if (PanGestureHasEnoughMovementOnOneAxis(ref x, ref y)) UpdateOrbit(x, y);
    }

    /// <summary>The end of a drag: the release velocity, in pixels per second, carries on as coasting.</summary>
    internal void DragReleased(float velocityX, float velocityY)
    {
        lockedAxis = NoAxis;
        if (!(OrbitInertia > 0f)) return;
        panVelocity = new Vector2(velocityX, velocityY) * ReleaseVelocityScale;
        // Each component is dropped when the speed of the same letter is zero, even though that
        // speed drives the other component's orbit.
        if (OrbitXSpeed == 0f) panVelocity.X = 0f;
        if (OrbitYSpeed == 0f) panVelocity.Y = 0f;
    }

    /// <summary>A new drag stops the coasting orbit; a coasting zoom goes on.</summary>
    internal void DragBegan() => panVelocity = Vector2.Zero;

    /// <summary>
    /// A pinch update with the ratio of the touches' distance now to before: spreading (above 1)
    /// drives the rig toward the target, closing drives it back.
    /// </summary>
    internal void Pinched(float ratio)
    {
        if (ratio > 1f) zoomSpeed += ratio * ZoomSpeed;
        else if (ratio < 1f) zoomSpeed += -1f / ratio * ZoomSpeed;
    }

    /// <summary>
    /// With single-axis drags, keeps only the axis the drag has clearly chosen (more than three times
    /// the other) and reports whether anything is left to move.
    /// </summary>
    internal bool PanGestureHasEnoughMovementOnOneAxis(ref float xVelocity, ref float yVelocity)
    {
        if (AllowMovementOnBothAxisSimultaneously) return true;
        var pan = PanGesture ?? throw new InvalidOperationException($"{Owner.Name}: the touch orbit controller is not enabled.");
        float dpi = Runtime.Input.Dpi;
        float ax = MathF.Abs(GestureUnits.PixelsToUnits(pan.DistanceX, dpi));
        float ay = MathF.Abs(GestureUnits.PixelsToUnits(pan.DistanceY, dpi));
        return LockToOneAxis(ax, ay, pan.ThresholdUnits, ref xVelocity, ref yVelocity);
    }

    /// <summary>The axis-lock decision from the distances covered so far, in gesture units.</summary>
    internal bool LockToOneAxis(float ax, float ay, float threshold, ref float xVelocity, ref float yVelocity)
    {
        if (lockedAxis == NoAxis && ax <= threshold && ay <= threshold) return false;
        if (lockedAxis == HorizontalAxis)
        {
            yVelocity = 0f;
            return true;
        }
        if (lockedAxis == VerticalAxis)
        {
            xVelocity = 0f;
            return true;
        }
        if (ax > AxisDominance * ay)
        {
            lockedAxis = HorizontalAxis;
            yVelocity = 0f;
            return true;
        }
        if (ay > AxisDominance * ax)
        {
            lockedAxis = VerticalAxis;
            xVelocity = 0f;
            return true;
        }
        return false;
    }
}
