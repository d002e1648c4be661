/*
 * Turns a bay's trigger events into a record of the wheels inside it: entering and staying set a
 * wheel's flag, leaving clears it, and each event ends in a check for all four.
 */
using TightSpot.Engine.Physics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Tests.Vehicles;

/// <summary>On a bay's trigger: which of "Wheel1".."Wheel4" are inside now, and whether all four ever were at once.</summary>
internal sealed class WheelNameRecorder : Component
{
    private readonly bool[] _inside = new bool[4];

    public List<string> Entered { get; } = new();
    public bool AllFourInsideAtOnce { get; private set; }

    protected override void OnTriggerEntered(Collider other)
    {
        Entered.Add(other.Name);
        Mark(other.Name, true);
    }

    protected override void OnTriggerStayed(Collider other) => Mark(other.Name, true);

    protected override void OnTriggerExited(Collider other) => Mark(other.Name, false);

    /// <summary>
    /// Names other than "Wheel1" to "Wheel4" change no flag. AllFourInsideAtOnce is never cleared,
    /// so it stays true after a wheel leaves.
    /// </summary>
    private void Mark(string name, bool inside)
    {
        for (int i = 0; i < 4; i++)
        {
            if (name == "Wheel" + (i + 1)) _inside[i] = inside;
        }
        if (_inside[0] && _inside[1] && _inside[2] && _inside[3]) AllFourInsideAtOnce = true;
    }
}
