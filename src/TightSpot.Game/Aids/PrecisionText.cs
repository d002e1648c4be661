using System.Globalization;

namespace TightSpot.Game.Aids;

/// <summary>The clear panel's line that says why a clear earned the stars it did.</summary>
public static class PrecisionText
{
    /// <summary>"Straight: 2.1°, centred: 0.12 m", with what the next star needs, or the hits that cost them all.</summary>
    public static string For(int hits, in ParkPrecision precision, int stars)
    {
        string measured = precision.IsMeasured
            ? "Straight: " + precision.HeadingError.ToString("0.0", CultureInfo.InvariantCulture) + "°, centred: "
              + precision.CentreOffset.ToString("0.00", CultureInfo.InvariantCulture) + " m"
            : "";
        if (hits > 0)
        {
            string hitText = hits == 1 ? "1 hit, so no stars" : hits.ToString(CultureInfo.InvariantCulture) + " hits, so no stars";
            return measured.Length == 0 ? hitText : hitText + ".  " + measured;
        }
        if (!precision.IsMeasured) return "No hit";
        return stars switch
        {
            1 => measured + "  (" + Number(StarRule.StraightDegrees) + "° for a second star)",
            2 => measured + "  (" + Number(StarRule.PreciseDegrees) + "° and " + Number(StarRule.CentredMetres) + " m for the third)",
            _ => measured,
        };
    }

    private static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
