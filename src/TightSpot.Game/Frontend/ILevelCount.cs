namespace TightSpot.Game.Frontend;

/// <summary>How many levels the game has: the menu makes one level button for each.</summary>
public interface ILevelCount
{
    int LevelCount { get; }
}
