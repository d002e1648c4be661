namespace TightSpot.Game.Level;

/// <summary>A step needed a component or reference the scene does not provide.</summary>
public sealed class MissingComponentException : Exception
{
    public MissingComponentException(string what) : base(what + " is missing")
    {
    }
}
