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
    private const float Far = 1e18f;

    private float[] _distance = Array.Empty<float>();
    private float[] _column = Array.Empty<float>();
    private float[] _envelope = Array.Empty<float>();
    private int[] _vertices = Array.Empty<int>();
    private float[] _bounds = Array.Empty<float>();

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

    /// <summary>Measures, for every cell, the distance to the nearest blocked cell or the grid's edge.</summary>
    public void Build()
    {
        int columns = Grid.Columns, rows = Grid.Rows, count = Grid.CellCount;
        if (_distance.Length < count) _distance = new float[count];
        int longest = Math.Max(columns, rows) + 2;
        if (_column.Length < longest)
        {
            _column = new float[longest];
            _envelope = new float[longest];
            _vertices = new int[longest];
            _bounds = new float[longest + 1];
        }
        // Squared distances in cells; the grid's edge counts as a blocked ring just outside it.
        for (int i = 0; i < count; i++) _distance[i] = Grid.IsBlocked(i) ? 0f : Far;
        for (int col = 0; col < columns; col++)
        {
            int n = rows + 2;
            _column[0] = 0f;
            _column[n - 1] = 0f;
            for (int row = 0; row < rows; row++) _column[row + 1] = _distance[row * columns + col];
            Transform1D(n);
            for (int row = 0; row < rows; row++) _distance[row * columns + col] = _envelope[row + 1];
        }
        for (int row = 0; row < rows; row++)
        {
            int n = columns + 2;
            // The edge beyond the row's ends, as far as any cell can see it across the row.
            _column[0] = 0f;
            _column[n - 1] = 0f;
            int start = row * columns;
            for (int col = 0; col < columns; col++) _column[col + 1] = _distance[start + col];
            Transform1D(n);
            float cell = Grid.CellSize;
            for (int col = 0; col < columns; col++) _distance[start + col] = MathF.Sqrt(_envelope[col + 1]) * cell;
        }
    }

    /// <summary>
    /// One dimension of the distance transform (Felzenszwalb and Huttenlocher): the lower envelope of
    /// parabolas rooted at every sample, read back at every sample, from <see cref="_column"/> into
    /// <see cref="_envelope"/>.
    /// </summary>
    private void Transform1D(int n)
    {
        var f = _column;
        var v = _vertices;
        var z = _bounds;
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        // The first and last samples are the edge (zero), so the envelope always has a root to start from.
        for (int q = 1; q < n; q++)
        {
            if (f[q] >= Far) continue;
            float s = Intersection(f, v[k], q);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, v[k], q);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q) k++;
            int p = v[k];
            float d = q - p;
            _envelope[q] = d * d + f[p];
        }
    }

    private static float Intersection(float[] f, int p, int q) => (float)(((f[q] + (double)q * q) - (f[p] + (double)p * p)) / (2.0 * (q - p)));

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
