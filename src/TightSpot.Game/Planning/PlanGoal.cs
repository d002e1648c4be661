using System.Numerics;

namespace TightSpot.Game.Planning;

/// <summary>
/// The bay as the planner's goal: a rectangle on the ground (centre, heading in degrees, width and
/// length), reached once all four wheels stand inside it by <see cref="WheelMargin"/>. Any heading
/// that puts them there will do; the poses it aims the last, analytic leg at are the bay's middle
/// facing either way, and a little up and down its length. A spot to drive over (a switch pad) is
/// reached in any heading once its middle lies between the car's four wheels.
/// </summary>
public sealed record PlanGoal(Vector2 Centre, float HeadingDegrees, float Width, float Length)
{
    /// <summary>Metres each wheel's centre must stand inside the bay's lines.</summary>
    public float WheelMargin { get; init; } = 0.25f;

    private static readonly float[] Offsets = [0f, 0.45f, -0.45f];

    /// <summary>Headings the analytic leg aims at over a spot driven over in any heading.</summary>
    private const int SpotHeadings = 8;

    /// <summary>The goal is a spot to stand over in any heading (its middle between the wheels), not a bay to stand in.</summary>
    public bool AnyHeading { get; init; }

    public Vector2 Along
    {
        get
        {
            float r = HeadingDegrees * (MathF.PI / 180f);
            return new Vector2(MathF.Sin(r), MathF.Cos(r));
        }
    }

    /// <summary>All four wheels of the car, its rear axle at the pose, are in.</summary>
    public bool Holds(PlannerCar car, float x, float z, float heading)
    {
        float s = MathF.Sin(heading), c = MathF.Cos(heading);
        if (AnyHeading)
        {
            float dx = Centre.X - (x + s * car.CentreAhead), dz = Centre.Y - (z + c * car.CentreAhead);
            return MathF.Abs(dx * s + dz * c) <= car.CentreAhead && MathF.Abs(dx * c - dz * s) <= car.HalfTrack;
        }
        var along = Along;
        var across = new Vector2(along.Y, -along.X);
        float halfWidth = Width * 0.5f - WheelMargin, halfLength = Length * 0.5f - WheelMargin;
        for (int axle = 0; axle < 2; axle++)
        {
            float ahead = axle * car.WheelBase;
            for (int side = -1; side <= 1; side += 2)
            {
                var wheel = new Vector2(x + s * ahead + c * side * car.HalfTrack, z + c * ahead - s * side * car.HalfTrack) - Centre;
                if (MathF.Abs(Vector2.Dot(wheel, across)) > halfWidth || MathF.Abs(Vector2.Dot(wheel, along)) > halfLength) return false;
            }
        }
        return true;
    }

    public int AimCount => AnyHeading ? SpotHeadings : 2 * Offsets.Length;

    /// <summary>One of the poses aimed at: the body's centre on the bay's axis, facing the bay's way or the other; over a spot, on it in one of a few headings.</summary>
    public PlannerPose Aim(PlannerCar car, int index)
    {
        if (AnyHeading)
        {
            float turn = index * (2f * MathF.PI / SpotHeadings);
            return new PlannerPose(Centre.X - MathF.Sin(turn) * car.CentreAhead, Centre.Y - MathF.Cos(turn) * car.CentreAhead, turn);
        }
        bool backedIn = index >= Offsets.Length;
        var along = Along;
        var centre = Centre + along * Offsets[index % Offsets.Length];
        float heading = HeadingDegrees * (MathF.PI / 180f) + (backedIn ? MathF.PI : 0f);
        float s = MathF.Sin(heading), c = MathF.Cos(heading);
        return new PlannerPose(centre.X - s * car.CentreAhead, centre.Y - c * car.CentreAhead, heading);
    }
}
