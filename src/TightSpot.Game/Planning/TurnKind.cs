namespace TightSpot.Game.Planning;

/// <summary>What one piece of a Reeds–Shepp path does: turn at full lock one way, run straight, or turn the other way.</summary>
public enum TurnKind : byte
{
    /// <summary>Turning toward a rising heading at the tightest radius (to the right on the level's ground).</summary>
    Left,
    Straight,
    /// <summary>Turning toward a falling heading at the tightest radius.</summary>
    Right,
}
