using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Effects;

/// <summary>The material a texture scroller writes to, with a clear message when the scene left it out.</summary>
internal static class ScrollTarget
{
    public static Material MaterialOf(MeshRenderer? renderer, SceneObject owner)
    {
        if (renderer is null) throw new InvalidOperationException($"{owner.Name}: texture scrolling needs a MeshRenderer.");
        return renderer.Material ?? throw new InvalidOperationException($"{owner.Name}: the MeshRenderer has no material.");
    }
}
