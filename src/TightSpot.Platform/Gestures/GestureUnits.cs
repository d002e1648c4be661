namespace TightSpot.Platform.Gestures;

/// <summary>
/// The gesture distance unit is the inch: pixels divided by the screen's dots per inch, so a threshold
/// feels the same on every screen.
/// </summary>
public static class GestureUnits
{
    /// <summary>Assumed when the screen does not report its density.</summary>
    public const float DefaultDpi = 96f;

    public static float PixelsToUnits(float pixels, float dpi) => pixels / UsableDpi(dpi);

    public static float UnitsToPixels(float units, float dpi) => units * UsableDpi(dpi);

    public static float UsableDpi(float dpi) => float.IsFinite(dpi) && dpi > 1f ? dpi : DefaultDpi;
}
