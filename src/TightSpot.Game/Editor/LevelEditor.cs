using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// The editor's operations on a lot: place, move (at once or by dragging), rotate, resize, duplicate
/// and delete, each one step of undo and redo; the selected target; and whether the lot changed since
/// it was last saved. <see cref="Revision"/> counts changes, so views know when to build again.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>Where a duplicate lands from its original.</summary>
    public const float DuplicateOffset = 2f;

    public const float MinSize = 0.2f;

    private readonly EditorHistory _history = new();
    private int _savedRevision;
    private int _dragTarget = -1;
    private bool _dragMoved;
    private EditorHandle _dragHandle;
    private float _dragLastX, _dragLastZ;

    public LevelEditor(EditorLevel level, string file, bool saved)
    {
        Level = level;
        File = file;
        _savedRevision = saved ? 0 : -1;
    }

    public EditorLevel Level { get; private set; }

    /// <summary>The file name the lot saves under in the levels folder.</summary>
    public string File { get; set; }

    /// <summary>The selected target (<see cref="EditorLevel.Target"/>), or -1.</summary>
    public int Selected { get; set; } = -1;

    /// <summary>Counts every change, undo and redo included.</summary>
    public int Revision { get; private set; }

    public bool IsDirty => Revision != _savedRevision;
    public bool CanUndo => _history.CanUndo;
    public bool CanRedo => _history.CanRedo;
    public bool IsDragging => _dragTarget >= 0;

    public void MarkSaved() => _savedRevision = Revision;

    /// <summary>Puts a new item of the kind at (x, z) and selects it; returns its target.</summary>
    public int Place(string kind, float x, float z)
    {
        var item = EditorPalette.Create(kind, x, z);
        Change();
        Level.Hurdles.Add(item);
        Selected = Level.TargetCount - 1;
        return Selected;
    }

    public void Move(int target, float x, float z)
    {
        if (Level.Target(target) is not { } item) return;
        Change();
        item.Shift(x - item.X, z - item.Z);
    }

    /// <summary>What the drag under way takes of its target.</summary>
    public EditorHandle DragHandle => _dragHandle;

    /// <summary>Starts dragging a target, or only its far end or switch; the whole drag is one step of undo.</summary>
    public void BeginDrag(int target, float x, float z, EditorHandle handle = EditorHandle.Body)
    {
        if (Level.Target(target) is not { } item) return;
        if (handle == EditorHandle.FarEnd && item.To is null) handle = EditorHandle.Body;
        if (handle == EditorHandle.Switch && item.Switch is null) handle = EditorHandle.Body;
        _dragHandle = handle;
        _dragTarget = target;
        _dragMoved = false;
        _dragLastX = x;
        _dragLastZ = z;
        Selected = target;
    }

    /// <summary>Moves the dragged target by how far the pointer moved on the ground; after the first move it allocates nothing.</summary>
    public void DragTo(float x, float z)
    {
        if (Level.Target(_dragTarget) is not { } item) return;
        if (x == _dragLastX && z == _dragLastZ) return;
        if (!_dragMoved)
        {
            // A press that never moves only selects; the first move is where the step of undo begins.
            _dragMoved = true;
            Change();
            item = Level.Target(_dragTarget)!;
        }
        float dx = x - _dragLastX, dz = z - _dragLastZ;
        switch (_dragHandle)
        {
            case EditorHandle.FarEnd when item.To is { } to: item.To = to with { X = to.X + dx, Z = to.Z + dz }; break;
            case EditorHandle.Switch when item.Switch is { } s: item.Switch = s with { X = s.X + dx, Z = s.Z + dz }; break;
            default: item.Shift(dx, dz); break;
        }
        _dragLastX = x;
        _dragLastZ = z;
    }

    /// <summary>Ends a drag, the target put down on the grid.</summary>
    public void EndDrag(float grid = 0.5f)
    {
        if (!_dragMoved)
        {
            _dragTarget = -1;
            return;
        }
        if (Level.Target(_dragTarget) is { } item && grid > 0f)
        {
            switch (_dragHandle)
            {
                case EditorHandle.FarEnd when item.To is { } to: item.To = to with { X = Snap(to.X, grid), Z = Snap(to.Z, grid) }; break;
                case EditorHandle.Switch when item.Switch is { } s: item.Switch = s with { X = Snap(s.X, grid), Z = Snap(s.Z, grid) }; break;
                default: item.Shift(Snap(item.X, grid) - item.X, Snap(item.Z, grid) - item.Z); break;
            }
        }
        _dragTarget = -1;
        _dragMoved = false;
        Revision++;
    }

    public void Rotate(int target, float degrees)
    {
        if (Level.Target(target) is not { } item) return;
        Change();
        item.Turn(degrees);
    }

    /// <summary>Grows or shrinks the sizes the kind has: its length (a cone row its count) and its width.</summary>
    public bool Resize(int target, float dLength, float dWidth)
    {
        if (Level.Target(target) is not { } item || !CanResize(item)) return false;
        Change();
        if (item.Kind == HurdleSchema.ConeRowName)
        {
            item.Count = Math.Clamp(item.Count + Math.Sign(dLength), 2, HurdleReader.MaxConesInRow);
            return true;
        }
        if (Has(item, "length")) item.Length = MathF.Max(MinSize, MathF.Round(item.Length + dLength, 2));
        if (Has(item, "width")) item.Width = MathF.Max(MinSize, MathF.Round(item.Width + dWidth, 2));
        return true;
    }

    public static bool CanResize(EditorItem item) => item.Kind == HurdleSchema.ConeRowName || Has(item, "length") || Has(item, "width");

    /// <summary>Copies a hurdle a little aside and selects the copy; the start pose and the bay are one each.</summary>
    public int Duplicate(int target)
    {
        if (target < EditorLevel.FirstHurdle || Level.Target(target) is not { } item) return -1;
        Change();
        var copy = item.Clone();
        copy.Shift(DuplicateOffset, DuplicateOffset);
        Level.Hurdles.Add(copy);
        Selected = Level.TargetCount - 1;
        return Selected;
    }

    /// <summary>Removes a hurdle; the start pose and the bay stay.</summary>
    public bool Delete(int target)
    {
        if (target < EditorLevel.FirstHurdle || target >= Level.TargetCount) return false;
        Change();
        Level.Hurdles.RemoveAt(target - EditorLevel.FirstHurdle);
        Selected = -1;
        return true;
    }

    /// <summary>Changes the lot's size, keeping what stands on it where it is.</summary>
    public void SetArea(float width, float length)
    {
        Change();
        Level.AreaWidth = width;
        Level.AreaLength = length;
    }

    public void SetGround(string ground)
    {
        Change();
        Level.Ground = ground;
    }

    public void Rename(string name)
    {
        Change();
        Level.Name = name;
    }

    /// <summary>Whether the bay must be entered backwards.</summary>
    public void SetReversed(bool reversed)
    {
        Change();
        Level.Reversed = reversed;
    }

    /// <summary>Turns the next colour, paint or model of the kind.</summary>
    public bool CycleStyle(int target)
    {
        if (Level.Target(target) is not { } item) return false;
        string[]? choices = item.Kind switch
        {
            "cone" or "coneRow" => HurdleSchema.ConeColours,
            "barrier" => HurdleSchema.BarrierPaints,
            "container" => HurdleSchema.ContainerColours,
            "parkedCar" => HurdleSchema.CarStyles,
            _ => null,
        };
        if (item.Kind == "decoration")
        {
            Change();
            var models = HurdleSchema.DecorationModels;
            string next = models[(Array.IndexOf(models, item.Model) + 1) % models.Length];
            // A new model takes its own sizes, as the reader would give it.
            var fresh = EditorPalette.Create("decoration", item.X, item.Z, next);
            item.Model = next;
            (item.Length, item.Width, item.Height) = (fresh.Length, fresh.Width, fresh.Height);
            return true;
        }
        if (choices is null) return false;
        Change();
        item.Style = choices[(Array.IndexOf(choices, item.Style) + 1) % choices.Length];
        if (item.Kind == "parkedCar") item.Paint++;
        return true;
    }

    public bool Undo()
    {
        if (_history.Undo(Level) is not { } before) return false;
        Level = before;
        AfterHistory();
        return true;
    }

    public bool Redo()
    {
        if (_history.Redo(Level) is not { } after) return false;
        Level = after;
        AfterHistory();
        return true;
    }

    private void AfterHistory()
    {
        _dragTarget = -1;
        if (Selected >= Level.TargetCount) Selected = -1;
        Revision++;
    }

    private void Change()
    {
        _history.Record(Level);
        Revision++;
    }

    private static bool Has(EditorItem item, string field) =>
        item.Kind == EditorItem.BayKind ? field is "length" or "width" : HurdleSchema.Find(item.Kind) is { } s && s.Allows(field);

    private static float Snap(float v, float grid) => MathF.Round(v / grid) * grid;
}
