namespace TightSpot.Game.Content;

/// <summary>Every kind of thing a level file can place.</summary>
public enum HurdleKind
{
    Cone,
    Barrier,
    Bollard,
    Wall,
    Container,
    Gate,
    TurnSwitch,
    PingPong,
    Rotating,
    Walker,
    Ramp,
    Water,
    ParkedBay,
    ParkedCar,
    Decoration,
}
