using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Frontend;

/// <summary>
/// Flags one scene sets and another reads: which navigation button is held, and whether a return
/// to the menu should open the level list. They live for the whole process and are never stored.
/// </summary>
public sealed class StaticMembers : Component
{
    public static bool rightNavigationPressed;
    public static bool leftNavigationPressed;
    public static bool pause_to_level;

    internal static void ResetProcessState()
    {
        rightNavigationPressed = false;
        leftNavigationPressed = false;
        pause_to_level = false;
    }
}
