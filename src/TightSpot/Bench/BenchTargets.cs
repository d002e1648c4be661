/*
 * Compares one benchmark result with fixed limits and returns a sentence and a verdict for each.
 * Check takes the worst level for each headless limit, then adds drawing and idle lines only if
 * those were measured. BenchReport prints the list in this order and also stores the verdicts in
 * the JSON, with the sentence as the key.
 */
namespace TightSpot.Bench;

/// <summary>What the game must hold to: one line per target, met or not, for the table's end.</summary>
internal static class BenchTargets
{
    public const double UpdateP99Ms = 2.0;
    public const double RenderP99Ms = 16.7;
    public const double FirstFrameMs = 2000;
    public const double LevelSceneBuildMs = 100;
    public const double RestartMs = 50;
    /// <summary>
    /// A lower limit, unlike the other constants here: more is better.
    /// </summary>
    public const double SimSpeed = 20;
    public const double FloorRatio = 2.0;
    /// <summary>
    /// CPU time divided by wall time, so 1.0 equals one core kept fully busy.
    /// </summary>
    public const double IdleCores = 1.0;
    public const double LevelMemoryMb = 150;

    /// <returns>Each target and whether it was met; a null verdict is a note that helps read them.</returns>
    public static List<(string Target, bool? Met)> Check(BenchResult r)
    {
        // The minimum starts at the largest double so that the first level replaces it; the maxima
        // can start at 0 because their figures are not negative.
        double worstP99 = 0, slowest = double.MaxValue, mostBytes = 0;
        int collections = 0, allocating = 0, frames = 0;
        // Goes through the levels one by one and leaves out the pooled total, where a single bad
        // level could be hidden among the good ones.
        foreach (var l in r.Levels)
        {
            worstP99 = Math.Max(worstP99, l.UpdateP99Ms);
            slowest = Math.Min(slowest, l.SimSpeed);
            mostBytes = Math.Max(mostBytes, l.BytesPerFrame);
            collections += l.Gen0;
            allocating += l.AllocatingFrames;
            frames += BenchSession.MeasuredFrames;
        }
        // The limits themselves count as met, while bytes and collections must be exactly zero.
        // One 24-byte object in 3600 frames averages 0.0067 bytes, prints as 0.01 and misses the
        // target.
        var lines = new List<(string, bool?)>
        {
            ($"0 bytes allocated per frame on average, every thread (most: {mostBytes:0.##})", mostBytes == 0),
            ($"the game's own thread allocated in {allocating} of {frames} frames; the rest allocated nothing", null),
            ($"0 gen-0 collections while measuring (seen: {collections})", collections == 0),
            ($"update + physics p99 <= {UpdateP99Ms} ms on every level (worst: {worstP99:0.###} ms)", worstP99 <= UpdateP99Ms),
            ($"headless play >= {SimSpeed}x real time on every level (slowest: {slowest:0.#}x)", slowest >= SimSpeed),
            ($"first frame <= {FirstFrameMs} ms ({r.FirstFrameMs:0.#} ms)", r.FirstFrameMs <= FirstFrameMs),
            ($"level scene built <= {LevelSceneBuildMs} ms ({r.LevelSceneBuildMs:0.#} ms)", r.LevelSceneBuildMs <= LevelSceneBuildMs),
            ($"restart <= {RestartMs} ms ({r.RestartMs:0.#} ms)", r.RestartMs <= RestartMs),
        };
        // Without drawing these lines are absent, so a headless run does not report them as
        // missed.
        if (r.Renders.Count > 0)
        {
            double worstDraw = 0, worstRatio = 0, mostMemory = 0;
            // Covers every drawn entry, including the backing camera run and any graphics steps,
            // so the worst may come from a setting other than the stored one.
            foreach (var d in r.Renders)
            {
                worstDraw = Math.Max(worstDraw, d.P99Ms);
                worstRatio = Math.Max(worstRatio, d.FloorRatio);
                mostMemory = Math.Max(mostMemory, d.ResidentMb);
            }
            var first = r.Renders[0];
            lines.Add(($"render p99 <= {RenderP99Ms} ms at {first.Width}x{first.Height} on the levels drawn (worst: {worstDraw:0.##} ms; wall clock, follows the machine's load)", worstDraw <= RenderP99Ms));
            lines.Add(($"level frame CPU time <= {FloorRatio}x the floor scene's on the levels drawn (worst: {worstRatio:0.00}x)", worstRatio <= FloorRatio));
            lines.Add(($"memory in a level <= {LevelMemoryMb} MB windowed (most: {mostMemory:0} MB)", mostMemory <= LevelMemoryMb));
        }
        if (r.Idle is { } idle)
        {
            lines.Add(($"menu <= {IdleCores} core ({idle.MenuCores:0.00})", idle.MenuCores <= IdleCores));
            lines.Add(($"paused level <= {IdleCores} core ({idle.PausedCores:0.00})", idle.PausedCores <= IdleCores));
        }
        return lines;
    }
}
