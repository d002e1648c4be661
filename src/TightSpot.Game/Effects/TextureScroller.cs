using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Effects;

/// <summary>
/// Slides its renderer's main texture along the texture's horizontal axis as game time passes. The
/// offset is worked out afresh from the clock every frame, so a pause freezes it where it stands.
/// </summary>
public sealed class TextureScroller : Component
{
    public float scrollSpeed = 0.5f;

    private MeshRenderer? rend;

    protected override void OnStarted() => rend = GetComponent<MeshRenderer>();

    protected override void OnFrame()
    {
        var material = ScrollTarget.MaterialOf(rend, Owner);
        material.MainTextureOffset = new Vector2(Clock.GameTime * scrollSpeed, 0f);
    }
}
