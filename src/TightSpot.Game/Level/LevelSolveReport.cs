using System.Globalization;
using System.Numerics;
using System.Text;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game.Boot;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Level;

/// <summary>
/// Proves the levels solvable: each level is played headless in a runtime of its own, the level
/// scene built from the level files as the game builds it, through the real physics and faster
/// than real time, with the autopilot driving the level's solution from the start pose exactly as
/// the "Show me" demonstration does (same start delay, so moving hazards are met the same). A level
/// counts as solved when it clears (the bay, or a parking trigger) within <see cref="TimeLimit"/>
/// game seconds with the hit allowance not spent.
/// </summary>
public static class LevelSolveReport
{
    /// <summary>Game seconds a drive may take.</summary>
    public const double TimeLimit = 120.0;

    public const double FrameSeconds = 1.0 / 60.0;

    /// <summary>Game seconds past the demonstration's start delay by which the drive must have set off.</summary>
    private const double StartAllowance = 0.5;

    /// <summary>The allowance starts at six and the hit that brings it to one fails the level.</summary>
    public const int HitsThatFail = 5;

    /// <summary>Solves every level of the folder (null: the game's own levels folder) and prints one line per level; returns how many were not solved.</summary>
    public static int Run(TextWriter output, string? levelsFolder = null, InputType scheme = InputType.SteeringWheel)
    {
        ArgumentNullException.ThrowIfNull(output);
        string? folder = levelsFolder ?? LevelsFolder.Find(null);
        if (folder is null || !Directory.Exists(folder))
        {
            output.WriteLine("levels report: no levels folder was found");
            return 1;
        }
        var library = LevelLibrary.LoadFolder(folder);
        foreach (var error in library.Errors) output.WriteLine("levels report: " + error);
        output.WriteLine(FormattableString.Invariant($"{"index",-6}{"name",-24}{"hurdles",-44}{"time",-10}{"hits",-6}{"planner time",-14}{"hits",-6}{"plan ms",-9}notes"));
        int unsolved = 0, plannerUnsolved = 0;
        for (int i = 0; i < library.Count; i++)
        {
            var result = Solve(folder, library, i, scheme);
            var planned = PlannedSolve.Solve(folder, library, i, scheme, budgetMilliseconds: double.PositiveInfinity);
            if (!result.Solved) unsolved++;
            if (!planned.Solved) plannerUnsolved++;
            output.WriteLine(Line(result, planned));
        }
        output.WriteLine(FormattableString.Invariant($"{library.Count - unsolved} of {library.Count} levels solved ({scheme} steering); the planner alone: {library.Count - plannerUnsolved} of {library.Count}"));
        return unsolved;
    }

    /// <summary>One line with both proofs: the file's solution, then the planner's own from the start pose, and what went wrong with either.</summary>
    public static string Line(LevelSolveResult file, LevelSolveResult planned)
    {
        string time = planned.Cleared ? planned.Seconds.ToString("0.0 's'", CultureInfo.InvariantCulture) : "-";
        string ms = planned.Planned ? planned.PlanMilliseconds.ToString("0", CultureInfo.InvariantCulture) : "-";
        string line = FormattableString.Invariant($"{Columns(file)}{time,-14}{planned.Hits,-6}{ms,-9}");
        string notes = "";
        if (!file.Solved) notes += "solution: " + NotSolved(file);
        if (!planned.Solved) notes += (notes.Length > 0 ? "; " : "") + "planner: " + NotSolved(planned);
        return (line + notes).TrimEnd();
    }

    /// <summary>One line of the report: index, name, hurdle kinds, time to clear, hits, and what went wrong if it did.</summary>
    public static string Line(LevelSolveResult r)
    {
        string line = Columns(r);
        return r.Solved ? line.TrimEnd() : line + NotSolved(r);
    }

    private static string Columns(LevelSolveResult r)
    {
        string time = r.Cleared ? r.Seconds.ToString("0.0 's'", CultureInfo.InvariantCulture) : "-";
        return FormattableString.Invariant($"{r.Index,-6}{Clip(r.Name, 23),-24}{Clip(r.HurdleKinds, 43),-44}{time,-10}{r.Hits,-6}");
    }

    public static LevelSolveResult Solve(string levelsFolder, int index, InputType scheme = InputType.SteeringWheel) =>
        Solve(levelsFolder, LevelLibrary.LoadFolder(levelsFolder), index, scheme);

    /// <summary>Plays level <paramref name="index"/> of <paramref name="library"/> (read from <paramref name="levelsFolder"/>) with the autopilot.</summary>
    public static LevelSolveResult Solve(string levelsFolder, LevelLibrary library, int index, InputType scheme = InputType.SteeringWheel)
    {
        ArgumentNullException.ThrowIfNull(library);
        if ((uint)index >= (uint)library.Count) throw new ArgumentOutOfRangeException(nameof(index), index, "No level has this index.");
        var level = library.Levels[index];
        var result = new LevelSolveResult { Index = index, Name = level.Name, HurdleKinds = KindsOf(level) };
        using var runtime = LevelRun.Boot(levelsFolder, index, scheme);
        try
        {
            return Play(runtime, result);
        }
        finally
        {
            // The next level, or whatever runs after the report in this process, starts from a fresh state.
            GameStatics.ResetProcessState();
        }
    }

    private static LevelSolveResult Play(Runtime runtime, LevelSolveResult result)
    {
        // Played as the "Show me" demonstration plays it, so a solution timed against the moving
        // hazards here is timed the same for the player.
        var run = LevelRun.Start(runtime, demonstrate: true);
        if (run is null) return result with { Problem = "the level scene has no level controller or car" + FirstError(runtime) };
        var pilot = run.Pilot;
        for (double t = 0; !pilot.IsDriving && t < pilot.DemoStartDelay + StartAllowance; t += FrameSeconds) runtime.RunFrame(FrameSeconds);
        if (!pilot.IsDriving) return result with { Problem = pilot.Solution.Count == 0 ? "the level has no solution" : "the demonstration did not start" + FirstError(runtime) };
        return run.DriveToEnd(result);
    }

    internal static string KindsOf(LevelDefinition level)
    {
        var seen = new List<HurdleKind>();
        foreach (var h in level.Hurdles)
        {
            if (h.Kind != HurdleKind.Decoration && !seen.Contains(h.Kind)) seen.Add(h.Kind);
        }
        if (seen.Count == 0) return "none";
        var text = new StringBuilder();
        foreach (var kind in seen)
        {
            if (text.Length > 0) text.Append(' ');
            text.Append(kind.ToString());
        }
        return text.ToString();
    }

    internal static string NotSolved(LevelSolveResult r)
    {
        if (r.Problem is { } problem) return problem;
        if (r.AllowanceSpent) return r.Failed ? "failed" : "allowance spent";
        if (r.Cleared) return "over the time limit";
        return FormattableString.Invariant($"not cleared ({r.State} on leg {r.Leg}, car at {r.CarPosition.X:0.0}, {r.CarPosition.Y:0.0})");
    }

    internal static string FirstError(Runtime runtime) => runtime.Log.Errors.Count > 0 ? ": " + runtime.Log.Errors[0] : "";

    private static string Clip(string s, int width) => s.Length <= width ? s : s[..(width - 1)] + "…";
}
