using System.Numerics;
using TightSpot.Engine.MathUtil;

namespace TightSpot.Game.Aids;

/// <summary>
/// Where the rear wheels go when the car backs up with the steering held as it is: the single-track
/// ("bicycle") model, in which the rear axle's centre runs on a circle of radius wheelbase ÷ tan(steer)
/// about a centre level with the rear axle, and every point of the car turns rigidly about that
/// centre. Works in the car's own axes on the ground plane (x right, z forward); y is left alone.
/// </summary>
public static class GuidePath
{
    /// <summary>Below this steering angle (degrees) the path is a straight line.</summary>
    public const float StraightBelowDegrees = 0.05f;

    /// <summary>
    /// Signed radius of the rear axle centre's circle, positive when the centre lies to the right
    /// (steering right); +∞ when straight or the geometry is degenerate.
    /// </summary>
    public static float TurnRadius(float steerDegrees, float wheelBase)
    {
        if (!(MathF.Abs(steerDegrees) >= StraightBelowDegrees) || !(wheelBase > 0f) || MathF.Abs(steerDegrees) >= 89f) return float.PositiveInfinity;
        return wheelBase / MathF.Tan(steerDegrees * MathX.Deg2Rad);
    }

    /// <summary>
    /// The ground point (x, z) of a car point that starts at (<paramref name="x"/>, <paramref name="rearAxleZ"/>)
    /// after the rear axle's centre has backed <paramref name="travelled"/> metres along its path.
    /// </summary>
    public static Vector2 PointAfterReversing(float x, float rearAxleZ, float radius, float travelled)
    {
        if (!float.IsFinite(radius)) return new Vector2(x, rearAxleZ - travelled);
        // Backing up turns the car the other way about the same centre as driving forward would.
        float yaw = -travelled / radius;
        float cos = MathF.Cos(yaw), sin = MathF.Sin(yaw);
        float dx = x - radius;
        return new Vector2(radius + dx * cos, rearAxleZ - dx * sin);
    }

    /// <summary>The car's heading (unit, in its starting axes) after backing <paramref name="travelled"/> metres.</summary>
    public static Vector2 HeadingAfterReversing(float radius, float travelled)
    {
        if (!float.IsFinite(radius)) return Vector2.UnitY;
        float yaw = -travelled / radius;
        return new Vector2(MathF.Sin(yaw), MathF.Cos(yaw));
    }

    /// <summary>
    /// The car's right-hand axis (unit, in its starting axes) after backing <paramref name="travelled"/>
    /// metres. A wheel's track runs square to it, since every point turns about a centre on that axis.
    /// </summary>
    public static Vector2 RightAfterReversing(float radius, float travelled)
    {
        var heading = HeadingAfterReversing(radius, travelled);
        return new Vector2(heading.Y, -heading.X);
    }
}
