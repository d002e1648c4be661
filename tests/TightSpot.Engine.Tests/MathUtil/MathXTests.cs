/*
 * Pins down the angle, rotation and vector helpers: the order and direction of Euler turns, the
 * range angles are read in, and what happens at degenerate input. Rotation tests build a
 * quaternion, convert it, and compare either the angles or the rotation itself, because different
 * angles can describe one rotation. The comparisons that need a tolerance go mostly through
 * VectorAssert.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using Xunit;

namespace TightSpot.Engine.Tests.MathUtil;

public sealed class MathXTests
{
    /// <summary>
    /// Each X here is within 90 degrees of level (275 is -85). Past that, the same rotation also
    /// has the triple (180 - x, y + 180, z + 180), so the angles could not be expected to read back
    /// as given.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 200f, 350f)]
    [InlineData(80f, 10f, 20f)]
    [InlineData(275f, 90f, 180f)]
    [InlineData(5f, 359f, 1f)]
    [InlineData(0f, 270f, 0f)]
    public void EulerThenToEuler_WithinTheRange_ReadsBack(float x, float y, float z)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));

        // Compared modulo 360, since rounding may turn an angle of 0 into one just under 360.
        VectorAssert.SameAngles(new Vector3(x, y, z), back);
        Assert.InRange(back.X, 0f, 360f);
        Assert.InRange(back.Y, 0f, 360f);
        Assert.InRange(back.Z, 0f, 360f);
    }

    [Theory]
    [InlineData(-10f, 0f, 0f, 350f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, 0f, 270f, 0f)]
    [InlineData(0f, 0f, -30f, 0f, 0f, 330f)]
    [InlineData(0f, 720f, 0f, 0f, 0f, 0f)]
    [InlineData(0f, 370f, 0f, 0f, 10f, 0f)]
    public void ToEuler_NegativeOrLargeAngles_ReadInZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = MathX.ToEuler(MathX.Euler(x, y, z));

        // Unlike the round trip above, this compares plain numbers: -10 must read as 350, and 720
        // as 0 rather than 360.
        Assert.Equal(ex, back.X, 2);
        Assert.Equal(ey, back.Y, 2);
        Assert.Equal(ez, back.Z, 2);
    }

    [Theory]
    [InlineData(90f, 30f, 0f)]
    [InlineData(270f, 30f, 0f)]
    [InlineData(90f, 0f, 45f)]
    public void ToEuler_StraightUpOrDown_SameRotation(float x, float y, float z)
    {
        var q = MathX.Euler(x, y, z);

        // With X at 90 or 270, the Y and Z turns share one axis, so many angle pairs give the same
        // rotation. Only the rebuilt rotation can be compared, and with a looser tolerance.
        var again = MathX.Euler(MathX.ToEuler(q));

        VectorAssert.SameRotation(q, again, 1e-3f);
    }

    [Fact]
    public void ToEuler_ManyRotations_RebuildTheSameRotation()
    {
        // The fixed seed repeats the same 500 rotations on each run, with angles from -360 up to
        // 360.
        var random = new Random(7);
        for (int i = 0; i < 500; i++)
        {
            var q = MathX.Euler(random.NextSingle() * 720f - 360f, random.NextSingle() * 720f - 360f, random.NextSingle() * 720f - 360f);

            VectorAssert.SameRotation(q, MathX.Euler(MathX.ToEuler(q)), 1e-4f);
        }
    }

    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        // euler degrees, direction turned, expected result
        { new Vector3(0, 90, 0), Vector3.UnitZ, Vector3.UnitX },      // positive about Y swings +Z toward +X
        { new Vector3(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY },     // positive about X tips +Z down
        { new Vector3(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new Vector3(90, 90, 0), Vector3.UnitZ, -Vector3.UnitY },    // Z, then X, then Y: X tips forward down; Y keeps it down
        { new Vector3(0, 90, 90), Vector3.UnitX, Vector3.UnitY },     // Z first lifts +X to +Y; Y leaves it
        { new Vector3(90, 0, 90), Vector3.UnitX, Vector3.UnitZ },     // Z lifts +X to +Y, then X tips +Y over to +Z
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_TurnsFollowTheWorldConvention(Vector3 euler, Vector3 direction, Vector3 expected)
    {
        // Transforming a direction tests the sign and order of the turns, which a round trip
        // through ToEuler would miss if both conversions shared the same mistake.
        VectorAssert.Near(expected, Vector3.Transform(direction, MathX.Euler(euler)));
    }

    public static TheoryData<Vector3, Vector3> LookDirections => new()
    {
        { Vector3.UnitZ, Vector3.UnitY },
        { -Vector3.UnitZ, Vector3.UnitY },
        { new Vector3(1, 0, 1), Vector3.UnitY },
        { new Vector3(-3, 2, 0.5f), Vector3.UnitY },
        { Vector3.UnitY, Vector3.UnitY },   // along the up hint
        { -Vector3.UnitY, Vector3.UnitY },
        { Vector3.UnitX, Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(LookDirections))]
    public void LookRotation_ForwardPointsAlongTheDirection(Vector3 forward, Vector3 up)
    {
        var q = MathX.LookRotation(forward, up);

        // The directions are not all unit length, so the expected one is normalized first. Where
        // forward lies along the up hint the roll is undefined, so only forward and the
        // quaternion's length are checked.
        VectorAssert.Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void LookRotation_KeepsUpOnTheUpSide()
    {
        var q = MathX.LookRotation(new Vector3(1, 0, 1), Vector3.UnitY);

        VectorAssert.Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
        // The local X axis lands on up cross forward: (0, 1, 0) x (1, 0, 1) = (1, 0, -1).
        VectorAssert.Near(Vector3.Normalize(new Vector3(1, 0, -1)), Vector3.Transform(Vector3.UnitX, q));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(360f, 0f)]
    [InlineData(-10f, 350f)]
    [InlineData(725f, 5f)]
    [InlineData(-360f, 0f)]
    [InlineData(-1e-6f, 0f)]
    public void Wrap360_ReadsInZeroTo360(float degrees, float expected)
    {
        float r = MathX.Wrap360(degrees);

        // The upper bound excludes 360 itself. Adding 360 to -1e-6 rounds to exactly 360 in a
        // float, so that case needs care.
        Assert.InRange(r, 0f, 359.9999f);
        // A result just below 360 also counts as 0: 359.9998 against 0 passes through the second
        // comparison.
        Assert.True(MathF.Abs(r - expected) < 1e-3f || MathF.Abs(r - expected - 360f) < 1e-3f, $"{r}");
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so halfway is 360, not wrapped to 0. From 10 to 350 it
    /// is -20, so halfway is 0. A t of 2 is held at 1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 1f, 90f)]
    [InlineData(0f, 90f, 2f, 90f)]
    public void LerpAngle_GoesTheShortWay(float a, float b, float t, float expected)
    {
        Assert.Equal(expected, MathX.LerpDegrees(a, b, t), 3);
    }

    [Fact]
    public void MoveTowards_StopsAtTheTarget()
    {
        var target = new Vector3(3, 0, 4);

        // The target is 5 away, so a step of 1 covers a fifth of (3, 0, 4). A step of 10 must not
        // overshoot, and a zero distance must not divide by zero.
        VectorAssert.Near(new Vector3(0.6f, 0, 0.8f), MathX.StepTowards(Vector3.Zero, target, 1f));
        Assert.Equal(target, MathX.StepTowards(Vector3.Zero, target, 10f));
        Assert.Equal(target, MathX.StepTowards(target, target, 0f));
    }

    [Fact]
    public void SafeNormalize_TinyVector_IsZero()
    {
        // A length of 1e-7 counts as no direction, so the result is zero instead of a unit vector
        // made from rounding noise.
        Assert.Equal(Vector3.Zero, MathX.SafeNormalize(new Vector3(1e-7f, 0, 0)));
        VectorAssert.Near(Vector3.UnitX, MathX.SafeNormalize(new Vector3(5, 0, 0)));
    }
}
