using TightSpot.Engine.MathUtil;

namespace TightSpot.Platform.Vehicles;

/// <summary>
/// Steering geometry: both front wheels point at the same turning centre, so the inner wheel (on the
/// side the car turns toward) turns more than the outer one.
/// </summary>
public static class Ackermann
{
    /// <summary>Splits the axle's steering angle (degrees, positive right) into the left and right wheels' angles.</summary>
    public static void Split(float steerAngle, float wheelBase, float track, out float left, out float right)
    {
        float magnitude = MathF.Abs(steerAngle);
        if (magnitude < 1e-4f || wheelBase <= 0f)
        {
            left = steerAngle;
            right = steerAngle;
            return;
        }
        // Turning radius of the axle's centre; the wheels sit half a track inside and outside it.
        float radius = wheelBase / MathF.Tan(magnitude * MathX.Deg2Rad);
        float inner = MathF.Atan(wheelBase / MathF.Max(radius - track * 0.5f, 1e-3f)) * MathX.Rad2Deg;
        float outer = MathF.Atan(wheelBase / (radius + track * 0.5f)) * MathX.Rad2Deg;
        float sign = MathF.Sign(steerAngle);
        // Turning right, the right wheel is the inner one.
        left = sign * (sign > 0f ? outer : inner);
        right = sign * (sign > 0f ? inner : outer);
    }
}
