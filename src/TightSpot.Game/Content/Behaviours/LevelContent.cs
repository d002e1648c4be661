using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// On each level root under "Levels": builds the level's surroundings, bay and hurdles under the root
/// the first time the level is played. The scene holds a root and a start pose for every level, but
/// only the level in play is ever filled, so a scene load builds and keeps one level's objects.
/// </summary>
public sealed class LevelContent : Component
{
    internal Action<SceneObject>? Build;

    /// <summary>Whether the level's objects have been built under its root.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>Builds the level's objects under its root (still inactive) unless that was done already.</summary>
    public void Fill()
    {
        if (IsFilled || Build is null) return;
        IsFilled = true;
        Build(Owner);
    }
}
