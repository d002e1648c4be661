using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>On the level scene's "Levels" object: the level files it was built from and what was wrong with any of them.</summary>
public sealed class LevelCatalog : Component
{
    public LevelLibrary? Library;
}
