namespace TightSpot.Game.Content;

/// <summary>A level file that cannot be used; the message names the file, the entry and the field.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException(string message) : base(message)
    {
    }
}
