using System.Numerics;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// A flat shape as the interface program draws it: a rounded box about its own origin (half width, half
/// height, corner radius in <see cref="Box"/>), and how a pixel's signed distance d from the box's edge
/// (negative inside) becomes coverage: clamp((Edge.X − d) / Edge.Y) × clamp((d − Edge.Z) / Edge.W).
/// The first factor is the outer fade, the second the inner one (a border's or a ring's hole).
/// </summary>
internal readonly record struct UiShapeLook(Vector3 Box, Vector4 Edge)
{
    /// <summary>Covers every pixel whole: text, pictures and triangles drawn as they stand.</summary>
    public static readonly UiShapeLook Whole = new(Vector3.Zero, new Vector4(1f, 1f, -1f, 1f));

    /// <summary>No inner fade: the inner edge lies beyond any distance a pixel of the shape can have.</summary>
    public const float NoInner = -1e6f;

    /// <summary>How far beyond the box's edge a pixel may still show.</summary>
    public float Reach => Edge.X;

    /// <summary>A box whose edge fades out from <paramref name="outer"/> − <paramref name="fade"/> to <paramref name="outer"/>, solid inside down to the inner fade.</summary>
    public static UiShapeLook Of(Vector2 half, float radius, float outer, float fade, float inner = NoInner, float innerFade = 1f) =>
        new(new Vector3(half, radius), new Vector4(outer, fade, inner, innerFade));
}
