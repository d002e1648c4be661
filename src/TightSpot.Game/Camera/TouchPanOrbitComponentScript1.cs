namespace TightSpot.Game.Camera;

/// <summary>A free-standing touch orbit controller; its first vertical orbit is recorded in "GameLoad".</summary>
public sealed class TouchPanOrbitComponentScript1 : TouchPanOrbitController
{
    public TouchPanOrbitComponentScript1()
        : base(VerticalOrbitRange.Free, recordsFirstOrbit: true)
    {
    }
}
