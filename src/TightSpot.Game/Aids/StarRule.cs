namespace TightSpot.Game.Aids;

/// <summary>
/// How a clear is scored: three stars without a hit, two with one, one with more. The hits are read
/// off the hurdle counter, which starts each run at <see cref="FullAllowance"/> and loses one a hit.
/// </summary>
public static class StarRule
{
    public const int FullAllowance = 6;
    public const int MaxStars = 3;

    public static int StarsFor(int hits) => hits <= 0 ? 3 : hits == 1 ? 2 : 1;

    /// <summary>Hits taken so far when the counter reads <paramref name="hitCounter"/>.</summary>
    public static int HitsTaken(int hitCounter) => Math.Max(0, FullAllowance - hitCounter);
}
