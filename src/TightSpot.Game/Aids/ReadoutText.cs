using System.Globalization;

namespace TightSpot.Game.Aids;

/// <summary>
/// The numbers the aids show, as text made all at once before the first level, so a readout that
/// changes every frame never builds a string while driving.
/// </summary>
public static class ReadoutText
{
    private const int SpeedSteps = 200;
    private const int DistanceSteps = 100;

    private static readonly string[] Kmh = new string[SpeedSteps];
    private static readonly string[] Mph = new string[SpeedSteps];
    private static readonly string[] Metres = new string[DistanceSteps + 1];

    static ReadoutText()
    {
        for (int n = 0; n < SpeedSteps; n++)
        {
            string number = n.ToString(CultureInfo.InvariantCulture);
            Kmh[n] = number + " km/h";
            Mph[n] = number + " mph";
        }
        for (int tenths = 0; tenths <= DistanceSteps; tenths++)
        {
            Metres[tenths] = (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " m";
        }
    }

    public const float MetresPerSecondToKmh = 3.6f;
    public const float MetresPerSecondToMph = 2.2369363f;

    /// <summary>A speed (metres per second, either sign) rounded to a whole number in the chosen unit.</summary>
    public static string Speed(float metresPerSecond, bool mph)
    {
        float v = MathF.Abs(metresPerSecond) * (mph ? MetresPerSecondToMph : MetresPerSecondToKmh);
        int n = float.IsFinite(v) ? (int)MathF.Round(v) : 0;
        n = Math.Clamp(n, 0, SpeedSteps - 1);
        return mph ? Mph[n] : Kmh[n];
    }

    /// <summary>A gap in metres to the nearest tenth ("0.8 m").</summary>
    public static string Distance(float metres)
    {
        int tenths = float.IsFinite(metres) ? (int)MathF.Round(MathF.Max(0f, metres) * 10f) : 0;
        tenths = Math.Clamp(tenths, 0, DistanceSteps);
        return Metres[tenths];
    }

    /// <summary>A time to park, tenths of a second ("23.4 s"); not per frame, so it may build its string.</summary>
    public static string Seconds(float seconds) =>
        (MathF.Floor(MathF.Max(0f, seconds) * 10f) / 10f).ToString("0.0", CultureInfo.InvariantCulture) + " s";
}
