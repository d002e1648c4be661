namespace TightSpot.Engine.Input;

/// <summary>
/// An analog control read as a button, with two thresholds: it goes down once the value reaches
/// <see cref="PressAt"/> and comes up only when it falls below the lower <see cref="ReleaseAt"/>, so a
/// trigger wobbling about either threshold gives one press and one release. It must first be seen
/// below <see cref="ReleaseAt"/> (after it is made or <see cref="Reset"/>): a trigger already held when
/// the pad comes in, or one that reads half-way until it is first touched, presses nothing.
/// </summary>
public struct AnalogPress
{
    private bool _armed;

    public AnalogPress(float pressAt, float releaseAt)
    {
        if (!(releaseAt < pressAt)) throw new ArgumentOutOfRangeException(nameof(releaseAt), releaseAt, "The release threshold lies below the press threshold.");
        PressAt = pressAt;
        ReleaseAt = releaseAt;
        IsDown = false;
        _armed = false;
    }

    public float PressAt { get; }
    public float ReleaseAt { get; }
    public bool IsDown { get; private set; }

    /// <summary>Takes this frame's reading (a reading that is not a number lets go); true while down.</summary>
    public bool Update(float value)
    {
        if (!float.IsFinite(value) || value < ReleaseAt)
        {
            _armed = true;
            IsDown = false;
        }
        else if (_armed && value >= PressAt)
        {
            IsDown = true;
        }
        return IsDown;
    }

    /// <summary>Up, and waiting to see the control at rest before it can go down again.</summary>
    public void Reset()
    {
        IsDown = false;
        _armed = false;
    }
}
