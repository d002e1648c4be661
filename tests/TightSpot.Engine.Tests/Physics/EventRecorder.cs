/*
 * Serves as a probe for callback tests: attached to an object, it turns callbacks into short text
 * entries such as "enter Zone". Add puts the text and the current frame number in two parallel
 * lists, which Count and FramesOf then search.
 */
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object receives.</summary>
internal sealed class EventRecorder : Component
{
    public List<string> Events { get; } = new();

    /// <summary>The frame of each entry in <see cref="Events"/>.</summary>
    public List<long> Frames { get; } = new();
    /// <summary>
    /// Holds hits only, so its indexes don't line up with those of Events.
    /// </summary>
    public List<Collision> Collisions { get; } = new();

    public int Count(string entry)
    {
        int n = 0;
        foreach (var e in Events)
        {
            if (e == entry) n++;
        }
        return n;
    }

    /// <summary>Frames at which <paramref name="entry"/> was written, in order.</summary>
    public List<long> FramesOf(string entry)
    {
        // With entries "enter A", "stay A", "stay A" at frames 4, 5, 6, asking for "stay A" gives
        // 5, 6.
        var frames = new List<long>();
        for (int i = 0; i < Events.Count; i++)
        {
            if (Events[i] == entry) frames.Add(Frames[i]);
        }
        return frames;
    }

    protected internal override void OnTriggerEntered(Collider other) => Add("enter " + other.Name);

    protected internal override void OnTriggerStayed(Collider other) => Add("stay " + other.Name);

    protected internal override void OnTriggerExited(Collider other) => Add("exit " + other.Name);

    protected internal override void OnCollisionEntered(Collision collision)
    {
        Add("hit " + collision.Other.Name);
        Collisions.Add(collision);
    }

    private void Add(string entry)
    {
        // Both lists must grow together, since FramesOf uses one index for both.
        Events.Add(entry);
        Frames.Add(Clock.FrameCount);
    }
}
