namespace TightSpot.Game.Boot;

/// <summary>The options describe a run the game cannot start; the message says why, for the player.</summary>
public sealed class GameBootException : Exception
{
    public GameBootException(string message)
        : base(message)
    {
    }
}
