namespace TightSpot.Game.Camera;

/// <summary>
/// The level camera's orbit controller: it keeps the view between just below level and well above
/// the car, and leaves "GameLoad" alone.
/// </summary>
public sealed class TouchPanOrbitComponentScript : TouchPanOrbitController
{
    public TouchPanOrbitComponentScript()
        : base(VerticalOrbitRange.LevelCamera, recordsFirstOrbit: false)
    {
    }
}
