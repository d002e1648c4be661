using System.Numerics;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Physics;

internal static class PoseMath
{
    /// <summary>
    /// Pose of <paramref name="t"/> in the axes of its ancestor <paramref name="root"/>, in world units, built
    /// from the local poses between them only, so it stays bit for bit the same however the root moves.
    /// </summary>
    public static void Relative(Transform t, Transform root, out Vector3 position, out Quaternion rotation)
    {
        var p = Vector3.Zero;
        var r = Quaternion.Identity;
        for (var cur = t; cur != root && cur.Parent is not null; cur = cur.Parent)
        {
            p = cur.LocalPosition * cur.Parent.WorldScale + Vector3.Transform(p, cur.LocalRotation);
            r = cur.LocalRotation * r;
        }
        position = p;
        rotation = r;
    }
}
