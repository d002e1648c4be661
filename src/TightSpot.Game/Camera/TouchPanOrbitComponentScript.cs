namespace TightSpot.Game.Camera;

/// <summary>
/// The level camera's orbit controller: it keeps the view between just below level and well above
/// the car, turns back to the car when it has drifted out of the middle of the view, and leaves
/// "GameLoad" alone.
/// </summary>
public sealed class TouchPanOrbitComponentScript : TouchPanOrbitController
{
    /// <summary>Well inside the middle of a 60° view, and wider than the chase view's own 10° pitch.</summary>
    public const float KeepInViewDegrees = 15f;

    public TouchPanOrbitComponentScript()
        : base(VerticalOrbitRange.LevelCamera, recordsFirstOrbit: false, keepTargetInViewDegrees: KeepInViewDegrees)
    {
    }
}
