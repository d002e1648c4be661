using System.Globalization;
using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Game.Content;
using TightSpot.Game.Planning;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Level;

/// <summary>
/// How the planner fares away from the start: per level, random poses (seeded) where the car stands
/// clear of everything, moving hazards' paths included, outside the bay, and from which a way of the
/// car's width leads to the bay or to a switch that opens one (the ground from which the level's own
/// solution can be reached; a pose shut behind a gate whose switch lies beyond it has none). From each a way is
/// planned, timed, and driven by the autopilot in the real level; a drive counts when it clears the
/// level without a counted hit.
/// </summary>
public static class PlannerRobustness
{
    public const int DefaultSeed = 20;

    /// <summary>Tries at a random pose before a level gives up finding the next one.</summary>
    private const int TriesPerPose = 400;

    /// <summary>The targets: ways found from this share of the poses, and clean clears from this share.</summary>
    public const double FoundTarget = 0.95;
    public const double CleanTarget = 0.90;

    /// <summary>Random poses of level <paramref name="index"/> as described above, in the level's frame.</summary>
    public static List<LevelPose> SamplePoses(string folder, LevelLibrary library, int index, int count, int seed)
    {
        var poses = new List<LevelPose>(count);
        var level = library.Levels[index];
        try
        {
            using var runtime = LevelRun.Boot(folder, index, InputType.SteeringWheel);
            var run = LevelRun.Start(runtime, demonstrate: false);
            if (run?.Car.GetComponent<VehicleController>() is not { } vehicle) return poses;
            // The level's objects are laid out and in play once it has started.
            for (double t = 0; t < PlannedSolve.SettleSeconds; t += LevelSolveReport.FrameSeconds) runtime.RunFrame(LevelSolveReport.FrameSeconds);
            var origin = run.LevelRoot()?.Position ?? Vector3.Zero;
            var planner = new LevelPlanner();
            planner.Prepare(runtime, level, origin, run.Car, vehicle.Settings);
            var clear = planner.MapOf(keepClearOfHazards: true);
            var reach = planner.ReachFields();
            var car = planner.Car;
            var goal = planner.Goal!;
            var random = new Random(seed + index * 7919);
            int tries = 0;
            while (poses.Count < count && tries++ < count * TriesPerPose)
            {
                float x = (float)((random.NextDouble() - 0.5) * level.AreaWidth), z = (float)((random.NextDouble() - 0.5) * level.AreaLength);
                float heading = (float)(random.NextDouble() * 360.0);
                float h = heading * (MathF.PI / 180f);
                float wx = origin.X + x, wz = origin.Z + z;
                float rx = wx - MathF.Sin(h) * car.CentreAhead, rz = wz - MathF.Cos(h) * car.CentreAhead;
                if (!CarFit.Fits(clear, car, rx, rz, h) || goal.Holds(car, rx, rz, h)) continue;
                if (!Reachable(reach, wx, wz)) continue;
                poses.Add(new LevelPose(x, z, heading));
            }
            return poses;
        }
        finally
        {
            // Whatever runs next in this process starts from a fresh state.
            GameStatics.ResetProcessState();
        }
    }

    private static bool Reachable(List<GoalDistanceField> fields, float x, float z)
    {
        foreach (var field in fields)
        {
            if (!float.IsPositiveInfinity(field.Distance(x, z))) return true;
        }
        return false;
    }

    /// <summary>Plans and drives from every pose; the results in the poses' order.</summary>
    public static List<LevelSolveResult> Measure(string folder, LevelLibrary library, int index, IReadOnlyList<LevelPose> poses,
        double budgetMilliseconds = LevelPlanner.QueryBudgetMilliseconds)
    {
        var results = new List<LevelSolveResult>(poses.Count);
        foreach (var pose in poses) results.Add(PlannedSolve.Solve(folder, library, index, from: pose, budgetMilliseconds: budgetMilliseconds));
        return results;
    }

    public static bool Clean(LevelSolveResult r) => r.Solved && r.Hits == 0;

    /// <summary>Prints the table over every level (or <paramref name="only"/>) and the planning times; 0 when both targets are met.</summary>
    public static int Run(TextWriter output, int posesPerLevel, string? levelsFolder = null, IReadOnlyList<int>? only = null, int seed = DefaultSeed)
    {
        ArgumentNullException.ThrowIfNull(output);
        string? folder = levelsFolder ?? LevelsFolder.Find(null);
        if (folder is null || !Directory.Exists(folder))
        {
            output.WriteLine("planner bench: no levels folder was found");
            return 1;
        }
        var library = LevelLibrary.LoadFolder(folder);
        output.WriteLine(FormattableString.Invariant($"{"index",-6}{"name",-24}{"poses",-7}{"found",-7}{"clean",-7}{"median ms",-11}{"p99 ms",-9}{"maps ms",-9}most often"));
        int poses = 0, found = 0, clean = 0;
        var times = new List<double>();
        var withMaps = new List<double>();
        for (int i = 0; i < library.Count; i++)
        {
            if (only is not null && !only.Contains(i)) continue;
            var sample = SamplePoses(folder, library, i, posesPerLevel, seed);
            var results = Measure(folder, library, i, sample);
            int f = 0, c = 0;
            var levelTimes = new List<double>();
            var levelMaps = new List<double>();
            var reasons = new Dictionary<string, int>();
            foreach (var r in results)
            {
                if (r.Planned && r.Problem is null) f++;
                if (Clean(r)) c++;
                else
                {
                    string why = LevelSolveReport.NotSolved(r);
                    if (r.Solved) why = "hit";
                    int cut = why.IndexOf(" (", StringComparison.Ordinal);
                    if (cut > 0) why = why[..cut];
                    reasons[why] = reasons.GetValueOrDefault(why) + 1;
                }
                levelTimes.Add(r.PlanMilliseconds);
                levelMaps.Add(r.MapMilliseconds);
                withMaps.Add(r.PlanMilliseconds + r.MapMilliseconds);
            }
            times.AddRange(levelTimes);
            poses += results.Count;
            found += f;
            clean += c;
            string worst = "";
            foreach (var (why, n) in reasons)
            {
                if (worst.Length == 0 || n > reasons[worst]) worst = why;
            }
            output.WriteLine(FormattableString.Invariant(
                $"{i,-6}{Clip(library.Levels[i].Name, 23),-24}{results.Count,-7}{f,-7}{c,-7}{Percentile(levelTimes, 0.5),-11:0.0}{Percentile(levelTimes, 0.99),-9:0.0}{Percentile(levelMaps, 0.5),-9:0.0}{(worst.Length > 0 ? worst + " ×" + reasons[worst] : "")}"));
        }
        double foundShare = poses > 0 ? (double)found / poses : 0, cleanShare = poses > 0 ? (double)clean / poses : 0;
        output.WriteLine(FormattableString.Invariant(
            $"{poses} poses: a way found from {foundShare:P1} (target {FoundTarget:P0}), cleared without a hit from {cleanShare:P1} (target {CleanTarget:P0})"));
        output.WriteLine(FormattableString.Invariant(
            $"planning time per query (the search): median {Percentile(times, 0.5):0.0} ms, p99 {Percentile(times, 0.99):0.0} ms, most {Percentile(times, 1):0.0} ms"));
        // A fresh level builds its maps at its first query; later queries on it find them built.
        output.WriteLine(FormattableString.Invariant(
            $"with the maps built for the query: median {Percentile(withMaps, 0.5):0.0} ms, p99 {Percentile(withMaps, 0.99):0.0} ms, most {Percentile(withMaps, 1):0.0} ms"));
        return foundShare >= FoundTarget && cleanShare >= CleanTarget ? 0 : 1;
    }

    public static double Percentile(List<double> values, double share)
    {
        if (values.Count == 0) return 0;
        var sorted = new List<double>(values);
        sorted.Sort();
        int at = (int)Math.Ceiling(share * sorted.Count) - 1;
        return sorted[Math.Clamp(at, 0, sorted.Count - 1)];
    }

    private static string Clip(string s, int width) => s.Length <= width ? s : s[..(width - 1)] + "…";
}
