namespace TightSpot.Platform.Gestures;

public enum GestureRecognizerState
{
    /// <summary>Watching touches; nothing recognised yet.</summary>
    Possible,
    Began,
    Executing,
    Ended,

    /// <summary>The touches could not make this gesture (a tap held too long or moved too far).</summary>
    Failed,
}
