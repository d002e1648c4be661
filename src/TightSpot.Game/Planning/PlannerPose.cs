namespace TightSpot.Game.Planning;

/// <summary>A pose of the car's rear axle on the level's ground: x, z in metres and a heading in radians (0 along +z, rising toward +x).</summary>
public readonly record struct PlannerPose(float X, float Z, float Heading)
{
    public float ForwardX => MathF.Sin(Heading);
    public float ForwardZ => MathF.Cos(Heading);
}
