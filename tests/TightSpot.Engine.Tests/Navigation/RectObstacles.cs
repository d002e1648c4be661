/*
 * Stands in for scene colliders in navigation tests, blocking a fixed list of rectangles on the
 * grid whenever a plan asks.
 */
using TightSpot.Engine.Navigation;

namespace TightSpot.Engine.Tests.Navigation;

/// <summary>Obstacles given as ground rectangles (x, z), grown by the walker's clearance.</summary>
internal sealed class RectObstacles : INavObstacleSource
{
    private readonly List<(float MinX, float MinZ, float MaxX, float MaxZ)> _rects = new();

    /// <summary>
    /// Lets a test tell how often obstacles were asked for.
    /// </summary>
    public int Queries { get; private set; }

    public RectObstacles Add(float minX, float minZ, float maxX, float maxZ)
    {
        _rects.Add((minX, minZ, maxX, maxZ));
        return this;
    }

    public void MarkBlocked(NavGrid grid, in NavObstacleQuery query)
    {
        Queries++;
        float c = query.Clearance;
        // With a clearance of 0.5, a rectangle from x = -10 to 3 blocks -10.5 to 3.5.
        foreach (var r in _rects) grid.BlockRect(r.MinX - c, r.MinZ - c, r.MaxX + c, r.MaxZ + c);
    }
}
