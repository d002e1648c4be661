namespace TightSpot.Game.Editor;

/// <summary>Copies of the lot before each change, for undo, and the ones undone, for redo.</summary>
public sealed class EditorHistory
{
    /// <summary>Far more steps than a player takes back; keeps a long session's memory bounded.</summary>
    public const int MaxSteps = 300;

    private readonly LinkedList<EditorLevel> _undo = new();
    private readonly Stack<EditorLevel> _redo = new();

    public bool CanUndo => _undo.Count > 0;
    public bool CanRedo => _redo.Count > 0;

    /// <summary>Keeps the lot as it stands before a change; a new change drops what was undone.</summary>
    public void Record(EditorLevel before)
    {
        _undo.AddLast(before.Clone());
        if (_undo.Count > MaxSteps) _undo.RemoveFirst();
        _redo.Clear();
    }

    public EditorLevel? Undo(EditorLevel current)
    {
        if (_undo.Last is not { } last) return null;
        _undo.RemoveLast();
        _redo.Push(current.Clone());
        return last.Value;
    }

    public EditorLevel? Redo(EditorLevel current)
    {
        if (!_redo.TryPop(out var next)) return null;
        _undo.AddLast(current.Clone());
        return next;
    }
}
