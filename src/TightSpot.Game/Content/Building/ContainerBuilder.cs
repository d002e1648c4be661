/*
 * Builds a drive-through container from separate layers that have to agree in size: one drawn
 * shell, a darker drawn frame, three solid boxes and two triggers. Build works in the root's local
 * frame, with width along X, length along Z and the floor at y = 0, so the pose of the root
 * carries everything along. AddFrame only draws, while Part makes the solid pieces. If the context
 * has hurdle rules, they receive this container's skin unless they already hold one.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// A shipping container with both ends open, to drive through along its length (in at −Z, out at +Z).
/// Its root draws the ribbed shell and carries the "Container" tag; the walls and roof that the car can
/// scrape are tagged the same; the entry and exit triggers swap the shell for the see-through skin.
/// </summary>
internal static class ContainerBuilder
{
    public const string Tag = "Container";
    private const float Wall = 0.08f;

    public static void Build(LevelBuildContext ctx, HurdleDefinition h)
    {
        var kit = ctx.Kit;
        // The height comes from the model's constant, so the definition's own height has no effect
        // here.
        float length = h.Length, width = h.Width, height = ContainerModel.Height;
        var root = ctx.Empty("Container", h.Pose);
        root.Tag = Tag;
        var skin = kit.ContainerSkin(LevelMaterials.ContainerColour(h.Style));
        // The key names the two sizes that vary; a further varying size used in the factory would
        // have to join it.
        var shell = kit.Mesh($"container.open.{length}x{width}", () =>
        {
            var b = new MeshBuilder();
            var side = MeshFactory.Box(new Vector3(Wall, height, length), 0.5f);
            // Shifting by half the wall thickness keeps the outer face on the stated width: at
            // width 3 the centre is -1.46 and the wall runs from -1.50 to -1.42.
            b.Append(side, new Vector3(-width * 0.5f + Wall * 0.5f, height * 0.5f, 0f));
            b.Append(side, new Vector3(width * 0.5f - Wall * 0.5f, height * 0.5f, 0f));
            b.Append(MeshFactory.Box(new Vector3(width, Wall, length), 0.5f), new Vector3(0f, height - Wall * 0.5f, 0f));
            return b.Build("OpenContainer");
        });
        ModelParts.Draw(root, shell, skin);
        AddFrame(root.Transform, kit, skin, length, width, height);
        ModelParts.ContactShadow(root.Transform, kit, new Vector2(width + 0.8f, length + 0.8f));

        float inner = width - 2f * Wall;
        // The solid walls share the drawn walls' centres but are 0.04 thicker, so they stand 0.02
        // proud of each face.
        Part(root, "ContainerWall", new Vector3(Wall + 0.04f, height, length), new Vector3(-width * 0.5f + Wall * 0.5f, height * 0.5f, 0f));
        Part(root, "ContainerWall", new Vector3(Wall + 0.04f, height, length), new Vector3(width * 0.5f - Wall * 0.5f, height * 0.5f, 0f));
        Part(root, "ContainerRoof", new Vector3(width, Wall, length), new Vector3(0f, height - Wall * 0.5f, 0f));

        var entry = new SceneObject("forContainer", root.Transform);
        // The entry zone lies wholly inside the opening: at length 6 it spans z = -2.5 to -1.7.
        Solid.Trigger(entry, new Vector3(inner - 0.2f, 1.6f, 0.8f), new Vector3(0f, 0.8f, -length * 0.5f + 0.9f));
        var exit = new SceneObject("exit", root.Transform);
        // The exit zone lies wholly beyond the far end, at length 6 from z = 3.2 to 4.0, so it is
        // reached only past the walls.
        Solid.Trigger(exit, new Vector3(inner - 0.2f, 1.6f, 0.8f), new Vector3(0f, 0.8f, length * 0.5f + 0.6f));

        // The rules give the shell back from this field; a car that comes in through the exit must not blank it.
        if (ctx.Hurdles is { } rules) rules.normal_container ??= skin;
    }

    private static void Part(SceneObject root, string name, Vector3 size, Vector3 center)
    {
        // The root gets no collider of its own, so each solid child has to repeat the tag.
        var o = new SceneObject(name, root.Transform) { Tag = Tag };
        Solid.Box(o, size, center);
    }

    private static void AddFrame(Transform root, ModelKit kit, Material skin, float length, float width, float height)
    {
        var dark = kit.ContainerSkin(new Color(skin.Color.R * 0.55f, skin.Color.G * 0.55f, skin.Color.B * 0.55f));
        var post = kit.Mesh("container.open.post", static () => MeshFactory.Box(new Vector3(0.16f, ContainerModel.Height, 0.16f)));
        var top = kit.Mesh($"container.open.top.{width}", () => MeshFactory.Box(new Vector3(width + 0.02f, 0.16f, 0.16f)));
        var rail = kit.Mesh($"container.open.rail.{length}", () => MeshFactory.Box(new Vector3(0.12f, 0.12f, length - 0.2f)));
        // Posts are 0.16 thick, so these offsets set them flush with the ends and 0.02 proud of
        // the sides: at width 3 the outer face is at 1.52.
        float hx = width * 0.5f - 0.06f, hz = length * 0.5f - 0.08f;
        for (int sz = -1; sz <= 1; sz += 2)
        {
            for (int sx = -1; sx <= 1; sx += 2)
            {
                ModelParts.Part("Post", root, post, dark, new Vector3(sx * hx, height * 0.5f, sz * hz), castShadows: false);
            }
            ModelParts.Part("Header", root, top, dark, new Vector3(0f, height - 0.08f, sz * hz), castShadows: false);
        }
        // Each rail stops 0.1 short of both ends, where the 0.16 posts hide the cut.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            ModelParts.Part("RailTop", root, rail, dark, new Vector3(sx * (width * 0.5f - 0.04f), height - 0.06f, 0f), castShadows: false);
            ModelParts.Part("RailBottom", root, rail, dark, new Vector3(sx * (width * 0.5f - 0.04f), 0.06f, 0f), castShadows: false);
        }
    }
}
