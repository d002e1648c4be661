namespace TightSpot.Bench;

/// <summary>What the game must hold to: one line per target, met or not, for the table's end.</summary>
internal static class BenchTargets
{
    public const double UpdateP99Ms = 2.0;
    public const double RenderP99Ms = 16.7;
    public const double FirstFrameMs = 2000;
    public const double LevelSceneBuildMs = 500;
    public const double RestartMs = 250;
    public const double SimSpeed = 20;

    /// <returns>Each target and whether it was met; a null verdict is a note that helps read them.</returns>
    public static List<(string Target, bool? Met)> Check(BenchResult r)
    {
        double worstP99 = 0, slowest = double.MaxValue, mostBytes = 0;
        int collections = 0, allocating = 0, frames = 0;
        foreach (var l in r.Levels)
        {
            worstP99 = Math.Max(worstP99, l.UpdateP99Ms);
            slowest = Math.Min(slowest, l.SimSpeed);
            mostBytes = Math.Max(mostBytes, l.BytesPerFrame);
            collections += l.Gen0;
            allocating += l.AllocatingFrames;
            frames += BenchSession.MeasuredFrames;
        }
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
        if (r.Render is { } render)
        {
            lines.Add(($"render p99 <= {RenderP99Ms} ms at {render.Width}x{render.Height} on the heaviest level ({render.P99Ms:0.##} ms)", render.P99Ms <= RenderP99Ms));
        }
        if (r.RenderBackingCamera is { } backing)
        {
            lines.Add(($"render p99 <= {RenderP99Ms} ms with the backing camera shown ({backing.P99Ms:0.##} ms, its picture p50 {backing.PictureP50Ms:0.##} ms)", backing.P99Ms <= RenderP99Ms));
        }
        return lines;
    }
}
