/*
 * Compares vectors, rotations and angles within a tolerance, reporting both values on failure. A
 * NaN in the measured difference fails too, because no comparison with NaN is true.
 */
using System.Numerics;
using Xunit;

namespace TightSpot.Engine.Tests.MathUtil;

internal static class VectorAssert
{
    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Same rotation, allowing for q and -q.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // The dot product is the cosine of half the angle between the rotations, so a tolerance of
        // 1e-4 lets through about 1.6 degrees.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(1f - dot <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Angles in degrees, equal modulo 360.</summary>
    public static void SameAngles(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        Assert.True(AngleGap(expected.X, actual.X) <= tolerance && AngleGap(expected.Y, actual.Y) <= tolerance
            && AngleGap(expected.Z, actual.Z) <= tolerance, $"expected {expected}, got {actual}");
    }

    private static float AngleGap(float a, float b)
    {
        // The remainder may be up to 360 either way round, so the shorter side is taken: 359.99
        // against 0 gives 0.01.
        float d = MathF.Abs((a - b) % 360f);
        return MathF.Min(d, 360f - d);
    }
}
