using TightSpot.Game.Content;

namespace TightSpot.Game.Planning;

/// <summary>
/// A way into the bay: the rear axle's poses every few decimetres, each with the gear that reaches
/// it. The autopilot drives it as legs between the body centre's points, in drive or reverse, at a
/// speed the bends and the end allow.
/// </summary>
public sealed class PlannedPath
{
    public const float ForwardSpeed = 2.6f;
    public const float BendSpeed = 1.6f;
    public const float ReverseSpeed = 1.3f;
    public const float ArrivalSpeed = 1.1f;

    /// <summary>Metres before the end from which the car comes in at <see cref="ArrivalSpeed"/>.</summary>
    public const float ArrivalDistance = 4f;

    private readonly List<PathSample> _samples;

    public PlannedPath(List<PathSample> samples, float centreAhead)
    {
        _samples = samples ?? throw new ArgumentNullException(nameof(samples));
        CentreAhead = centreAhead;
        for (int i = 1; i < samples.Count; i++)
        {
            var a = samples[i - 1].Pose;
            var b = samples[i].Pose;
            Length += MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
            if (i > 1 && samples[i].Reverse != samples[i - 1].Reverse) GearChanges++;
        }
    }

    public IReadOnlyList<PathSample> Samples => _samples;

    /// <summary>From the rear axle forward to the body's centre, metres.</summary>
    public float CentreAhead { get; }

    public float Length { get; }
    public int GearChanges { get; }

    /// <summary>Where the body's centre stands at sample <paramref name="index"/>: x and z.</summary>
    public (float X, float Z) Centre(int index)
    {
        var p = _samples[index].Pose;
        return (p.X + p.ForwardX * CentreAhead, p.Z + p.ForwardZ * CentreAhead);
    }

    /// <summary>The way as legs for the autopilot, in the level's frame: one to each point after the first.</summary>
    public List<SolutionLeg> ToLegs()
    {
        var legs = new List<SolutionLeg>(_samples.Count);
        float remaining = Length;
        for (int i = 1; i < _samples.Count; i++)
        {
            var a = _samples[i - 1].Pose;
            var b = _samples[i].Pose;
            float step = MathF.Sqrt((b.X - a.X) * (b.X - a.X) + (b.Z - a.Z) * (b.Z - a.Z));
            remaining -= step;
            bool reverse = _samples[i].Reverse;
            float speed = reverse ? ReverseSpeed : ForwardSpeed;
            float turn = MathF.Abs(MathF.IEEERemainder(b.Heading - a.Heading, 2f * MathF.PI));
            if (!reverse && step > 1e-3f && turn / step > 0.08f) speed = BendSpeed;
            if (remaining < ArrivalDistance) speed = MathF.Min(speed, ArrivalSpeed);
            var (x, z) = Centre(i);
            legs.Add(new SolutionLeg(x, z, reverse, speed));
        }
        return legs;
    }
}
