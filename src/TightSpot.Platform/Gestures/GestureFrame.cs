namespace TightSpot.Platform.Gestures;

/// <summary>What the dispatcher hands every recogniser in a frame. Reused frame to frame.</summary>
internal sealed class GestureFrame
{
    public GestureFrame(int capacity) => Touches = new GestureTouch[capacity];

    public GestureTouch[] Touches { get; }
    public int Count { get; set; }

    /// <summary>Real seconds since the previous frame; touches live in real time, paused game or not.</summary>
    public float DeltaSeconds { get; set; }

    public double Time { get; set; }

    /// <summary>Counts processed frames.</summary>
    public long Number { get; set; }
    public float Dpi { get; set; }

    /// <summary>Mouse-wheel notches this frame that may zoom (not over an interactable widget).</summary>
    public float WheelNotches { get; set; }

    /// <summary>The scene object under the mouse when the wheel turned, when a recogniser asked for one.</summary>
    public Engine.Scenes.SceneObject? WheelOver { get; set; }

    public int IndexOf(int touchId)
    {
        for (int i = 0; i < Count; i++)
        {
            if (Touches[i].Id == touchId) return i;
        }
        return -1;
    }
}
