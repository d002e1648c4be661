/*
 * Holds the texts of the ad overlay, with the numbered ones built when the type is first used.
 * Countdown and SkipCountdown only turn the seconds left into an index, so no string is formatted
 * while drawing.
 */
using System.Globalization;

namespace TightSpot.Rendering.Ads;

/// <summary>The overlay's changing texts, made once so drawing a frame allocates nothing.</summary>
internal static class AdOverlayText
{
    /// <summary>
    /// Covers 0 to 30 seconds.
    /// </summary>
    private const int Kept = 31;
    private static readonly string[] Seconds = Build(static n => n.ToString(CultureInfo.InvariantCulture));
    private static readonly string[] SkipIn = Build(static n => "Skip in " + n.ToString(CultureInfo.InvariantCulture));

    public const string Skip = "Skip  »";
    public const string AdBadge = "AD";
    public const string Rewarded = "Watch to the end to keep your run going";
    public const string Video = "Advertisement";
    public const string Learn = "Tap the ad to learn more";
    public const string PlayNow = "PLAY NOW";

    /// <summary>Whole seconds left, rounded up, as text.</summary>
    public static string Countdown(float seconds) => Seconds[Index(seconds)];

    public static string SkipCountdown(float seconds) => SkipIn[Index(seconds)];

    /// <summary>
    /// Rounding up keeps 0 from showing before time is up: 0.2 gives 1 and 4.2 gives 5. Anything
    /// above 30 shows as 30, and negatives as 0.
    /// </summary>
    private static int Index(float seconds) => Math.Clamp((int)MathF.Ceiling(seconds), 0, Kept - 1);

    private static string[] Build(Func<int, string> make)
    {
        var texts = new string[Kept];
        for (int i = 0; i < Kept; i++) texts[i] = make(i);
        return texts;
    }
}
