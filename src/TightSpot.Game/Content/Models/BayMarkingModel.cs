using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// Painted lines of one parking bay on the ground: both sides and the far end (+Z), open toward −Z
/// where the car drives in, with an optional glowing fill that marks the target bay.
/// </summary>
public static class BayMarkingModel
{
    public const float LineWidth = 0.14f;
    private const float PaintHeight = 0.008f;

    public static SceneObject Build(float width = 2.8f, float length = 5.4f, bool yellow = false, bool targetFill = false,
        Transform? parent = null, string name = "BayMarking", ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var root = new SceneObject(name, parent);
        var paint = yellow ? kit.YellowLine : kit.WhiteLine;
        var lines = kit.Mesh("bay.lines." + width + "x" + length, () =>
        {
            var b = new MeshBuilder();
            var side = MeshFactory.Plane(LineWidth, length, new Vector2(0.15f, length * 0.4f));
            var end = MeshFactory.Plane(width + LineWidth, LineWidth, new Vector2(width * 0.4f, 0.15f));
            b.Append(side, new Vector3(-width * 0.5f, PaintHeight, 0));
            b.Append(side, new Vector3(width * 0.5f, PaintHeight, 0));
            b.Append(end, new Vector3(0, PaintHeight, length * 0.5f));
            return b.Build("BayLines");
        });
        ModelParts.Draw(root, lines, paint, castShadows: false);
        if (targetFill)
        {
            var fill = kit.Mesh("bay.fill." + width + "x" + length, () => MeshFactory.Plane(width - LineWidth, length - LineWidth * 0.5f));
            var f = ModelParts.Part("BayFill", root.Transform, fill, kit.BayFill, new Vector3(0, PaintHeight * 0.5f, -LineWidth * 0.25f), castShadows: false);
            f.ReceiveShadows = false;
        }
        return root;
    }
}
