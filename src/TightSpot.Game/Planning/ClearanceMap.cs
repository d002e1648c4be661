using System.Numerics;
using TightSpot.Engine.Navigation;

namespace TightSpot.Game.Planning;

/// <summary>
/// The ground a car may not cover, as an occupancy grid in the level's frame (x, z), and for every
/// cell the distance to the nearest blocked cell (an exact Euclidean distance transform). The
/// planner asks it how much room there is around a point; beyond the grid everything is blocked.
/// </summary>
public sealed class ClearanceMap
{
    private float[] _distance = Array.Empty<float>();

    /// <summary>The occupancy itself; obstacles are marked here, then <see cref="Build"/> measures the room.</summary>
    public NavGrid Grid { get; } = new();

    public float CellSize => Grid.CellSize;

    /// <summary>Lays the map out over the rectangle with every cell free.</summary>
    public void Reset(float minX, float minZ, float maxX, float maxZ, float cellSize)
    {
        int columns = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cellSize));
        Grid.Reset(minX, minZ, columns, rows, cellSize);
    }

    /// <summary>Blocks a rectangle turned by a heading (degrees, 0 along +z), grown by <paramref name="grow"/> on every side.</summary>
    public void BlockRectangle(Vector2 center, Vector2 halfSize, float heading, float grow = 0f)
    {
        float r = heading * (MathF.PI / 180f);
        var along = new Vector2(MathF.Sin(r), MathF.Cos(r));
        var across = new Vector2(along.Y, -along.X);
        float hx = halfSize.X + grow, hz = halfSize.Y + grow;
        float reachX = MathF.Abs(across.X) * hx + MathF.Abs(along.X) * hz;
        float reachZ = MathF.Abs(across.Y) * hx + MathF.Abs(along.Y) * hz;
        Grid.CellRange(center.X - reachX, center.Y - reachZ, center.X + reachX, center.Y + reachZ, out int c0, out int r0, out int c1, out int r1);
        for (int row = r0; row <= r1; row++)
        {
            for (int col = c0; col <= c1; col++)
            {
                var d = Grid.CellCenter(col, row) - center;
                if (MathF.Abs(Vector2.Dot(d, across)) <= hx && MathF.Abs(Vector2.Dot(d, along)) <= hz) Grid.Block(col, row);
            }
        }
    }

    /// <summary>Measures, for every cell, the distance to the nearest blocked cell or the grid's edge (columns, then rows, each shared out over the processors).</summary>
    public void Build()
    {
        int columns = Grid.Columns, rows = Grid.Rows, count = Grid.CellCount;
        if (_distance.Length < count) _distance = new float[count];
        int longest = Math.Max(columns, rows) + 2;
        // Squared distances in cells; the grid's edge counts as a blocked ring just outside it.
        for (int i = 0; i < count; i++) _distance[i] = Grid.IsBlocked(i) ? 0f : DistanceEnvelope.Far;
        var distance = _distance;
        float cell = Grid.CellSize;
        Parallel.For(0, columns, () => new DistanceEnvelope(longest), (col, _, e) =>
        {
            int n = rows + 2;
            e.Samples[0] = 0f;
            e.Samples[n - 1] = 0f;
            for (int row = 0; row < rows; row++) e.Samples[row + 1] = distance[row * columns + col];
            e.Transform(n);
            for (int row = 0; row < rows; row++) distance[row * columns + col] = e.Values[row + 1];
            return e;
        }, static _ => { });
        Parallel.For(0, rows, () => new DistanceEnvelope(longest), (row, _, e) =>
        {
            int n = columns + 2;
            // The edge beyond the row's ends, as far as any cell can see it across the row.
            e.Samples[0] = 0f;
            e.Samples[n - 1] = 0f;
            int start = row * columns;
            for (int col = 0; col < columns; col++) e.Samples[col + 1] = distance[start + col];
            e.Transform(n);
            for (int col = 0; col < columns; col++) distance[start + col] = MathF.Sqrt(e.Values[col + 1]) * cell;
            return e;
        }, static _ => { });
    }

    /// <summary>Metres from the point to the nearest blocked cell's centre, less half a cell; below zero on a blocked cell, and outside the grid.</summary>
    public float Clearance(float x, float z)
    {
        int col = Grid.ColumnOf(x), row = Grid.RowOf(z);
        if (!Grid.InBounds(col, row)) return -1f;
        return _distance[row * Grid.Columns + col] - 0.5f * Grid.CellSize;
    }

    /// <summary>The way the room grows fastest at the point (a unit vector, or zero on flat ground).</summary>
    public Vector2 Uphill(float x, float z)
    {
        float h = Grid.CellSize;
        float dx = Clearance(x + h, z) - Clearance(x - h, z);
        float dz = Clearance(x, z + h) - Clearance(x, z - h);
        var g = new Vector2(dx, dz);
        float n = g.Length();
        return n > 1e-6f ? g / n : Vector2.Zero;
    }

    public bool IsBlocked(float x, float z) => Grid.IsBlocked(Grid.ColumnOf(x), Grid.RowOf(z));
}
