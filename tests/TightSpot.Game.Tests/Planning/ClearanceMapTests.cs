/*
 * Scatters blocked cells over a grid from a seeded random source, builds the map, then checks the
 * clearance at each cell centre against a brute-force search over the blocked cells and the ring
 * around the grid. The blocks go in after Reset and before Build, so the clearances read
 * afterwards take them in.
 */
using TightSpot.Game.Planning;

namespace TightSpot.Game.Tests.Planning;

/// <summary>The room measured on a map against the nearest blocked cell or edge found cell by cell.</summary>
public sealed class ClearanceMapTests
{
    [Theory]
    [InlineData(40, 30, 0.02, 1)]
    [InlineData(7, 90, 0.1, 2)]
    [InlineData(120, 5, 0.0, 3)]
    public void Clearance_ScatteredObstacles_IsTheDistanceToTheNearestBlockedCellOrEdge(int columns, int rows, double blockedShare, int seed)
    {
        const float Cell = 0.1f;
        var map = new ClearanceMap();
        map.Reset(0f, 0f, columns * Cell, rows * Cell, Cell);
        var random = new Random(seed);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                if (random.NextDouble() < blockedShare) map.Grid.Block(c, r);
            }
        }
        map.Build();
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                // The edge is a blocked ring just outside the grid.
                float best = float.MaxValue;
                // One ring, from -1 to the row and column counts, is enough: a cell further out is
                // never nearer.
                for (int rr = -1; rr <= rows; rr++)
                {
                    for (int cc = -1; cc <= columns; cc++)
                    {
                        bool edge = rr < 0 || cc < 0 || rr == rows || cc == columns;
                        if (!edge && !map.Grid.IsBlocked(cc, rr)) continue;
                        best = MathF.Min(best, MathF.Sqrt((cc - c) * (cc - c) + (rr - r) * (rr - r)) * Cell);
                    }
                }
                var centre = map.Grid.CellCenter(c, r);
                // Distances run between centres, so half a cell comes off to reach the obstacle's
                // near side: a free corner cell gives 0.1 − 0.05 = 0.05 m, and a blocked cell, at
                // distance 0 from itself, gives −0.05 m.
                Assert.Equal(best - 0.5f * Cell, map.Clearance(centre.X, centre.Y), 3);
            }
        }
    }
}
