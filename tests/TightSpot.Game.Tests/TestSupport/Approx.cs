/*
 * Each overload measures how far apart the two values are and fails the running test when that
 * exceeds the tolerance; a difference equal to the tolerance passes.
 */
using System.Numerics;
using Xunit;

namespace TightSpot.Game.Tests.TestSupport;

/// <summary>Assertions on floats and vectors with a tolerance for single-precision rounding.</summary>
public static class Approx
{
    public const float DefaultTolerance = 1e-4f;

    public static void Equal(float expected, float actual, float tolerance = DefaultTolerance)
    {
        if (MathF.Abs(expected - actual) > tolerance) Assert.Fail($"Expected {expected:R}, got {actual:R} (tolerance {tolerance}).");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = DefaultTolerance)
    {
        // The tolerance bounds the straight-line distance, not each axis: 0.0001 off on all three
        // axes is about 0.00017 and fails.
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = DefaultTolerance)
    {
        if (Vector2.Distance(expected, actual) > tolerance) Assert.Fail($"Expected {expected}, got {actual} (tolerance {tolerance}).");
    }

    /// <summary>Same rotation (q and −q are the same turn).</summary>
    public static void Equal(Quaternion expected, Quaternion actual, float tolerance = DefaultTolerance)
    {
        // The dot product of unit quaternions is the cosine of half the angle between them, so the
        // default tolerance allows about 1.6 degrees.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        if (1f - dot > tolerance) Assert.Fail($"Expected rotation {expected}, got {actual}.");
    }
}
