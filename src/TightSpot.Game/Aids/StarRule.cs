namespace TightSpot.Game.Aids;

/// <summary>
/// How a clear is scored, one star after another, each needing the ones before it: the first for a run
/// without a hit, the second for a car within <see cref="StraightDegrees"/> of the bay's axis, the third
/// for one within <see cref="PreciseDegrees"/> whose centre is within <see cref="CentredMetres"/> of the
/// bay's centre line, both measured at the moment of the clear. A bay the car may face either way, so a
/// car backed in is as straight as one driven in. The hits are read off the hurdle counter, which starts
/// each run at <see cref="FullAllowance"/> and loses one a hit.
/// </summary>
public static class StarRule
{
    public const int FullAllowance = 6;
    public const int MaxStars = 3;
    public const float StraightDegrees = 10f;
    public const float PreciseDegrees = 4f;
    public const float CentredMetres = 0.3f;

    /// <summary>The stars of a clear; a precision that could not be measured (NaN) earns no star past the first.</summary>
    public static int StarsFor(int hits, in ParkPrecision precision)
    {
        if (hits > 0) return 0;
        if (!(precision.HeadingError <= StraightDegrees)) return 1;
        if (!(precision.HeadingError <= PreciseDegrees && precision.CentreOffset <= CentredMetres)) return 2;
        return 3;
    }

    /// <summary>Hits taken so far when the counter reads <paramref name="hitCounter"/>.</summary>
    public static int HitsTaken(int hitCounter) => Math.Max(0, FullAllowance - hitCounter);
}
