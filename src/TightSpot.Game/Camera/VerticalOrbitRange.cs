namespace TightSpot.Game.Camera;

/// <summary>
/// Where a touch orbit controller lets the accumulated tilt go: the rig only turns while the tilt lies
/// strictly between <see cref="Min"/> and <see cref="Max"/>, and the tilt is clamped to them. The soft
/// limit cuts an upward step only while the tilt is below <see cref="UpperSoftGuard"/> and a downward
/// one only while it is above <see cref="LowerSoftGuard"/>.
/// </summary>
internal readonly record struct VerticalOrbitRange(float Min, float Max, float LowerSoftGuard, float UpperSoftGuard)
{
    /// <summary>The free-standing controllers: nearly straight up or down.</summary>
    public static readonly VerticalOrbitRange Free = new(-80f, 80f, -22f, 55f);

    /// <summary>The level camera: never below the car's roof line by much, never overhead.</summary>
    public static readonly VerticalOrbitRange LevelCamera = new(-20f, 55f, -20f, 55f);
}
