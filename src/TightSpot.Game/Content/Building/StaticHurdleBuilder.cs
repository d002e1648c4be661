using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// Hurdles that stand still: barriers, bollards, walls and parked cars. Each collider sits on
/// the object that draws the hurdle, so a struck hurdle lights up as a whole.
/// </summary>
internal static class StaticHurdleBuilder
{
    public static void Barrier(LevelBuildContext ctx, HurdleDefinition h)
    {
        var style = h.Style == "yellow" ? BarrierStyle.YellowBlack : BarrierStyle.RedWhite;
        var barrier = ctx.Place(BarrierModel.Build(h.Length, style, ctx.Root, kit: ctx.Kit), h.Pose);
        Solid.Standing(barrier, new Vector3(h.Length, BarrierModel.Height, 0.5f));
    }

    public static void Bollard(LevelBuildContext ctx, HurdleDefinition h)
    {
        var bollard = ctx.Place(BollardModel.Build(ctx.Root, kit: ctx.Kit), h.Pose);
        Solid.Post(bollard, BollardModel.Radius + 0.02f, BollardModel.Height);
    }

    /// <summary>A run of concrete blocks with a striped cap, as long as the file says.</summary>
    public static void Wall(LevelBuildContext ctx, HurdleDefinition h)
    {
        var kit = ctx.Kit;
        var wall = ctx.Empty("Wall", h.Pose);
        var size = new Vector3(h.Length, h.Height, h.Width);
        var mesh = kit.Mesh($"wall.{h.Length}x{h.Height}x{h.Width}", () =>
        {
            var b = new MeshBuilder();
            b.Append(MeshFactory.RoundedBox(size, 0.04f, 1), new Vector3(0f, h.Height * 0.5f, 0f));
            return b.Build("Wall");
        });
        ModelParts.Draw(wall, mesh, ctx.Materials.WallConcrete);
        var cap = kit.Mesh($"wall.cap.{h.Length}x{h.Width}", () => MeshFactory.Box(new Vector3(h.Length + 0.01f, 0.12f, h.Width + 0.01f), 1.6f));
        ModelParts.Part("WallCap", wall.Transform, cap, kit.HazardStripes, new Vector3(0f, h.Height - 0.06f, 0f), castShadows: false);
        ModelParts.ContactShadow(wall.Transform, kit, new Vector2(h.Length + 0.5f, h.Width + 0.6f));
        Solid.Standing(wall, size);
    }

    /// <summary>Another car in its bay; a hit lights up its paint.</summary>
    public static void ParkedCar(LevelBuildContext ctx, HurdleDefinition h)
    {
        var paints = CarModel.Paints;
        var paint = paints[((h.Paint % paints.Count) + paints.Count) % paints.Count];
        var parts = CarModel.Build(HurdleFootprints.ParkedCarStyle(h), paint, ctx.Root, "ParkedCar", ctx.Kit);
        ctx.Place(parts.Root, h.Pose);
        var body = parts.Body.Owner;
        Solid.Box(body, new Vector3(parts.Width, parts.Height - 0.2f, parts.Length), new Vector3(0f, 0.2f + (parts.Height - 0.2f) * 0.5f, 0f));
    }
}
