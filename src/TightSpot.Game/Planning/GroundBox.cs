using System.Numerics;

namespace TightSpot.Game.Planning;

/// <summary>A rectangle on the ground (x, z): its centre, the unit direction of its length, and half its length and width.</summary>
public readonly record struct GroundBox(Vector2 Centre, Vector2 Along, float HalfLength, float HalfWidth)
{
    /// <summary>The car's rectangle at a pose of its rear axle, grown by <paramref name="margin"/> on every side.</summary>
    public static GroundBox OfCar(PlannerCar car, PlannerPose pose, float margin)
    {
        var along = new Vector2(pose.ForwardX, pose.ForwardZ);
        return new GroundBox(new Vector2(pose.X, pose.Z) + along * car.CentreAhead, along, car.HalfLength + margin, car.HalfWidth + margin);
    }

    /// <summary>The two rectangles share ground (separating axes: their four sides' directions).</summary>
    public bool Overlaps(in GroundBox other)
    {
        var d = other.Centre - Centre;
        var across = new Vector2(Along.Y, -Along.X);
        var otherAcross = new Vector2(other.Along.Y, -other.Along.X);
        return Within(d, Along, other) && Within(d, across, other) && Within(d, other.Along, other) && Within(d, otherAcross, other);
    }

    private bool Within(Vector2 d, Vector2 axis, in GroundBox other)
    {
        var across = new Vector2(Along.Y, -Along.X);
        var otherAcross = new Vector2(other.Along.Y, -other.Along.X);
        float mine = HalfLength * MathF.Abs(Vector2.Dot(Along, axis)) + HalfWidth * MathF.Abs(Vector2.Dot(across, axis));
        float theirs = other.HalfLength * MathF.Abs(Vector2.Dot(other.Along, axis)) + other.HalfWidth * MathF.Abs(Vector2.Dot(otherAcross, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) <= mine + theirs;
    }

    /// <summary>Metres from the rectangle to a point (zero inside).</summary>
    public float DistanceTo(Vector2 point)
    {
        var d = point - Centre;
        var across = new Vector2(Along.Y, -Along.X);
        float a = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, Along)) - HalfLength);
        float b = MathF.Max(0f, MathF.Abs(Vector2.Dot(d, across)) - HalfWidth);
        return MathF.Sqrt(a * a + b * b);
    }
}
