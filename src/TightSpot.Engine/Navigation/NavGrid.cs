using System.Numerics;

namespace TightSpot.Engine.Navigation;

/// <summary>
/// A coarse occupancy grid over the ground plane (x, z): cells of <see cref="CellSize"/> metres from
/// the corner (<see cref="OriginX"/>, <see cref="OriginZ"/>), each free or blocked. Obstacles are
/// marked already grown by the walker's clearance, so a free cell centre is a place the walker fits.
/// </summary>
public sealed class NavGrid
{
    private bool[] _blocked = Array.Empty<bool>();

    public float OriginX { get; private set; }
    public float OriginZ { get; private set; }
    public float CellSize { get; private set; } = 0.5f;
    public int Columns { get; private set; }
    public int Rows { get; private set; }
    public int CellCount => Columns * Rows;

    public float MaxX => OriginX + Columns * CellSize;
    public float MaxZ => OriginZ + Rows * CellSize;

    /// <summary>Lays the grid out anew with every cell free, reusing its storage when it is big enough.</summary>
    public void Reset(float originX, float originZ, int columns, int rows, float cellSize)
    {
        if (columns <= 0 || rows <= 0) throw new ArgumentOutOfRangeException(nameof(columns), $"{columns} × {rows} is not a grid.");
        if (!(cellSize > 0f)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "Cells have a positive size.");
        OriginX = originX;
        OriginZ = originZ;
        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        int count = columns * rows;
        if (_blocked.Length < count) _blocked = new bool[count + count / 2];
        else Array.Clear(_blocked, 0, count);
    }

    /// <summary>Lays the grid out as <paramref name="other"/> is, with the same cells blocked.</summary>
    public void CopyFrom(NavGrid other)
    {
        ArgumentNullException.ThrowIfNull(other);
        Reset(other.OriginX, other.OriginZ, other.Columns, other.Rows, other.CellSize);
        Array.Copy(other._blocked, _blocked, other.CellCount);
    }

    public bool InBounds(int column, int row) => (uint)column < (uint)Columns && (uint)row < (uint)Rows;

    /// <summary>Cells outside the grid count as blocked.</summary>
    public bool IsBlocked(int column, int row) => !InBounds(column, row) || _blocked[row * Columns + column];

    public bool IsBlocked(int cell) => (uint)cell >= (uint)CellCount || _blocked[cell];

    public void Block(int column, int row)
    {
        if (InBounds(column, row)) _blocked[row * Columns + column] = true;
    }

    public int ColumnOf(float x) => (int)MathF.Floor((x - OriginX) / CellSize);

    public int RowOf(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);

    public int CellIndex(int column, int row) => row * Columns + column;

    /// <summary>Centre of a cell on the ground plane: x and z.</summary>
    public Vector2 CellCenter(int column, int row) =>
        new(OriginX + (column + 0.5f) * CellSize, OriginZ + (row + 0.5f) * CellSize);

    public Vector2 CellCenter(int cell) => CellCenter(cell % Columns, cell / Columns);

    /// <summary>Blocks every cell whose centre lies in the rectangle (ground coordinates, inclusive).</summary>
    public void BlockRect(float minX, float minZ, float maxX, float maxZ)
    {
        CellRange(minX, minZ, maxX, maxZ, out int c0, out int r0, out int c1, out int r1);
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                var p = CellCenter(c, r);
                if (p.X >= minX && p.X <= maxX && p.Y >= minZ && p.Y <= maxZ) _blocked[r * Columns + c] = true;
            }
        }
    }

    /// <summary>Blocks every cell whose centre lies within <paramref name="radius"/> of (x, z).</summary>
    public void BlockCircle(float x, float z, float radius)
    {
        if (!(radius >= 0f)) return;
        CellRange(x - radius, z - radius, x + radius, z + radius, out int c0, out int r0, out int c1, out int r1);
        float rr = radius * radius;
        for (int r = r0; r <= r1; r++)
        {
            for (int c = c0; c <= c1; c++)
            {
                var p = CellCenter(c, r);
                float dx = p.X - x, dz = p.Y - z;
                if (dx * dx + dz * dz <= rr) _blocked[r * Columns + c] = true;
            }
        }
    }

    /// <summary>The cells (clamped to the grid) that a ground rectangle may touch; empty when it misses the grid.</summary>
    public void CellRange(float minX, float minZ, float maxX, float maxZ, out int c0, out int r0, out int c1, out int r1)
    {
        c0 = Math.Max(0, ColumnOf(minX));
        r0 = Math.Max(0, RowOf(minZ));
        c1 = Math.Min(Columns - 1, ColumnOf(maxX));
        r1 = Math.Min(Rows - 1, RowOf(maxZ));
    }

    public int CountBlocked()
    {
        int n = 0;
        for (int i = 0; i < CellCount; i++)
        {
            if (_blocked[i]) n++;
        }
        return n;
    }
}
