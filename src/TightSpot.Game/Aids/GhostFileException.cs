namespace TightSpot.Game.Aids;

/// <summary>A ghost file that cannot be replayed: damaged, not a ghost at all, or a ghost of another level.</summary>
public sealed class GhostFileException(string message) : Exception(message);
