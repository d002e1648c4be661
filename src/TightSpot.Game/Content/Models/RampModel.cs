/*
 * Builds a wedge on the root and lays a thin hazard strip on its slope, with both meshes cached by
 * the sizes that shape them.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A concrete ramp rising toward +Z, with a hazard strip along its low edge. The root draws the wedge.</summary>
public static class RampModel
{
    public static SceneObject Build(float width = 3f, float height = 0.6f, float length = 4f, Transform? parent = null,
        string name = "Ramp", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var wedge = kit.Mesh("ramp." + width + "x" + height + "x" + length, () => MeshFactory.Ramp(width, height, length));
        ModelParts.Draw(root, wedge, kit.Concrete);
        var strip = kit.Mesh("ramp.strip." + width, () => MeshFactory.Plane(width, 0.25f, new Vector2(width * 0.5f, 0.12f)));
        float slope = MathF.Atan2(height, length);
        // The strip's centre lies half its 0.25 depth up the slope from the low edge, raised 6 mm
        // to keep it from flickering against the concrete. With the defaults that is about y =
        // 0.025, z = -1.876.
        ModelParts.Part("RampEdge", root.Transform, strip, kit.HazardStripes,
            new Vector3(0, 0.125f * MathF.Sin(slope) + 0.006f, -length * 0.5f + 0.125f * MathF.Cos(slope)),
            Quaternion.CreateFromAxisAngle(Vector3.UnitX, -slope), castShadows: false);
        return root;
    }
}
