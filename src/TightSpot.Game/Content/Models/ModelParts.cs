using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>Small helpers the builders use to add drawn parts.</summary>
internal static class ModelParts
{
    /// <summary>Distance beyond which small details (lamps, plates, bolts) are left out.</summary>
    public const float DetailDistance = 45f;

    /// <summary>A child object drawing <paramref name="mesh"/> at a local pose; <paramref name="drawDistance"/> above 0 hides it farther away.</summary>
    public static MeshRenderer Part(string name, Transform parent, Mesh mesh, Material material, Vector3 position,
        Quaternion? rotation = null, Vector3? scale = null, bool castShadows = true, float drawDistance = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        if (rotation is { } turn) o.Transform.LocalRotation = turn;
        if (scale is { } s) o.Transform.LocalScale = s;
        var r = Draw(o, mesh, material, castShadows);
        r.MaxDrawDistance = drawDistance;
        return r;
    }

    public static MeshRenderer Draw(SceneObject o, Mesh mesh, Material material, bool castShadows = true)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.CastShadows = castShadows;
        return r;
    }

    /// <summary>A soft contact shadow on the ground under a footprint of <paramref name="size"/> (x, z).</summary>
    public static MeshRenderer ContactShadow(Transform parent, ModelKit kit, Vector2 size, Vector3? center = null)
    {
        var mesh = kit.Mesh("shadow.quad", static () => MeshFactory.Plane(1f, 1f));
        var r = Part("ContactShadow", parent, mesh, kit.BlobShadow, (center ?? Vector3.Zero) + new Vector3(0, 0.012f, 0),
            scale: new Vector3(size.X, 1f, size.Y), castShadows: false, drawDistance: 70f);
        r.ReceiveShadows = false;
        return r;
    }
}
