/*
 * Builds a container around a root object that draws the shell, then hangs the posts, rails, lock
 * bars, door seam and contact shadow below it as separate parts. The frame parts use a darkened
 * version of the container's colour, so a change of the root's material affects the shell alone
 * and leaves the frame as it is. Mesh keys carry no size, because the dimensions are constants.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// A shipping container lying along Z: ribbed walls, darker corner posts and rails, and a pair of
/// doors with lock bars at the back (−Z). The root draws the ribbed shell, so the game can swap it
/// for the see-through skin while the car is inside.
/// </summary>
public static class ContainerModel
{
    public const float Width = 2.44f;
    public const float Height = 2.59f;
    public const float Length = 6.06f;

    public static SceneObject Build(Color color, Transform? parent = null, string name = "Container", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var shell = kit.Mesh("container.shell", static () =>
        {
            var b = new MeshBuilder();
            // The box is 4 cm smaller each way, so its sides lie at x = ±1.20 while posts and
            // rails reach ±1.22 and stand proud instead of sharing a surface.
            b.Append(MeshFactory.Box(new Vector3(Width - 0.04f, Height - 0.04f, Length - 0.04f), 0.5f), new Vector3(0, Height * 0.5f, 0));
            return b.Build("ContainerShell");
        });
        ModelParts.Draw(root, shell, kit.ContainerSkin(color));

        // The skin is cached by colour, so containers of one colour also share the frame material:
        // (0.8, 0.4, 0.2) gives (0.44, 0.22, 0.11).
        var frame = kit.ContainerSkin(new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f));
        var post = kit.Mesh("container.post", static () => MeshFactory.Box(new Vector3(0.16f, Height, 0.16f)));
        var railX = kit.Mesh("container.railx", static () => MeshFactory.Box(new Vector3(Width, 0.14f, 0.14f)));
        var railZ = kit.Mesh("container.railz", static () => MeshFactory.Box(new Vector3(0.12f, 0.12f, Length - 0.2f)));
        // Post centres sit half a post (0.08) in from the nominal outline, which puts their outer
        // faces exactly on Width and Length.
        float hx = Width * 0.5f - 0.08f, hz = Length * 0.5f - 0.08f;
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sz = -1; sz <= 1; sz += 2)
            {
                ModelParts.Part("Post", root.Transform, post, frame, new Vector3(sx * hx, Height * 0.5f, sz * hz), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
            }
            // Long rails are 0.2 shorter than the container, so each end stops inside a corner
            // post: 2.93 against the post's span of 2.87 to 3.03.
            ModelParts.Part("RailTop", root.Transform, railZ, frame, new Vector3(sx * (Width * 0.5f - 0.06f), Height - 0.06f, 0), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
            ModelParts.Part("RailBottom", root.Transform, railZ, frame, new Vector3(sx * (Width * 0.5f - 0.06f), 0.06f, 0), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
        }
        for (int sz = -1; sz <= 1; sz += 2)
        {
            ModelParts.Part("RailTop", root.Transform, railX, frame, new Vector3(0, Height - 0.07f, sz * hz), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
            ModelParts.Part("RailBottom", root.Transform, railX, frame, new Vector3(0, 0.07f, sz * hz), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
        }
        var bar = kit.Mesh("container.lockbar", static () => MeshFactory.Cylinder(0.025f, Height - 0.3f, 8));
        for (int i = 0; i < 4; i++)
        {
            // Gives x = -0.78, -0.26, 0.26 and 0.78, two bars on each side of the seam at x = 0.
            float x = -0.78f + i * 0.52f;
            ModelParts.Part("LockBar", root.Transform, bar, kit.Steel, new Vector3(x, Height * 0.5f, -Length * 0.5f - 0.01f), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
        }
        var seam = kit.Mesh("container.doorseam", static () => MeshFactory.Box(new Vector3(0.04f, Height - 0.3f, 0.03f)));
        ModelParts.Part("DoorSeam", root.Transform, seam, frame, new Vector3(0, Height * 0.5f, -Length * 0.5f), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
        ModelParts.ContactShadow(root.Transform, kit, new Vector2(Width + 0.8f, Length + 0.8f));
        return root;
    }
}
