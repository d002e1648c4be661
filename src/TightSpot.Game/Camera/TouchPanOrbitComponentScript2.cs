namespace TightSpot.Game.Camera;

/// <summary>A free-standing touch orbit controller; its first vertical orbit is recorded in "GameLoad".</summary>
public sealed class TouchPanOrbitComponentScript2 : TouchPanOrbitController
{
    public TouchPanOrbitComponentScript2()
        : base(VerticalOrbitRange.Free, recordsFirstOrbit: true)
    {
    }
}
