namespace TightSpot.Engine.Input;

/// <summary>
/// How a stick's lean becomes a steering value: nothing inside the dead zone (a resting stick never
/// reads quite 0), then from 0 at its edge to 1 at full lean, raised to a power so that small leans give
/// fine control and the last part of the travel the rest.
/// </summary>
public static class StickResponse
{
    /// <param name="value">The axis, −1 to 1.</param>
    /// <param name="deadZone">The share of the travel either side of the centre that reads 0, below 1.</param>
    /// <param name="exponent">1 is a straight line; above 1 softens the centre.</param>
    public static float Shape(float value, float deadZone, float exponent)
    {
        if (!float.IsFinite(value)) return 0f;
        float lean = MathF.Min(1f, MathF.Abs(value));
        float zone = Math.Clamp(deadZone, 0f, 0.95f);
        if (lean <= zone) return 0f;
        float t = (lean - zone) / (1f - zone);
        if (exponent > 0f && exponent != 1f) t = MathF.Pow(t, exponent);
        return MathF.Sign(value) * t;
    }
}
