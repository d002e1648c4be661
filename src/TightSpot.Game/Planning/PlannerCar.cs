namespace TightSpot.Game.Planning;

/// <summary>
/// The car as the planner sees it: a bicycle whose rear axle follows its heading and whose front
/// wheels turn up to a lock, inside a rectangle (the largest body, with a margin for the driving's
/// own error). Poses are of the rear axle's centre; the body's centre sits half a wheelbase ahead.
/// The rectangle is covered by a row of discs for a quick check of the room around it.
/// </summary>
public sealed class PlannerCar
{
    public const int Discs = 5;

    public PlannerCar(float wheelBase, float lockDegrees, float length, float width, float margin, float halfTrack)
    {
        if (!(wheelBase > 0f)) throw new ArgumentOutOfRangeException(nameof(wheelBase), wheelBase, "A car has a wheelbase.");
        if (!(lockDegrees > 0f && lockDegrees < 80f)) throw new ArgumentOutOfRangeException(nameof(lockDegrees), lockDegrees, "The lock is between 0 and 80 degrees.");
        WheelBase = wheelBase;
        LockDegrees = lockDegrees;
        Length = length;
        Width = width;
        Margin = margin;
        HalfTrack = halfTrack;
        MinimumRadius = wheelBase / MathF.Tan(lockDegrees * (MathF.PI / 180f));
        float halfLength = length * 0.5f + margin;
        float halfWidth = width * 0.5f + margin;
        float piece = halfLength / Discs;
        DiscRadius = MathF.Sqrt(piece * piece + halfWidth * halfWidth);
        HalfLength = halfLength;
        HalfWidth = halfWidth;
        DiscSpacing = 2f * piece;
    }

    public float WheelBase { get; }

    /// <summary>The steering the planner may use, degrees; a little short of the car's full lock, so the drive has some in hand.</summary>
    public float LockDegrees { get; }

    public float Length { get; }
    public float Width { get; }
    public float Margin { get; }
    public float HalfTrack { get; }

    /// <summary>Radius the rear axle turns on at the lock.</summary>
    public float MinimumRadius { get; }

    /// <summary>Half the rectangle checked, margin included, along and across the car.</summary>
    public float HalfLength { get; }
    public float HalfWidth { get; }

    /// <summary>Radius of each covering disc, and how far apart their centres sit along the car.</summary>
    public float DiscRadius { get; }
    public float DiscSpacing { get; }

    /// <summary>From the rear axle forward to the body's centre.</summary>
    public float CentreAhead => WheelBase * 0.5f;
}
