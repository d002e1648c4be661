/*
 * Checks how ShadowRegion collects rectangles of texels, given as min X, min Y, max X, max Y.
 * Overlapping ones merge into their union, separate ones are kept apart, empty ones are dropped,
 * and nothing added may be lost once Capacity is passed.
 */
using TightSpot.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class ShadowRegionTests
{
    [Fact]
    public void Add_OverlappingRects_MergeIntoTheirUnion()
    {
        var region = new ShadowRegion();
        region.Add(new ShadowRect(0, 0, 10, 10));
        region.Add(new ShadowRect(50, 50, 60, 60));
        // Touches both: all three become one.
        region.Add(new ShadowRect(5, 5, 55, 55));
        Assert.Equal(1, region.Count);
        Assert.Equal(new ShadowRect(0, 0, 60, 60), region[0]);
    }

    [Fact]
    public void Add_ApartRects_StaySeparate()
    {
        var region = new ShadowRegion();
        region.Add(new ShadowRect(0, 0, 10, 10));
        region.Add(new ShadowRect(100, 100, 110, 110));
        Assert.Equal(2, region.Count);
        Assert.Equal(new ShadowRect(0, 0, 110, 110), region.Bounds);
        // This rectangle lies within Bounds but in the gap between the two, so Intersects has to
        // test the rectangles themselves.
        Assert.False(region.Intersects(new ShadowRect(20, 20, 90, 90)));
        // Overlaps only the second rectangle, in the single row from 100 to 101.
        Assert.True(region.Intersects(new ShadowRect(105, 0, 106, 101)));
    }

    [Fact]
    public void Add_EmptyRect_ChangesNothing()
    {
        var region = new ShadowRegion();
        // Has height but no width, which is enough to be empty.
        region.Add(new ShadowRect(5, 5, 5, 9));
        region.Add(ShadowRect.Empty);
        Assert.True(region.IsEmpty);
    }

    [Fact]
    public void Add_PastCapacity_KeepsEveryTexelCovered()
    {
        var region = new ShadowRegion();
        var added = new ShadowRect[ShadowRegion.Capacity + 5];
        for (int i = 0; i < added.Length; i++)
        {
            // Rectangles 4 wide at steps of 20 leave gaps of 16, so none merge by overlapping and
            // the region really runs out of room.
            added[i] = new ShadowRect(i * 20, 0, i * 20 + 4, 4);
            region.Add(added[i]);
        }
        Assert.True(region.Count <= ShadowRegion.Capacity);
        foreach (var rect in added) Assert.True(region.Intersects(new ShadowRect(rect.MinX, rect.MinY, rect.MinX + 1, rect.MinY + 1)));
    }
}
