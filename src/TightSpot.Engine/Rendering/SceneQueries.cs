using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;

namespace TightSpot.Engine.Rendering;

/// <summary>Lookups the renderer makes each frame, without allocating.</summary>
internal static class SceneQueries
{
    /// <summary>First active and enabled component of the type in the active scene, else in the persistent scene.</summary>
    /// <param name="accept">Passes over the components it says no to; a static lambda, so asking costs no allocation.</param>
    public static T? FirstActive<T>(Runtime? runtime, Func<T, bool>? accept = null) where T : Component
    {
        if (runtime is null) return null;
        return FirstActive(runtime, runtime.Scenes.Active, accept) ?? FirstActive(runtime, runtime.Scenes.PersistentScene, accept);
    }

    public static T? FirstActive<T>(Runtime runtime, Scene scene, Func<T, bool>? accept = null) where T : Component
    {
        var all = runtime.Objects.All;
        for (int i = 0; i < all.Count; i++)
        {
            var o = all[i];
            if (o.Scene != scene || !o.IsActiveInTree) continue;
            var comps = o.Components;
            for (int j = 0; j < comps.Count; j++)
            {
                if (comps[j] is T t && t.IsInPlay && (accept is null || accept(t))) return t;
            }
        }
        return null;
    }
}
