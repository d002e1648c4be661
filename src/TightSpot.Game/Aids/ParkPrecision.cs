using System.Numerics;
using TightSpot.Engine.MathUtil;

namespace TightSpot.Game.Aids;

/// <summary>
/// How squarely a car stands in a bay: the angle between the car's heading and the bay's axis, folded so
/// that facing in or out are alike (0° to 90°), and how far the car's centre is off the bay's centre line,
/// sideways, in metres. Both are NaN when there was no bay to measure against.
/// </summary>
public readonly record struct ParkPrecision(float HeadingError, float CentreOffset)
{
    public static readonly ParkPrecision Unmeasured = new(float.NaN, float.NaN);

    public bool IsMeasured => float.IsFinite(HeadingError) && float.IsFinite(CentreOffset);

    /// <summary>Measures on the ground plane, whatever the car's pitch or roll.</summary>
    public static ParkPrecision Of(Vector3 carCentre, Vector3 carForward, Vector3 bayCentre, Vector3 bayForward)
    {
        var car = Flat(carForward);
        var axis = Flat(bayForward);
        if (car == Vector2.Zero || axis == Vector2.Zero) return Unmeasured;
        float cos = Math.Clamp(MathF.Abs(Vector2.Dot(car, axis)), 0f, 1f);
        float heading = MathF.Acos(cos) * MathX.Rad2Deg;
        var across = new Vector2(axis.Y, -axis.X);
        var off = new Vector2(carCentre.X - bayCentre.X, carCentre.Z - bayCentre.Z);
        return new ParkPrecision(heading, MathF.Abs(Vector2.Dot(off, across)));
    }

    private static Vector2 Flat(Vector3 v)
    {
        var flat = new Vector2(v.X, v.Z);
        float length = flat.Length();
        return length > 1e-5f && float.IsFinite(length) ? flat / length : Vector2.Zero;
    }
}
