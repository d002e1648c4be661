namespace TightSpot.Game.Camera;

/// <summary>What finger movement along one screen axis does to the orbit rig.</summary>
public enum PanOrbitMovementType
{
    Orbit = 0,
    Pan = 1,

    /// <summary>Orbits, but pans while the drag has more than one finger down.</summary>
    OrbitWithTwoFingerPan = 2,
}
