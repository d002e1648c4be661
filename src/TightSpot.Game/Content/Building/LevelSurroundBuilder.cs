/*
 * Lays out the scenery in rings around a lot centred on the origin, working outwards from the
 * lot's width and length: kerb, lamps, trees, hedge, then buildings. Build parents its pieces to
 * one "Surround" object and passes a single seeded random generator first to Trees and then to
 * Buildings. That makes the number and order of random draws part of the layout. The ring
 * distances are written out separately in several methods, so moving one ring means checking its
 * neighbours.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// What frames a level's lot: its surface (when not the scene's asphalt), a kerb round the edge, a
/// grass verge with trees and lamps outside it, a hedge along the verge's outer edge that keeps the
/// car from driving off the end of the ground, and a few buildings beyond. All of it is decoration:
/// nothing here counts as a hit. The layout is picked from the level's index, so it is the same on
/// every load.
/// </summary>
internal static class LevelSurroundBuilder
{
    /// <summary>
    /// Verges, hedges and buildings all move with this, but trees and lamps keep fixed distances
    /// from the lot. Tree centres reach 6.2 out and the hedge's inner face is at 0.3 + 14 - 0.9 =
    /// 13.4, so a width below about 6.8 would put trees in the hedge.
    /// </summary>
    public const float VergeWidth = 14f;
    public const float HedgeHeight = 1.3f;
    public const float HedgeDepth = 0.9f;
    private const float TreeSpacing = 9f;

    public static void Build(LevelBuildContext ctx)
    {
        var level = ctx.Level;
        float w = level.AreaWidth, l = level.AreaLength;
        var surround = ctx.Empty("Surround", new LevelPose(0f, 0f, 0f));
        var t = surround.Transform;
        Surface(ctx, t, w, l);
        Kerbs(ctx, t, w, l);
        Verges(ctx, t, w, l);
        Hedges(ctx, t, w, l);
        // The seed depends only on the level's index: level 0 gives 1009, level 1 gives 8928.
        // Trees must draw before Buildings, since swapping them or adding a draw changes what
        // follows on every level.
        var random = new Random(1009 + level.Index * 7919);
        Trees(ctx, t, w, l, random);
        Lamps(ctx, t, w, l);
        Buildings(ctx, t, w, l, random);
    }

    private static void Surface(LevelBuildContext ctx, Transform parent, float w, float l)
    {
        var material = ctx.Level.Ground switch
        {
            "concrete" => ctx.Materials.LotConcrete,
            "grass" => ctx.Materials.LotGrass,
            _ => null,
        };
        // With any other ground name no surface is laid, and the scene's own ground stays in view.
        if (material is null) return;
        var r = GroundModel.Build(w, l, material, 6f, parent, "LotSurface", ctx.Kit);
        r.Transform.LocalPosition = new Vector3(0f, 0.006f, 0f);
    }

    private static void Kerbs(LevelBuildContext ctx, Transform parent, float w, float l)
    {
        // The kerb's centre line runs 0.15 outside the lot. For a 20 by 30 lot the end kerbs are
        // 20.6 long and reach past the corners, while the side kerbs are 30 long and fit between
        // them.
        float x = w * 0.5f + 0.15f, z = l * 0.5f + 0.15f;
        DecorationBuilder.Kerb(ctx, parent, new Vector3(0f, 0f, z), 0f, w + 0.6f);
        DecorationBuilder.Kerb(ctx, parent, new Vector3(0f, 0f, -z), 0f, w + 0.6f);
        DecorationBuilder.Kerb(ctx, parent, new Vector3(x, 0f, 0f), 90f, l);
        DecorationBuilder.Kerb(ctx, parent, new Vector3(-x, 0f, 0f), 90f, l);
    }

    private static void Verges(LevelBuildContext ctx, Transform parent, float w, float l)
    {
        // The end strips take in the corners and the side strips fill only the gap between, so
        // none overlap at their shared height. For a 20 by 30 lot the ends are 48.6 wide, centred
        // at z = ±22.3, and the sides are 30.6 long, centred at x = ±17.3.
        float v = VergeWidth;
        Verge(ctx, parent, new Vector3(0f, 0f, l * 0.5f + 0.3f + v * 0.5f), w + 0.6f + 2f * v, v);
        Verge(ctx, parent, new Vector3(0f, 0f, -(l * 0.5f + 0.3f + v * 0.5f)), w + 0.6f + 2f * v, v);
        Verge(ctx, parent, new Vector3(w * 0.5f + 0.3f + v * 0.5f, 0f, 0f), v, l + 0.6f);
        Verge(ctx, parent, new Vector3(-(w * 0.5f + 0.3f + v * 0.5f), 0f, 0f), v, l + 0.6f);
    }

    private static void Verge(LevelBuildContext ctx, Transform parent, Vector3 at, float width, float depth)
    {
        var r = GroundModel.Build(width, depth, ctx.Materials.Verge, 8f, parent, "Verge", ctx.Kit);
        r.Transform.LocalPosition = at + new Vector3(0f, 0.008f, 0f);
    }

    /// <summary>The hedge stands on the verge's outer edge, all the way round.</summary>
    private static void Hedges(LevelBuildContext ctx, Transform parent, float w, float l)
    {
        // Half the hedge's depth is taken off so that its outer face, not its centre, lines up
        // with the verge's edge. For a 20 by 30 lot x is 23.85 and z is 28.85; the end hedges are
        // 48.6 long, and the side ones, at 56.8, stop at their inner faces.
        float x = w * 0.5f + 0.3f + VergeWidth - HedgeDepth * 0.5f;
        float z = l * 0.5f + 0.3f + VergeWidth - HedgeDepth * 0.5f;
        float across = 2f * x + HedgeDepth, along = 2f * z - HedgeDepth;
        Hedge(ctx, parent, new Vector3(0f, 0f, z), 0f, across);
        Hedge(ctx, parent, new Vector3(0f, 0f, -z), 0f, across);
        Hedge(ctx, parent, new Vector3(x, 0f, 0f), 90f, along);
        Hedge(ctx, parent, new Vector3(-x, 0f, 0f), 90f, along);
    }

    private static void Hedge(LevelBuildContext ctx, Transform parent, Vector3 at, float heading, float length)
    {
        var hedge = new SceneObject("Hedge", parent) { Tag = Solid.IgnoreFail };
        hedge.Transform.LocalPosition = at;
        hedge.Transform.LocalRotation = TightSpot.Engine.MathUtil.MathX.Euler(0f, heading, 0f);
        var size = new Vector3(length, HedgeHeight, HedgeDepth);
        // The key holds only the length because height and depth are constants; if either came to
        // vary, it would have to join the key. Opposite hedges have equal lengths and so ask for
        // the same key.
        var mesh = ctx.Kit.Mesh("hedge." + length, () =>
        {
            var b = new MeshBuilder();
            b.Append(MeshFactory.RoundedBox(size, 0.3f, 2), new Vector3(0f, HedgeHeight * 0.5f, 0f));
            return b.Build("Hedge");
        });
        ModelParts.Draw(hedge, mesh, ctx.Materials.Shrub);
        Solid.Standing(hedge, size);
    }

    /// <summary>
    /// Walks the four sides of a rectangle 5 outside the lot. The variant number runs on from side
    /// to side, and each tree takes three random draws: two for position, one for height.
    /// </summary>
    private static void Trees(LevelBuildContext ctx, Transform parent, float w, float l, Random random)
    {
        float ring = 5f;
        int variant = 0;
        foreach (var (from, to) in Edges(w * 0.5f + ring, l * 0.5f + ring))
        {
            float length = Vector2.Distance(from, to);
            // The count rounds down but is at least one. A side 30 long gets 3 trees, at 1/6, 1/2
            // and 5/6 of its length; the half step keeps neighbouring sides from both planting at
            // their common corner.
            int count = Math.Max(1, (int)(length / TreeSpacing));
            for (int i = 0; i < count; i++)
            {
                var p = Vector2.Lerp(from, to, (i + 0.5f) / count);
                // Shifts each tree by up to 1.2 on both axes, which keeps its centre clear of the
                // kerb and the lamps.
                p += new Vector2((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 2.4f;
                float height = 4.2f + (float)random.NextDouble() * 2.2f;
                DecorationBuilder.Tree(ctx, parent, new Vector3(p.X, 0f, p.Y), height, variant++);
            }
        }
    }

    private static void Lamps(LevelBuildContext ctx, Transform parent, float w, float l)
    {
        // At 1.2 out, the lamps stand beyond the kerb and inside the ring of trees.
        float x = w * 0.5f + 1.2f, z = l * 0.5f + 1.2f;
        // Each lamp leans its head in over the lot.
        DecorationBuilder.Lamp(ctx, parent, new Vector3(x, 0f, z), 225f, 5.5f);
        DecorationBuilder.Lamp(ctx, parent, new Vector3(-x, 0f, z), 135f, 5.5f);
        DecorationBuilder.Lamp(ctx, parent, new Vector3(x, 0f, -z), 315f, 5.5f);
        DecorationBuilder.Lamp(ctx, parent, new Vector3(-x, 0f, -z), 45f, 5.5f);
    }

    private static void Buildings(LevelBuildContext ctx, Transform parent, float w, float l, Random random)
    {
        // Three buildings stand in a row beyond the +z end and one beyond the -x side. The extra 6
        // is half their depth of 12, so before any turn the row's near faces lie at this distance:
        // 43 for a lot 30 long.
        float far = l * 0.5f + VergeWidth + 14f;
        int count = 3;
        for (int i = 0; i < count; i++)
        {
            float x = -w * 0.6f + i * w * 0.6f + ((float)random.NextDouble() - 0.5f) * 8f;
            float length = 14f + (float)random.NextDouble() * 8f;
            // The upper bound of Next is exclusive, so this gives 3 to 8 floors.
            int floors = 3 + random.Next(0, 6);
            DecorationBuilder.Building(ctx, parent, new Vector3(x, 0f, far + 6f), ((float)random.NextDouble() - 0.5f) * 10f, length, 12f, floors, ctx.Level.Index + i);
        }
        float side = w * 0.5f + VergeWidth + 14f;
        // The random shift keeps the centre within a quarter of the lot's length either side of
        // the middle. The last argument carries on from the row's Index + 0 to + 2, so the four
        // numbers differ.
        DecorationBuilder.Building(ctx, parent, new Vector3(-side - 6f, 0f, (float)(random.NextDouble() - 0.5) * l * 0.5f), 90f, 18f, 12f, 4 + random.Next(0, 4), ctx.Level.Index + 3);
    }

    /// <summary>
    /// Takes half extents and returns the sides in a loop, each starting where the last one ended.
    /// Trees draws in this order, so reordering the sides changes the layout.
    /// </summary>
    private static (Vector2 From, Vector2 To)[] Edges(float hx, float hz) =>
    [
        (new Vector2(-hx, hz), new Vector2(hx, hz)),
        (new Vector2(hx, hz), new Vector2(hx, -hz)),
        (new Vector2(hx, -hz), new Vector2(-hx, -hz)),
        (new Vector2(-hx, -hz), new Vector2(-hx, hz)),
    ];
}
