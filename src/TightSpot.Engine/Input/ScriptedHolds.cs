namespace TightSpot.Engine.Input;

/// <summary>
/// Keys or buttons held by a script, by index. A release waits for a poll to have seen the press, so
/// a press and release between two frames still shows for one frame.
/// </summary>
internal sealed class ScriptedHolds
{
    private readonly bool[] _held;
    private readonly bool[] _seen;
    private readonly bool[] _releaseAfterPoll;

    public ScriptedHolds(int count)
    {
        _held = new bool[count];
        _seen = new bool[count];
        _releaseAfterPoll = new bool[count];
    }

    public int Count => _held.Length;

    public bool IsHeld(int i) => _held[i] && !_releaseAfterPoll[i];

    public void Hold(int i)
    {
        if (_held[i] && !_releaseAfterPoll[i]) return;
        _releaseAfterPoll[i] = false;
        if (!_held[i]) _seen[i] = false;
        _held[i] = true;
    }

    public void Release(int i)
    {
        if (!_held[i]) return;
        if (_seen[i]) _held[i] = false;
        else _releaseAfterPoll[i] = true;
    }

    /// <summary>Everything up at once, nothing left to show (a pad pulled out).</summary>
    public void Clear()
    {
        Array.Clear(_held);
        Array.Clear(_seen);
        Array.Clear(_releaseAfterPoll);
    }

    /// <summary>Whether this poll reports <paramref name="i"/> held; a release that was waiting for it then takes effect.</summary>
    public bool Poll(int i)
    {
        if (!_held[i]) return false;
        _seen[i] = true;
        if (_releaseAfterPoll[i])
        {
            _held[i] = false;
            _releaseAfterPoll[i] = false;
        }
        return true;
    }
}
