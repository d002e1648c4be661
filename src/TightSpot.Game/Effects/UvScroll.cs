using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Effects;

/// <summary>
/// Slides its renderer's main texture along both texture axes, against the sense of the two speeds,
/// as game time passes.
/// </summary>
public sealed class UvScroll : Component
{
    public float scrollSpeed_u = 0.5f;
    public float scrollSpeed_v = 0.5f;

    private MeshRenderer? rend;

    protected override void OnStarted() => rend = GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        var material = ScrollTarget.MaterialOf(rend, Owner);
        float t = Clock.GameTime;
        material.MainTextureOffset = new Vector2(-(t * scrollSpeed_u), -(t * scrollSpeed_v));
    }
}
