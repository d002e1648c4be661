using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Navigation;

/// <summary>
/// What a walker asks of an obstacle source: obstacles that reach into the height band
/// [<see cref="MinY"/>, <see cref="MaxY"/>] (its body, above the ground it stands on), grown by
/// <see cref="Clearance"/>, leaving out the walker's own objects under <see cref="Ignore"/>.
/// </summary>
public readonly struct NavObstacleQuery
{
    public NavObstacleQuery(float clearance, float minY, float maxY, Transform? ignore)
    {
        Clearance = clearance;
        MinY = minY;
        MaxY = maxY;
        Ignore = ignore;
    }

    public float Clearance { get; }
    public float MinY { get; }
    public float MaxY { get; }
    public Transform? Ignore { get; }
}
