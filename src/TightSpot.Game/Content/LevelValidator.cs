/*
 * Runs a parsed level through a fixed series of tests and gathers what fails as lines of text; an
 * empty list means these tests found nothing. Check wraps the list it will return in a Checker,
 * and the helpers append to it through that instead of returning results. The car's start
 * footprint and the bay footprint are worked out once, then compared with the footprints of each
 * hurdle. A failed test does not end the run, so one pass can report several unrelated problems.
 * The order of the list follows the order of the tests: area, ground, start, bay, hurdles,
 * solution.
 */
using System.Globalization;
using System.Numerics;

namespace TightSpot.Game.Content;

/// <summary>
/// Checks a level that read cleanly for what would make it unplayable: sizes out of range, things
/// outside the level's area, a start pose or bay with something on it, a bay the cars do not fit,
/// movers and walkers without their way. Each problem names the file, the entry and the field.
/// </summary>
public static class LevelValidator
{
    /// <summary>
    /// Both limits are in metres, are themselves allowed, and hold for width and length alike.
    /// </summary>
    public const float MinAreaSide = 12f;
    public const float MaxAreaSide = 180f;

    /// <summary>Room kept free around the car's start pose, each way.</summary>
    public const float StartMargin = 0.5f;

    /// <summary>
    /// Names are compared exactly, so "Asphalt" with a capital is reported as unknown.
    /// </summary>
    public static readonly string[] Grounds = ["asphalt", "concrete", "grass"];

    public static List<string> Check(LevelDefinition level)
    {
        var problems = new List<string>();
        // Checker is a struct and is copied when passed on, but the copies hold the same list
        // reference, so problems found in helpers land here.
        var c = new Checker(level, problems);
        c.Range("area.width", level.AreaWidth, MinAreaSide, MaxAreaSide);
        c.Range("area.length", level.AreaLength, MinAreaSide, MaxAreaSide);
        if (Array.IndexOf(Grounds, level.Ground) < 0) c.Problem("ground", $"unknown ground \"{level.Ground}\" (known: {string.Join(", ", Grounds)})");

        var start = StartFootprint(level.Start);
        if (!start.InsideArea(level.AreaWidth, level.AreaLength)) c.Problem("start", "the car would stand outside the level's area");
        CheckBay(c, "bay", level.Bay, level.BayWidth, level.BayLength);
        // Along takes length before width, the reverse of CheckBay. The footprint is built even
        // when CheckBay has just reported the bay, so the overlap tests below still run.
        var bay = Footprint.Along(level.Bay.Ground, level.Bay.Heading, level.BayLength, level.BayWidth);
        if (bay.Overlaps(start)) c.Problem("bay", "overlaps the car's start pose");

        var shapes = new List<Footprint>();
        int walkers = 0;
        for (int i = 0; i < level.Hurdles.Count; i++)
        {
            var h = level.Hurdles[i];
            // The label uses the hurdle's own Entry number, not the loop index.
            string entry = "hurdles[" + h.Entry.ToString(CultureInfo.InvariantCulture) + "]";
            CheckHurdle(c, entry, h);
            // The counter goes up only for walkers, and the test is for exactly 2, so a level with
            // four walkers gets this message once, at the second.
            if (h.Kind == HurdleKind.Walker && ++walkers == 2) c.Problem(entry, "a level has room for one walker only");
            // One list serves all hurdles; without the clear, a hurdle would be blamed for the
            // shapes of those before it.
            shapes.Clear();
            HurdleFootprints.Add(h, shapes);
            foreach (var f in shapes)
            {
                // Stops at the first hit, so a hurdle made of several shapes gives one line. The
                // bay has its own loop, so the same hurdle can still be reported for both.
                if (f.Overlaps(start)) { c.Problem(entry, "blocks the car's start pose"); break; }
            }
            foreach (var f in shapes)
            {
                if (f.Overlaps(bay)) { c.Problem(entry, "overlaps the bay"); break; }
            }
        }

        for (int i = 0; i < level.Solution.Count; i++)
        {
            var leg = level.Solution[i];
            string where = "solution[" + i.ToString(CultureInfo.InvariantCulture) + "]";
            // Inside reads only X and Z, so the heading of 0 has no effect.
            c.Inside(where, new LevelPose(leg.X, leg.Z, 0f));
            c.Range(where + ".speed", leg.Speed, 0.2f, 10f);
        }
        return problems;
    }

    /// <summary>The ground the car takes up at its start pose, with room to spare.</summary>
    public static Footprint StartFootprint(LevelPose start) =>
        Footprint.Along(start.Ground, start.Heading, PlayerCarBodies.LargestLength + 2f * StartMargin, PlayerCarBodies.LargestWidth + 2f * StartMargin);

    /// <summary>
    /// Serves both the target bay and parked-bay hurdles. The upper limits 8 and 14 stand in the
    /// test and again in the message text, so change them together.
    /// </summary>
    private static void CheckBay(Checker c, string where, LevelPose pose, float width, float length)
    {
        c.Range(where + ".width", width, PlayerCarBodies.MinimumBayWidth, 8f,
            $"must be at least {Show(PlayerCarBodies.MinimumBayWidth)} m (the widest car and 0.4 m) and at most 8 m");
        c.Range(where + ".length", length, PlayerCarBodies.MinimumBayLength, 14f,
            $"must be at least {Show(PlayerCarBodies.MinimumBayLength)} m (the longest car and 0.6 m) and at most 14 m");
        // Tests the whole turned rectangle, where Checker.Inside tests a single point.
        if (!Footprint.Along(pose.Ground, pose.Heading, length, width).InsideArea(c.Level.AreaWidth, c.Level.AreaLength))
        {
            c.Problem(where, "lies outside the level's area");
        }
    }

    private static void CheckHurdle(Checker c, string entry, HurdleDefinition h)
    {
        // Only the pose's point is tested here, not the hurdle's extent. To and Switch are
        // optional and are skipped when absent.
        c.Inside(entry, h.Pose);
        if (h.To is { } to) c.Inside(entry + ".to", to);
        if (h.Switch is { } s) c.Inside(entry + ".switch", s);
        // Sizes that a kind is not tested for go unreported, whatever their value.
        switch (h.Kind)
        {
            case HurdleKind.Barrier: c.Range(entry + ".length", h.Length, 0.5f, 12f); break;
            case HurdleKind.Wall:
                c.Range(entry + ".length", h.Length, 0.5f, 80f);
                c.Range(entry + ".height", h.Height, 0.2f, 4f);
                c.Range(entry + ".width", h.Width, 0.1f, 3f);
                break;
            case HurdleKind.Container:
                c.Range(entry + ".length", h.Length, 3f, 14f);
                c.Range(entry + ".width", h.Width, 2.6f, 5f);
                break;
            case HurdleKind.Gate: c.Range(entry + ".length", h.Length, 2f, 10f); break;
            case HurdleKind.TurnSwitch: c.Range(entry + ".length", h.Length, 1f, 10f); break;
            case HurdleKind.PingPong:
                c.Range(entry + ".length", h.Length, 0.5f, 12f);
                c.Range(entry + ".speed", h.Speed, 0.2f, 15f);
                // Measured in a straight line on the ground: a travel of 0.3 m in both x and z is
                // about 0.42 m and is reported.
                if (h.To is { } end && Vector2.Distance(end.Ground, h.Pose.Ground) < 0.5f) c.Problem(entry + ".to", "must be at least 0.5 m from the start of the travel");
                break;
            case HurdleKind.Rotating:
                c.Range(entry + ".length", h.Length, 1f, 16f);
                c.Range(entry + ".speed", h.Speed, -360f, 360f);
                // Negative speeds are allowed, so 0 lies inside the range above and needs its own
                // test.
                if (h.Speed == 0f) c.Problem(entry + ".speed", "must not be 0 (a rotating obstacle that stands still is a barrier)");
                break;
            case HurdleKind.Walker: c.Range(entry + ".speed", h.Speed, 0.3f, 5f); break;
            case HurdleKind.Ramp:
                c.Range(entry + ".width", h.Width, 1f, 8f);
                c.Range(entry + ".height", h.Height, 0.1f, 1.5f);
                c.Range(entry + ".length", h.Length, 1f, 12f);
                break;
            case HurdleKind.Water:
                c.Range(entry + ".width", h.Width, 1f, 100f);
                c.Range(entry + ".length", h.Length, 1f, 100f);
                break;
            case HurdleKind.ParkedBay: CheckBay(c, entry, h.Pose, h.Width, h.Length); break;
            case HurdleKind.Decoration:
                // The model decides which sizes count: a kerb has a length, a planter length and
                // width, a building all three, a tree or lamp only a height. A building's height
                // is counted in floors, hence its own message.
                if (h.Model is "kerb" or "planter" or "building") c.Range(entry + ".length", h.Length, 0.3f, 80f);
                if (h.Model is "planter" or "building") c.Range(entry + ".width", h.Width, 0.3f, 40f);
                if (h.Model is "tree" or "lamp") c.Range(entry + ".height", h.Height, 1f, 12f);
                if (h.Model == "building") c.Range(entry + ".height", h.Height, 1f, 12f, "must be from 1 to 12 floors");
                break;
        }
    }

    /// <summary>
    /// Rounds to two decimals with a point in any culture, so a width of 180.004 is rejected yet
    /// shown as 180.
    /// </summary>
    private static string Show(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private readonly struct Checker
    {
        private readonly List<string> _problems;

        public Checker(LevelDefinition level, List<string> problems)
        {
            Level = level;
            _problems = problems;
        }

        public LevelDefinition Level { get; }

        public void Problem(string where, string message) => _problems.Add($"{Level.File}: {where}: {message}");

        public void Range(string where, float value, float min, float max, string? message = null)
        {
            // Written as a test for being inside, so NaN, which fails both comparisons, is
            // reported too.
            if (value >= min && value <= max) return;
            Problem(where, (message ?? $"must be from {Show(min)} to {Show(max)}") + $" (is {Show(value)})");
        }

        public void Inside(string where, LevelPose pose)
        {
            // The area is centred on the origin: a width of 40 allows x from -20 to 20, edges
            // included.
            if (MathF.Abs(pose.X) <= Level.AreaWidth * 0.5f && MathF.Abs(pose.Z) <= Level.AreaLength * 0.5f) return;
            Problem(where, $"({Show(pose.X)}, {Show(pose.Z)}) lies outside the level's area of {Show(Level.AreaWidth)} × {Show(Level.AreaLength)} m");
        }
    }
}
