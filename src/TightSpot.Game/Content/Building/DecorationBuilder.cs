/*
 * Builds the scenery that blocks the car without counting as a hit, choosing the kind by the model
 * name in the definition. Tree, Lamp, Kerb and Building take a parent and plain values, so they
 * also work without a hurdle definition, and return the object they made; Planter reads the
 * definition directly. Each one draws its model, sets its pose relative to the parent, tags the
 * root and adds a simple collider to that same root, because the tag must sit on the object that
 * carries the collider.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// Trees, lamp posts, kerbs, planters and buildings. They block the car but never count as a hit: the
/// objects that carry their colliders are tagged "IgnoreFail".
/// </summary>
internal static class DecorationBuilder
{
    public static void Build(LevelBuildContext ctx, HurdleDefinition h)
    {
        switch (h.Model)
        {
            // A tree takes no heading, so the heading in its pose is ignored; Entry serves as the
            // variant.
            case "tree": Tree(ctx, ctx.Root, h.Pose.Position(), h.Height, h.Entry); break;
            case "lamp": Lamp(ctx, ctx.Root, h.Pose.Position(), h.Pose.Heading, h.Height); break;
            case "kerb": Kerb(ctx, ctx.Root, h.Pose.Position(), h.Pose.Heading, h.Length); break;
            case "planter": Planter(ctx, h); break;
            // Any model name without a case of its own ends up here, a misspelt one included.
            // Height is read as a number of floors, and a half rounds to the even number: 2.5
            // gives 2 and 3.5 gives 4.
            default: Building(ctx, ctx.Root, h.Pose.Position(), h.Pose.Heading, h.Length, h.Width, (int)MathF.Round(h.Height), h.Entry); break;
        }
    }

    public static SceneObject Tree(LevelBuildContext ctx, Transform parent, Vector3 at, float height, int variant)
    {
        var tree = TreeModel.Build(height, variant, parent, kit: ctx.Kit);
        tree.Transform.LocalPosition = at;
        tree.Tag = Solid.IgnoreFail;
        // The trunk's radius grows with the tree, and only the lower half is solid: a height of 5
        // gives radius 0.22 and a post of 2.5, a height of 10 gives 0.44 and 5.
        Solid.Post(tree, 0.22f * height / 5f, height * 0.5f);
        return tree;
    }

    /// <summary>A street lamp: a grey pole with its arm and glowing head toward the lamp's heading.</summary>
    public static SceneObject Lamp(LevelBuildContext ctx, Transform parent, Vector3 at, float heading, float height)
    {
        var kit = ctx.Kit;
        var lamp = new SceneObject("LampPost", parent) { Tag = Solid.IgnoreFail };
        lamp.Transform.LocalPosition = at;
        lamp.Transform.LocalRotation = TightSpot.Engine.MathUtil.MathX.Euler(0f, heading, 0f);
        // Only the pole depends on the lamp's height, so it alone has the height in its key; the
        // other parts have fixed sizes and just move up or down.
        var pole = kit.Mesh("lamp.pole." + height, () => MeshFactory.Frustum(0.09f, 0.06f, height, 12));
        ModelParts.Draw(lamp, pole, kit.Steel);
        var arm = kit.Mesh("lamp.arm", static () => MeshFactory.RoundedBox(new Vector3(0.08f, 0.08f, 1.1f), 0.03f, 1));
        // The arm is 1.1 long and centred at 0.5, so it runs from z = -0.05, inside the pole, to
        // 1.05, the middle of the head.
        ModelParts.Part("LampArm", lamp.Transform, arm, kit.Steel, new Vector3(0f, height - 0.1f, 0.5f), castShadows: false);
        var head = kit.Mesh("lamp.head", static () => MeshFactory.RoundedBox(new Vector3(0.32f, 0.12f, 0.6f), 0.05f, 1));
        ModelParts.Part("LampHead", lamp.Transform, head, kit.DarkMetal, new Vector3(0f, height - 0.12f, 1.05f), castShadows: false);
        var glow = kit.Mesh("lamp.glow", static () => MeshFactory.Box(new Vector3(0.24f, 0.02f, 0.48f)));
        // The head's underside is at height - 0.18, and this 0.02 thick plate hangs directly below
        // it; placed any higher it would sink into the head.
        ModelParts.Part("LampGlow", lamp.Transform, glow, ctx.Materials.LampGlow, new Vector3(0f, height - 0.19f, 1.05f), castShadows: false);
        var foot = kit.Mesh("lamp.foot", static () => MeshFactory.Cylinder(0.2f, 0.3f, 12));
        ModelParts.Part("LampFoot", lamp.Transform, foot, ctx.Materials.Kerb, new Vector3(0f, 0.15f, 0f));
        // The post uses the foot's radius of 0.2 over the full height, so the car stops at the
        // foot and not at the thinner pole.
        Solid.Post(lamp, 0.2f, height);
        return lamp;
    }

    /// <summary>A concrete kerb lying along its local X.</summary>
    public static SceneObject Kerb(LevelBuildContext ctx, Transform parent, Vector3 at, float heading, float length)
    {
        var kerb = new SceneObject("Kerb", parent) { Tag = Solid.IgnoreFail };
        kerb.Transform.LocalPosition = at;
        kerb.Transform.LocalRotation = TightSpot.Engine.MathUtil.MathX.Euler(0f, heading, 0f);
        var mesh = ctx.Kit.Mesh("kerb." + length, () =>
        {
            var b = new MeshBuilder();
            // Raising the box by half its height puts its underside at y = 0, so the kerb's origin
            // lies on the ground.
            b.Append(MeshFactory.RoundedBox(new Vector3(length, 0.15f, 0.3f), 0.03f, 1), new Vector3(0f, 0.075f, 0f));
            return b.Build("Kerb");
        });
        ModelParts.Draw(kerb, mesh, ctx.Materials.Kerb, castShadows: false);
        Solid.Standing(kerb, new Vector3(length, 0.15f, 0.3f));
        return kerb;
    }

    /// <summary>
    /// Length runs along the building's local X and width along its local Z.
    /// </summary>
    public static SceneObject Building(LevelBuildContext ctx, Transform parent, Vector3 at, float heading, float length, float width, int floors, int variant)
    {
        var walls = new[] { new Color(0.92f, 0.86f, 0.76f), new Color(0.78f, 0.84f, 0.90f), new Color(0.95f, 0.80f, 0.70f), new Color(0.86f, 0.86f, 0.84f) };
        // The double remainder keeps the index in range for negative variants too: -1 gives 3 and
        // 5 gives 1, where a single remainder would leave -1 and fail.
        var building = BuildingModel.Build(length, width, Math.Max(1, floors), walls[((variant % walls.Length) + walls.Length) % walls.Length], parent, kit: ctx.Kit);
        building.Transform.LocalPosition = at;
        building.Transform.LocalRotation = TightSpot.Engine.MathUtil.MathX.Euler(0f, heading, 0f);
        building.Tag = Solid.IgnoreFail;
        Solid.Standing(building, new Vector3(length, floors * BuildingModel.FloorHeight, width));
        return building;
    }

    /// <summary>A concrete planter with shrubs, lying along its local X.</summary>
    private static void Planter(LevelBuildContext ctx, HurdleDefinition h)
    {
        var kit = ctx.Kit;
        var planter = ctx.Empty("Planter", h.Pose);
        planter.Tag = Solid.IgnoreFail;
        var box = kit.Mesh($"planter.{h.Length}x{h.Width}", () =>
        {
            var b = new MeshBuilder();
            b.Append(MeshFactory.RoundedBox(new Vector3(h.Length, 0.5f, h.Width), 0.05f, 1), new Vector3(0f, 0.25f, 0f));
            return b.Build("Planter");
        });
        ModelParts.Draw(planter, box, ctx.Materials.WallConcrete);
        var soil = kit.Mesh($"planter.soil.{h.Length}x{h.Width}", () => MeshFactory.Box(new Vector3(h.Length - 0.2f, 0.04f, h.Width - 0.2f)));
        // The planter is a solid block, not a hollow box, so the soil has to show above it: its
        // top is at 0.52 against 0.50, inset 0.1 from each edge.
        ModelParts.Part("Soil", planter.Transform, soil, ctx.Materials.Soil, new Vector3(0f, 0.5f, 0f), castShadows: false);
        var shrub = kit.Mesh("planter.shrub", static () => MeshFactory.Sphere(0.5f, 12, 8));
        // The cast drops the fraction, so a length of 3 gives 3 shrubs; the lower bound keeps one
        // shrub in a planter shorter than 0.9.
        int count = Math.Max(1, (int)(h.Length / 0.9f));
        for (int i = 0; i < count; i++)
        {
            // Each shrub stands in the middle of an equal share of the length: 3 shrubs over a
            // length of 3 stand at -1, 0 and 1.
            float x = -h.Length * 0.5f + (i + 0.5f) * h.Length / count;
            // Sizes repeat in steps of three, and Entry shifts where the cycle starts: with Entry
            // 0 the shrubs get 0.75, 0.85, 0.95 and then 0.75 again.
            float s = 0.75f + 0.2f * ((i * 7 + h.Entry) % 3) / 2f;
            ModelParts.Part("Shrub", planter.Transform, shrub, ctx.Materials.Shrub, new Vector3(x, 0.62f, 0f), scale: new Vector3(s, s * 0.85f, s));
        }
        // Only the concrete block is solid; the shrubs above it are just drawn.
        Solid.Standing(planter, new Vector3(h.Length, 0.5f, h.Width));
    }
}
