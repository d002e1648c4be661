using System.Numerics;
using TightSpot.Game.Planning;

namespace TightSpot.Game.Tests.Planning;

/// <summary>A walled lot built in code, with the game's car, for the planner to find its way on.</summary>
internal sealed class PlannerFixture
{
    public ClearanceMap Map { get; } = new();
    public GoalDistanceField Field { get; } = new();
    public PlannerCar Car { get; } = new(wheelBase: 2.6f, lockDegrees: 31.5f, length: 4.7f, width: 1.92f, margin: 0.15f, halfTrack: 0.75f);
    public HybridAStar Planner { get; } = new();
    public PlanGoal Goal { get; private set; } = new(Vector2.Zero, 0f, 2.8f, 5.6f);

    public PlannerFixture(float width, float length)
    {
        Map.Reset(-width * 0.5f, -length * 0.5f, width * 0.5f, length * 0.5f, 0.1f);
    }

    /// <summary>A block (wall, parked car) centred at (x, z), <paramref name="across"/> wide and <paramref name="along"/> long on the heading.</summary>
    public PlannerFixture Block(float x, float z, float across, float along, float heading = 0f)
    {
        Map.BlockRectangle(new Vector2(x, z), new Vector2(across * 0.5f, along * 0.5f), heading);
        return this;
    }

    public PlannerFixture Bay(float x, float z, float heading, float width = 2.8f, float length = 5.6f)
    {
        Goal = new PlanGoal(new Vector2(x, z), heading, width, length);
        return this;
    }

    /// <summary>A spot to drive over in any heading (a switch pad) as the goal.</summary>
    public PlannerFixture Spot(float x, float z)
    {
        Goal = new PlanGoal(new Vector2(x, z), 0f, 1.6f, 1.6f) { AnyHeading = true };
        return this;
    }

    /// <summary>Plans from the body's centre at (x, z) facing <paramref name="headingDegrees"/>.</summary>
    public PlanResult PlanFrom(float x, float z, float headingDegrees)
    {
        Map.Build();
        Field.Build(Map, Car, Goal);
        float h = headingDegrees * MathF.PI / 180f;
        var start = new PlannerPose(x - MathF.Sin(h) * Car.CentreAhead, z - MathF.Cos(h) * Car.CentreAhead, h);
        return Planner.Plan(Map, Field, Car, Goal, start);
    }

    /// <summary>Every point of the way fits, each step is short, and it ends with all four wheels in the bay.</summary>
    public void AssertDrivable(PlanResult result)
    {
        Assert.True(result.Found, result.Failure);
        var samples = result.Path!.Samples;
        for (int i = 0; i < samples.Count; i++)
        {
            var p = samples[i].Pose;
            if (i > 0) Assert.True(CarFit.Fits(Map, Car, p.X, p.Z, p.Heading), $"point {i} at ({p.X:0.00}, {p.Z:0.00}) meets something");
            if (i > 0)
            {
                var q = samples[i - 1].Pose;
                Assert.True(MathF.Sqrt((p.X - q.X) * (p.X - q.X) + (p.Z - q.Z) * (p.Z - q.Z)) < 1f, $"a jump before point {i}");
            }
        }
        var last = samples[^1].Pose;
        Assert.True(Goal.Holds(Car, last.X, last.Z, last.Heading), $"ends at ({last.X:0.00}, {last.Z:0.00}) outside the bay");
    }
}
