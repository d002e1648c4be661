using System.Numerics;

namespace TightSpot.Game.Planning;

/// <summary>
/// How far the body's centre has to travel to reach the bay with obstacles in the way but no turning
/// limit: a Dijkstra search outward from the bay over a coarse grid whose cells let the car's width
/// through. The search's first estimate; it also tells where the car cannot be on its way at all
/// (no route of the car's width reaches the bay), and such poses are passed over.
/// </summary>
public sealed class GoalDistanceField
{
    public const float CoarseCell = 0.5f;

    private float[] _cost = Array.Empty<float>();
    private bool[] _open = Array.Empty<bool>();
    private readonly PriorityQueue<int, float> _queue = new();
    private float _originX, _originZ;
    private int _columns, _rows;

    public bool IsBuilt { get; private set; }

    /// <summary>Measures the field over the map for the car and the bay.</summary>
    public void Build(ClearanceMap map, PlannerCar car, PlanGoal goal)
    {
        var grid = map.Grid;
        _originX = grid.OriginX;
        _originZ = grid.OriginZ;
        _columns = Math.Max(1, (int)MathF.Ceiling((grid.MaxX - grid.OriginX) / CoarseCell));
        _rows = Math.Max(1, (int)MathF.Ceiling((grid.MaxZ - grid.OriginZ) / CoarseCell));
        int count = _columns * _rows;
        if (_cost.Length < count)
        {
            _cost = new float[count];
            _open = new bool[count];
        }
        // Room is 1-Lipschitz, so a cell whose centre lacks half a diagonal of it has no point with the car's half-width of room.
        float need = car.HalfWidth - CoarseCell * 0.71f;
        for (int i = 0; i < count; i++)
        {
            var p = CellCentre(i);
            _open[i] = map.Clearance(p.X, p.Y) >= need;
            _cost[i] = float.PositiveInfinity;
        }
        _queue.Clear();
        Seed(goal, car);
        const float Diagonal = 1.41421356f * CoarseCell;
        while (_queue.TryDequeue(out int cell, out float cost))
        {
            if (cost > _cost[cell]) continue;
            int col = cell % _columns, row = cell / _columns;
            for (int dr = -1; dr <= 1; dr++)
            {
                for (int dc = -1; dc <= 1; dc++)
                {
                    if (dr == 0 && dc == 0) continue;
                    int c = col + dc, r = row + dr;
                    if ((uint)c >= (uint)_columns || (uint)r >= (uint)_rows) continue;
                    int next = r * _columns + c;
                    if (!_open[next]) continue;
                    float step = dr != 0 && dc != 0 ? Diagonal : CoarseCell;
                    float through = cost + step;
                    if (through < _cost[next])
                    {
                        _cost[next] = through;
                        _queue.Enqueue(next, through);
                    }
                }
            }
        }
        IsBuilt = true;
    }

    /// <summary>Every cell where the body's centre stands with all four wheels in the bay (over a spot: near enough to it) starts at nothing.</summary>
    private void Seed(PlanGoal goal, PlannerCar car)
    {
        var along = goal.Along;
        var across = new Vector2(along.Y, -along.X);
        float reachAlong = MathF.Max(0f, goal.Length * 0.5f - goal.WheelMargin - car.WheelBase * 0.5f);
        float reachAcross = MathF.Max(0f, goal.Width * 0.5f - goal.WheelMargin - car.HalfTrack);
        int count = _columns * _rows;
        bool any = false;
        for (int i = 0; i < count; i++)
        {
            var d = CellCentre(i) - goal.Centre;
            if (goal.AnyHeading ? d.Length() <= MathF.Min(car.HalfTrack, car.CentreAhead) + CoarseCell * 0.5f : MathF.Abs(Vector2.Dot(d, along)) <= reachAlong + CoarseCell * 0.5f && MathF.Abs(Vector2.Dot(d, across)) <= reachAcross + CoarseCell * 0.5f)
            {
                _cost[i] = 0f;
                _open[i] = true;
                _queue.Enqueue(i, 0f);
                any = true;
            }
        }
        if (!any && CellOf(goal.Centre.X, goal.Centre.Y) is int centre and >= 0)
        {
            _cost[centre] = 0f;
            _open[centre] = true;
            _queue.Enqueue(centre, 0f);
        }
    }

    /// <summary>Metres from the body's centre at (x, z) to the bay; infinite where no way of the car's width leads there.</summary>
    public float Distance(float x, float z)
    {
        int cell = CellOf(x, z);
        return cell < 0 ? float.PositiveInfinity : _cost[cell];
    }

    private int CellOf(float x, float z)
    {
        int col = (int)MathF.Floor((x - _originX) / CoarseCell), row = (int)MathF.Floor((z - _originZ) / CoarseCell);
        if ((uint)col >= (uint)_columns || (uint)row >= (uint)_rows) return -1;
        return row * _columns + col;
    }

    private Vector2 CellCentre(int cell) =>
        new(_originX + (cell % _columns + 0.5f) * CoarseCell, _originZ + (cell / _columns + 0.5f) * CoarseCell);
}
