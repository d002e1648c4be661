/*
 * Checks the view frustum's box test and the bounds of a transformed box. Both work on
 * axis-aligned boxes given by centre and size, and one fixed view serves all the frustum cases.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class FrustumTests
{
    // An eye at the origin looking along +Z with a 60 degree view, 0.3 to 100 m.
    private static readonly Frustum View = new(ViewMath.View(Vector3.Zero, Quaternion.Identity) * ViewMath.Perspective(60f, 1f, 0.3f, 100f));

    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(0f, 0f, 150f, false)]
    [InlineData(40f, 0f, 10f, false)]
    [InlineData(0f, -40f, 10f, false)]
    [InlineData(6f, 0f, 10f, true)]
    [InlineData(0f, 0f, 100.4f, true)]
    public void Box_OneMetreAcross_IsKeptOnlyWhenItReachesTheView(float x, float y, float z, bool kept)
    {
        // At 10 m the view reaches 10 × tan 30° = 5.77 m to the side, so a box centred at 6 still
        // touches it with its edge at 5.5. The box at 100.4 reaches back to 99.9, just inside the
        // far plane.
        Assert.Equal(kept, View.Intersects(Bounds.FromCenterSize(new Vector3(x, y, z), Vector3.One)));
    }

    [Fact]
    public void Box_AroundTheEye_IsKept()
    {
        // All eight corners lie outside the view, so a test of corners alone would wrongly drop
        // this box.
        Assert.True(View.Intersects(Bounds.FromCenterSize(Vector3.Zero, new Vector3(500f, 1f, 500f))));
    }

    [Fact]
    public void Bounds_Transformed_CoverTheTurnedBox()
    {
        var box = Bounds.FromCenterSize(Vector3.Zero, new Vector3(4f, 1f, 1f));
        // The turn applies first and the move second. The 4 m length swings from X to Z, and the
        // centre ends at X = 10.
        var turned = box.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(10f, 0f, 0f));
        Assert.Equal(10f, turned.Center.X, 4);
        Assert.Equal(1f, turned.Size.X, 4);
        Assert.Equal(4f, turned.Size.Z, 4);
    }
}
