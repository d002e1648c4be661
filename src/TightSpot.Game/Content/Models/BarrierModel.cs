/*
 * Builds a barrier as a small tree of scene objects: the root draws the two boards, and child
 * parts add four legs, two feet and a contact shadow. Only the boards and the places of the legs,
 * feet and shadow depend on the length; the style changes just the board material.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// A road barrier lying along X: two striped boards on A-frame legs. The root draws both boards,
/// so a struck barrier can swap its material as one piece.
/// </summary>
public static class BarrierModel
{
    public const float Height = 1.0f;
    public const float Depth = 0.6f;

    public static SceneObject Build(float length = 2f, BarrierStyle style = BarrierStyle.RedWhite, Transform? parent = null,
        string name = "Barrier", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var stripes = style == BarrierStyle.RedWhite ? kit.RedWhiteStripes : kit.HazardStripes;
        // Length is part of the key because the boards are cut to it; the leg and foot meshes have
        // fixed sizes and fixed keys.
        var boards = kit.Mesh("barrier.boards." + length, () =>
        {
            var plank = MeshFactory.Box(new Vector3(length, 0.24f, 0.05f), 1.6f);
            var b = new MeshBuilder();
            // The upper board reaches 0.86 + 0.12 = 0.98, just under Height.
            b.Append(plank, new Vector3(0f, 0.86f, 0f));
            b.Append(plank, new Vector3(0f, 0.50f, 0f));
            return b.Build("BarrierBoards");
        });
        ModelParts.Draw(root, boards, stripes);

        var leg = kit.Mesh("barrier.leg", static () => MeshFactory.Box(new Vector3(0.05f, 1.04f, 0.05f)));
        var foot = kit.Mesh("barrier.foot", static () => MeshFactory.ChamferBox(new Vector3(0.09f, 0.06f, Depth), 0.02f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Sets the legs 0.14 in from the end: a length of 2 puts them at x = ±0.86.
            float x = side * (length * 0.5f - 0.14f);
            for (int lean = -1; lean <= 1; lean += 2)
            {
                // Offset and tilt both take their sign from lean, so the two legs mirror each
                // other.
                ModelParts.Part("Leg", root.Transform, leg, kit.DarkMetal, new Vector3(x, 0.53f, lean * 0.12f), MathX.Euler(lean * 13f, 0f, 0f));
            }
            ModelParts.Part("Foot", root.Transform, foot, kit.BlackRubber, new Vector3(x, 0.03f, 0f));
        }
        ModelParts.ContactShadow(root.Transform, kit, new Vector2(length + 0.4f, Depth + 0.5f));
        return root;
    }
}
