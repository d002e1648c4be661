namespace TightSpot.Engine.Input;

/// <summary>
/// Keys or buttons held by a script, by index. No change is lost between two polls: a release waits
/// for a poll to have seen the press, so a press and release between two frames still shows for one
/// frame, and a press waits for a poll to have seen the release before it, so letting go and pressing
/// again between two frames shows as two presses.
/// </summary>
internal sealed class ScriptedHolds
{
    private readonly bool[] _held;
    private readonly bool[] _seen;
    private readonly bool[] _releaseAfterPoll;
    private readonly bool[] _releaseUnseen;
    private readonly bool[] _holdAfterPoll;

    public ScriptedHolds(int count)
    {
        _held = new bool[count];
        _seen = new bool[count];
        _releaseAfterPoll = new bool[count];
        _releaseUnseen = new bool[count];
        _holdAfterPoll = new bool[count];
    }

    public int Count => _held.Length;

    public bool IsHeld(int i) => (_held[i] && !_releaseAfterPoll[i]) || _holdAfterPoll[i];

    public void Hold(int i)
    {
        if (_held[i])
        {
            // Pressed, let go and pressed again before any poll: one press.
            _releaseAfterPoll[i] = false;
            return;
        }
        if (_releaseUnseen[i])
        {
            _holdAfterPoll[i] = true;
            return;
        }
        _seen[i] = false;
        _held[i] = true;
    }

    public void Release(int i)
    {
        if (_holdAfterPoll[i])
        {
            _holdAfterPoll[i] = false;
            return;
        }
        if (!_held[i]) return;
        if (!_seen[i])
        {
            _releaseAfterPoll[i] = true;
            return;
        }
        _held[i] = false;
        _releaseUnseen[i] = true;
    }

    /// <summary>Everything up at once, nothing left to show (a pad pulled out).</summary>
    public void Clear()
    {
        Array.Clear(_held);
        Array.Clear(_seen);
        Array.Clear(_releaseAfterPoll);
        Array.Clear(_releaseUnseen);
        Array.Clear(_holdAfterPoll);
    }

    /// <summary>Whether this poll reports <paramref name="i"/> held; a release that was waiting for it then takes effect.</summary>
    public bool Poll(int i)
    {
        _releaseUnseen[i] = false;
        if (_holdAfterPoll[i])
        {
            // This poll shows the release; the next one the press that came after it.
            _holdAfterPoll[i] = false;
            _held[i] = true;
            _seen[i] = false;
            return false;
        }
        if (!_held[i]) return false;
        _seen[i] = true;
        if (_releaseAfterPoll[i])
        {
            _held[i] = false;
            _releaseAfterPoll[i] = false;
            _releaseUnseen[i] = true;
        }
        return true;
    }
}
