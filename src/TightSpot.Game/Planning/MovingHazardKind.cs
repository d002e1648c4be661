namespace TightSpot.Game.Planning;

/// <summary>The hazards that move by themselves: a shuttling barrier, a turning boom and a walker pacing its path.</summary>
public enum MovingHazardKind
{
    Barrier,
    Boom,
    Walker,
}
