using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>A built boom gate: the post housing, the arm's hinge and the arm.</summary>
public sealed class GateParts
{
    internal GateParts(SceneObject root, SceneObject post, SceneObject hinge, MeshRenderer arm, float span)
    {
        Root = root;
        Post = post;
        Hinge = hinge;
        Arm = arm;
        Span = span;
    }

    public SceneObject Root { get; }
    public SceneObject Post { get; }

    /// <summary>Turns about its Z axis to lift the arm; 0 is closed (arm level along +X).</summary>
    public SceneObject Hinge { get; }
    public MeshRenderer Arm { get; }
    public float Span { get; }

    public const float OpenAngle = 80f;

    /// <summary>0 closed, 1 fully lifted.</summary>
    public void SetOpen(float amount) => Hinge.Transform.LocalRotation = MathX.Euler(0f, 0f, OpenAngle * MathX.Clamp01(amount));
}
