using System.Globalization;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// Builds one level under its root: the surroundings, the target bay and every hurdle of its file.
/// The root is left inactive; the level controller activates the level in play.
/// </summary>
internal static class LevelBuilder
{
    public static SceneObject Build(LevelBuildContext ctx)
    {
        var root = ctx.Root.Owner;
        LevelSurroundBuilder.Build(ctx);
        BayBuilder.Target(ctx);
        foreach (var hurdle in ctx.Level.Hurdles) HurdleBuilder.Build(ctx, hurdle);
        root.SetActive(false);
        return root;
    }

    public static string RootName(int index) => "Level" + index.ToString("00", CultureInfo.InvariantCulture);
}
