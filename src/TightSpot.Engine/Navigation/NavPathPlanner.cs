using System.Numerics;

namespace TightSpot.Engine.Navigation;

/// <summary>
/// Plans a walk on the ground plane: lays a grid over the area around start and goal, lets the
/// obstacle source block cells, runs A* over the free cells (eight neighbours, no cutting past a
/// blocked corner) and pulls the cell chain taut into straight legs. Keeps its buffers between plans.
/// A goal inside an obstacle is replaced by the nearest free place; an unreachable goal gives the
/// path to the reachable cell closest to it.
/// </summary>
internal sealed class NavPathPlanner
{
    public const int MaxCells = 256 * 256;
    public const float MinMargin = 6f;

    private static readonly int[] StepColumn = { 1, -1, 0, 0, 1, 1, -1, -1 };
    private static readonly int[] StepRow = { 0, 0, 1, -1, 1, -1, 1, -1 };

    private readonly NavGrid _grid = new();
    private readonly List<int> _cells = new();
    private float[] _cost = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private byte[] _state = Array.Empty<byte>();
    private int[] _heap = Array.Empty<int>();
    private int[] _heapIndex = Array.Empty<int>();
    private float[] _priority = Array.Empty<float>();
    private int _heapCount;

    public NavGrid Grid => _grid;

    /// <summary>True when the path ends at the goal itself (or the free place nearest it).</summary>
    public bool LastPlanComplete { get; private set; }

    /// <summary>Fills <paramref name="corners"/> (start first) and returns false when no free cell is anywhere near.</summary>
    public bool Plan(Vector3 start, Vector3 goal, float cellSize, INavObstacleSource? source, in NavObstacleQuery query, List<Vector3> corners)
    {
        corners.Clear();
        LastPlanComplete = false;
        LayOut(start, goal, cellSize);
        source?.MarkBlocked(_grid, query);

        float y = start.Y;
        int startCell = NearestFree(new Vector2(start.X, start.Z));
        if (startCell < 0) return false;
        int goalColumn = _grid.ColumnOf(goal.X), goalRow = _grid.RowOf(goal.Z);
        int goalCell = NearestFree(new Vector2(goal.X, goal.Z));
        if (goalCell < 0) return false;
        bool goalFree = goalCell == _grid.CellIndex(goalColumn, goalRow);

        int endCell = Search(startCell, goalCell);
        LastPlanComplete = endCell == goalCell;

        _cells.Clear();
        for (int c = endCell; c >= 0; c = _parent[c]) _cells.Add(c);
        _cells.Reverse();

        corners.Add(start);
        var anchor = new Vector2(start.X, start.Z);
        int from = 0;
        if (_grid.IsBlocked(_grid.ColumnOf(start.X), _grid.RowOf(start.Z)))
        {
            // Standing inside an obstacle's margin: step straight out to the nearest free cell first.
            anchor = _grid.CellCenter(startCell);
            corners.Add(new Vector3(anchor.X, y, anchor.Y));
        }

        var end = LastPlanComplete && goalFree ? new Vector2(goal.X, goal.Z) : _grid.CellCenter(endCell);
        while (true)
        {
            if (Visible(anchor, end))
            {
                corners.Add(new Vector3(end.X, y, end.Y));
                break;
            }
            int next = from + 1;
            while (next + 1 < _cells.Count && Visible(anchor, _grid.CellCenter(_cells[next + 1]))) next++;
            if (next >= _cells.Count) break;
            anchor = _grid.CellCenter(_cells[next]);
            corners.Add(new Vector3(anchor.X, y, anchor.Y));
            from = next;
            if (from == _cells.Count - 1)
            {
                // The exact goal is out of sight from its own cell's centre only when it sits on a blocked edge.
                if (end != anchor) corners.Add(new Vector3(end.X, y, end.Y));
                break;
            }
        }
        return true;
    }

    private void LayOut(Vector3 start, Vector3 goal, float cellSize)
    {
        float distance = MathF.Sqrt((goal.X - start.X) * (goal.X - start.X) + (goal.Z - start.Z) * (goal.Z - start.Z));
        float margin = MathF.Max(MinMargin, distance * 0.5f);
        float minX = MathF.Min(start.X, goal.X) - margin, maxX = MathF.Max(start.X, goal.X) + margin;
        float minZ = MathF.Min(start.Z, goal.Z) - margin, maxZ = MathF.Max(start.Z, goal.Z) + margin;
        float cell = float.IsFinite(cellSize) && cellSize > 0.05f ? cellSize : 0.5f;
        int columns, rows;
        while (true)
        {
            columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell));
            rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell));
            if ((long)columns * rows <= MaxCells) break;
            cell *= 1.25f;
        }
        _grid.Reset(minX, minZ, columns, rows, cell);
        int count = columns * rows;
        if (_cost.Length < count)
        {
            // Room to spare: a walker's grid grows a row at a time as it moves, and a replan every
            // half second should not find its storage a row short each time.
            int room = Math.Min(MaxCells, count + count / 2);
            _cost = new float[room];
            _parent = new int[room];
            _state = new byte[room];
            _heap = new int[room];
            _heapIndex = new int[room];
            _priority = new float[room];
        }
    }

    /// <summary>A* from <paramref name="start"/>; returns the goal, or the reached cell nearest to it.</summary>
    private int Search(int start, int goal)
    {
        int count = _grid.CellCount;
        Array.Clear(_state, 0, count);
        _heapCount = 0;
        int columns = _grid.Columns;
        int goalColumn = goal % columns, goalRow = goal / columns;
        _cost[start] = 0f;
        _parent[start] = -1;
        Push(start, Heuristic(start % columns, start / columns, goalColumn, goalRow));
        _state[start] = 1;
        int best = start;
        float bestH = float.MaxValue;
        while (_heapCount > 0)
        {
            int cell = Pop();
            _state[cell] = 2;
            int column = cell % columns, row = cell / columns;
            float h = Heuristic(column, row, goalColumn, goalRow);
            if (h < bestH)
            {
                bestH = h;
                best = cell;
            }
            if (cell == goal) return goal;
            for (int k = 0; k < 8; k++)
            {
                int nc = column + StepColumn[k], nr = row + StepRow[k];
                if (_grid.IsBlocked(nc, nr)) continue;
                bool diagonal = k >= 4;
                if (diagonal && (_grid.IsBlocked(column + StepColumn[k], row) || _grid.IsBlocked(column, row + StepRow[k]))) continue;
                int next = _grid.CellIndex(nc, nr);
                if (_state[next] == 2) continue;
                float g = _cost[cell] + (diagonal ? 1.41421356f : 1f);
                if (_state[next] == 1 && g >= _cost[next]) continue;
                _cost[next] = g;
                _parent[next] = cell;
                Push(next, g + Heuristic(nc, nr, goalColumn, goalRow));
                _state[next] = 1;
            }
        }
        return best;
    }

    private static float Heuristic(int c, int r, int gc, int gr)
    {
        int dx = Math.Abs(c - gc), dy = Math.Abs(r - gr);
        return Math.Max(dx, dy) + 0.41421356f * Math.Min(dx, dy);
    }

    /// <summary>The free cell whose centre is nearest <paramref name="point"/>, searching outward ring by ring; -1 when none.</summary>
    private int NearestFree(Vector2 point)
    {
        int column = Math.Clamp(_grid.ColumnOf(point.X), 0, _grid.Columns - 1);
        int row = Math.Clamp(_grid.RowOf(point.Y), 0, _grid.Rows - 1);
        if (!_grid.IsBlocked(column, row)) return _grid.CellIndex(column, row);
        int limit = Math.Max(_grid.Columns, _grid.Rows);
        int best = -1;
        float bestDistance = float.MaxValue;
        int lastRing = limit;
        for (int ring = 1; ring <= lastRing && ring < limit; ring++)
        {
            for (int dr = -ring; dr <= ring; dr++)
            {
                for (int dc = -ring; dc <= ring; dc++)
                {
                    if (Math.Abs(dc) != ring && Math.Abs(dr) != ring) continue;
                    int c = column + dc, r = row + dr;
                    if (_grid.IsBlocked(c, r)) continue;
                    float d = Vector2.DistanceSquared(_grid.CellCenter(c, r), point);
                    if (d < bestDistance)
                    {
                        bestDistance = d;
                        best = _grid.CellIndex(c, r);
                    }
                }
            }
            // A square ring's corners are farther than the next rings' sides: look on until no ring can be nearer.
            if (best >= 0 && lastRing == limit) lastRing = (int)MathF.Ceiling(ring * 1.4142136f) + 1;
        }
        return best;
    }

    /// <summary>A straight walk from a to b crosses no blocked cell (checked every quarter cell).</summary>
    private bool Visible(Vector2 a, Vector2 b)
    {
        float length = Vector2.Distance(a, b);
        float step = _grid.CellSize * 0.25f;
        int samples = Math.Max(1, (int)MathF.Ceiling(length / step));
        for (int i = 0; i <= samples; i++)
        {
            var p = Vector2.Lerp(a, b, i / (float)samples);
            if (_grid.IsBlocked(_grid.ColumnOf(p.X), _grid.RowOf(p.Y))) return false;
        }
        return true;
    }

    // A binary heap of open cells keyed by estimated total cost; each cell appears once and moves up
    // when a cheaper way to it turns up.
    private void Push(int cell, float priority)
    {
        int i = _state[cell] == 1 && _heapIndex[cell] >= 0 ? _heapIndex[cell] : _heapCount++;
        _priority[cell] = priority;
        SiftUp(i, cell);
    }

    private int Pop()
    {
        int top = _heap[0];
        _heapIndex[top] = -1;
        int last = --_heapCount;
        if (last == 0) return top;
        int cell = _heap[last];
        float priority = _priority[cell];
        int i = 0;
        while (true)
        {
            int child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _priority[_heap[child + 1]] < _priority[_heap[child]]) child++;
            if (_priority[_heap[child]] >= priority) break;
            Place(i, _heap[child]);
            i = child;
        }
        Place(i, cell);
        return top;
    }

    private void SiftUp(int i, int cell)
    {
        float priority = _priority[cell];
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_priority[_heap[parent]] <= priority) break;
            Place(i, _heap[parent]);
            i = parent;
        }
        Place(i, cell);
    }

    private void Place(int i, int cell)
    {
        _heap[i] = cell;
        _heapIndex[cell] = i;
    }
}
