using System.Numerics;
using TightSpot.Engine.MathUtil;

namespace TightSpot.Game.Content;

/// <summary>
/// A position on the level's ground (x, z in metres from the level's centre) and a heading in
/// degrees: 0 faces +Z, 90 faces +X.
/// </summary>
public readonly record struct LevelPose(float X, float Z, float Heading)
{
    public Vector3 Position(float y = 0f) => new(X, y, Z);

    public Quaternion Rotation => MathX.Euler(0f, Heading, 0f);

    /// <summary>The unit vector the heading faces, on the ground.</summary>
    public Vector2 Forward
    {
        get
        {
            float radians = Heading * MathX.Deg2Rad;
            return new Vector2(MathF.Sin(radians), MathF.Cos(radians));
        }
    }

    public Vector2 Ground => new(X, Z);
}
