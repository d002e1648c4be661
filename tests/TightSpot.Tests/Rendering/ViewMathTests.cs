/*
 * Checks the projection and view matrices of ViewMath by sending known points through them. Ndc
 * does the projection step and the tests compare the result with the expected place in the cube
 * from -1 to 1. The world is left-handed with +Z ahead.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using Xunit;

namespace TightSpot.Tests.Rendering;

public sealed class ViewMathTests
{
    private static Vector3 Ndc(Matrix4x4 m, Vector3 p)
    {
        // W carries the perspective, so x, y and z mean nothing on screen until divided by it.
        var c = Vector4.Transform(new Vector4(p, 1f), m);
        return new Vector3(c.X, c.Y, c.Z) / c.W;
    }

    [Theory]
    [InlineData(0.3f, -1f)]
    [InlineData(500f, 1f)]
    public void Perspective_NearAndFar_MapToTheDepthRangeEnds(float distance, float depth)
    {
        var p = ViewMath.Perspective(60f, 16f / 9f, 0.3f, 500f);
        // Depth runs from -1 at the near plane to 1 at the far one, not from 0.
        Assert.Equal(depth, Ndc(p, new Vector3(0f, 0f, distance)).Z, 4);
    }

    [Fact]
    public void Perspective_RightAndUpInTheWorld_StayRightAndUpOnScreen()
    {
        // The left-handed world reaches the screen unmirrored: +X right, +Y up.
        var p = ViewMath.Perspective(60f, 1f, 0.3f, 100f);
        var ndc = Ndc(p, new Vector3(1f, 2f, 10f));
        Assert.True(ndc.X > 0f);
        Assert.True(ndc.Y > 0f);
    }

    [Fact]
    public void View_OfATurnedEye_PutsWhatItFacesStraightAhead()
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); // faces +X
        var view = ViewMath.View(new Vector3(5f, 1f, 0f), rotation);
        var ahead = Vector3.Transform(new Vector3(9f, 1f, 0f), view);
        // The eye stands at x = 5 and the point at x = 9 on the same height, so it ends up 4
        // straight ahead along +Z.
        Assert.Equal(new Vector3(0f, 0f, 4f), ahead, new ToleranceComparer(1e-4f));
    }

    [Fact]
    public void Orthographic_Box_MapsItsCornersToTheCube()
    {
        // Width 20 and height 10 reach 10 and 5 to each side, while depth runs from 1 to 41 in
        // front of the eye.
        var o = ViewMath.Orthographic(20f, 10f, 1f, 41f);
        Assert.Equal(new Vector3(1f, 1f, 1f), Ndc(o, new Vector3(10f, 5f, 41f)), new ToleranceComparer(1e-5f));
        Assert.Equal(new Vector3(-1f, -1f, -1f), Ndc(o, new Vector3(-10f, -5f, 1f)), new ToleranceComparer(1e-5f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to ensure that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
