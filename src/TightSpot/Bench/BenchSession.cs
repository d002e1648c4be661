/*
 * Runs the whole measurement in a fixed order and gathers it into a BenchResult. Run times the
 * first frame and the first level build while the process is still cold, then plays each level
 * undrawn, pools the frame times, and times restarts. LoadLevel is the common way into a level,
 * also handed to DrawBench and AllocationSuspects. The steps share one runtime, so each starts
 * from the scene and stored level the previous one left. With a window, the level that had the
 * most mesh renderers is drawn by default.
 */
using System.Diagnostics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Hosting;

namespace TightSpot.Bench;

/// <summary>
/// One benchmark run on a booted runtime: the first frame, the level scene's build, every level
/// driven headless, restarts, and (with a window) drawing on the heaviest level. Frames always
/// advance the game by 1/60 s, so every run plays the same game and only the timings differ.
/// </summary>
internal sealed class BenchSession
{
    /// <summary>
    /// At 1/60 s a frame this is 5 seconds of play, run before anything is counted.
    /// </summary>
    public const int WarmUpFrames = 300;
    /// <summary>
    /// One minute of game time per level. BenchTargets multiplies the same constant to get its
    /// frame total, so the measuring loop must run exactly this many frames.
    /// </summary>
    public const int MeasuredFrames = 3600;
    public const int Restarts = 3;
    public const int RenderFrames = 600;

    /// <summary>Frames drawn per level when every level is drawn.</summary>
    public const int RenderFramesEach = 240;

    /// <summary>"all" draws every level, a list such as "3,29" those levels; unset, the heaviest only.</summary>
    public const string DrawLevelsSwitch = "TIGHTSPOT_BENCH_DRAW";

    /// <summary>"all" also draws the heaviest level at every step of the graphics ladder.</summary>
    public const string DrawGraphicsSwitch = "TIGHTSPOT_BENCH_GRAPHICS";

    private const double FrameSeconds = HeadlessHost.FrameSeconds;

    private readonly Runtime _runtime;
    private readonly DesktopWindow? _window;
    private readonly TextWriter _progress;
    /// <summary>
    /// Null unless the probe was asked for, hence the null-conditional calls in the measuring loop.
    /// </summary>
    private readonly AllocationProbe? _probe = AllocationProbe.Requested ? new AllocationProbe() : null;

    public BenchSession(Runtime runtime, DesktopWindow? window, TextWriter progress)
    {
        _runtime = runtime;
        _window = window;
        _progress = progress;
    }

    /// <summary>
    /// The order of the steps matters: the first frame has to be run before a level is loaded, and
    /// the drawing needs the heaviest level, which is known only after the level loop.
    /// </summary>
    public BenchResult Run(DateTime processStart)
    {
        string loadBefore = ProcessMeter.LoadAverage();
        double firstFrame = FirstFrame(processStart);
        var library = LevelLibrary.Load(new GameOptions());
        // Taken from the first load in this run, before the level loop repeats it, so the figure
        // includes first-use costs such as compiling methods.
        double build = LoadLevel(library.Levels[0]).BuildMs;

        var levels = new List<LevelBench>();
        // Sized for the measured frames of the whole library, because every level's times are
        // added to it.
        var all = new FrameTimes(MeasuredFrames * library.Count);
        long allBytes = 0;
        int allGen0 = 0, allAllocating = 0;
        int heaviest = 0, mostRenderers = -1;
        foreach (var level in library.Levels)
        {
            _progress.WriteLine($"measuring level {level.Index} ({level.Name}) ...");
            var (bench, times, bytes, renderers) = MeasureLevel(level);
            levels.Add(bench);
            all.AddAll(times);
            allBytes += bytes;
            allGen0 += bench.Gen0;
            allAllocating += bench.AllocatingFrames;
            // Starting from -1, the first level always takes the lead, even with no meshes; later
            // ones must beat it strictly, so a tie keeps the earlier level.
            if (renderers > mostRenderers) (heaviest, mostRenderers) = (level.Index, renderers);
        }
        // The percentiles come from the pooled frames, not from averaging the levels' percentiles,
        // so one slow level shows in the overall p99 in proportion to its frames. Index -1 marks
        // the row as a total for BenchReport.
        var total = new LevelBench(-1, "all levels", all.Percentile(0.5), all.Percentile(0.99), all.Percentile(1),
            all.Count == 0 ? 0 : (double)allBytes / all.Count, allAllocating, allGen0, SimSpeed(all), false, false);

        double restart = MeasureRestarts();
        var renders = new List<RenderBench>();
        IdleBench? idle = null;
        string? skipped = _window is null ? "run with --window" : null;
        if (_window is not null)
        {
            var draw = new DrawBench(_runtime, _window, l => LoadLevel(l));
            var (chosen, frames) = LevelsToDraw(library, heaviest);
            foreach (int index in chosen)
            {
                _progress.WriteLine(index == heaviest ? $"drawing level {index} ({mostRenderers} meshes, the heaviest) ..." : $"drawing level {index} ...");
                renders.Add(draw.MeasureLevel(library.Levels[index], frames));
            }
            _progress.WriteLine($"drawing level {heaviest} with the backing camera shown ...");
            // Repeats the heaviest level with the same frame count, so the entry can be set beside
            // the ones without the camera when that level was among those chosen.
            renders.Add(draw.MeasureLevel(library.Levels[heaviest], frames, backingCamera: true));
            if (Environment.GetEnvironmentVariable(DrawGraphicsSwitch) == "all")
            {
                foreach (var graphics in GraphicsDefaults.Ladder)
                {
                    _progress.WriteLine($"drawing level {heaviest} at {graphics} ...");
                    renders.Add(draw.MeasureLevel(library.Levels[heaviest], frames, graphics));
                }
            }
            _progress.WriteLine("sitting in the menu and in a paused level ...");
            idle = draw.MeasureIdle(library.Levels[heaviest]);
        }
        return new BenchResult(levels, total, renders, idle, skipped, firstFrame, build, restart, loadBefore, ProcessMeter.LoadAverage());
    }

    /// <summary>The splash scene's first frame, drawn when there is a window, timed from the process start.</summary>
    private double FirstFrame(DateTime processStart)
    {
        // Kept in a variable so that the very same delegate can be unsubscribed below; otherwise
        // the later headless levels would be drawn too and their timings spoiled.
        Action? draw = null;
        if (_window is not null)
        {
            draw = () => _window.DrawFrame(_runtime);
            _runtime.Rendering += draw;
        }
        _runtime.RunFrame(FrameSeconds);
        // Uses the wall clock because the start is a DateTime that lies before this code ran; a
        // Stopwatch could not reach back to it.
        double ms = (DateTime.Now - processStart).TotalMilliseconds;
        if (draw is not null) _runtime.Rendering -= draw;
        return ms;
    }

    /// <summary>Switches to the level scene at a level, puts a driver in the car and runs the first frame.</summary>
    /// <returns>How long building the scene took, and whether the autopilot drives.</returns>
    private (double BuildMs, bool Autopilot) LoadLevel(LevelDefinition level)
    {
        // The level to play is passed through the store, so it must be written before the scene
        // switch.
        _runtime.Store.SetInt(StoredKeys.LevelID, level.Index);
        // Undoes a time scale left by the level before, so each level begins at normal speed.
        _runtime.Clock.TimeScale = 1f;
        long from = Stopwatch.GetTimestamp();
        _runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        // Only the scene switch is timed; arming the driver and running the first frame come after
        // the clock is read.
        double ms = FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp());
        bool autopilot = LevelDrive.Arm(_runtime, level);
        LevelDrive.RunFrame(_runtime, FrameSeconds);
        if (!autopilot) LevelDrive.DriveCircles(_runtime);
        return (ms, autopilot);
    }

    /// <summary>
    /// Loads and warms up a level, then runs the measured frames with two allocation counters: one
    /// for the whole process, which gives bytes per frame, and one for this thread, which gives the
    /// number of allocating frames. The raw times and bytes are returned beside the summary so that
    /// Run can pool them.
    /// </summary>
    private (LevelBench Bench, FrameTimes Times, long Bytes, int Renderers) MeasureLevel(LevelDefinition level)
    {
        bool autopilot = LoadLevel(level).Autopilot;
        for (int i = 0; i < WarmUpFrames; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
        int renderers = CountMeshes();

        var times = new FrameTimes(MeasuredFrames);
        // The second collection frees what the finalizers released in between. Garbage from
        // loading and warm-up is then gone and does not trigger a collection that would be charged
        // to the measured frames.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int gen0 = GC.CollectionCount(0);
        _probe?.Begin(MeasuredFrames);
        int allocating = 0;
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long threadBytes = GC.GetAllocatedBytesForCurrentThread();
            long from = Stopwatch.GetTimestamp();
            _runtime.RunFrame(FrameSeconds);
            // The time is taken before the ad is closed, so that helper is outside the frame time,
            // though it still counts in the thread's allocation below.
            times.Add(FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            LevelDrive.CloseAdWhenAllowed(_runtime);
            threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBytes;
            if (threadBytes != 0) allocating++;
            _probe?.Frame(threadBytes);
        }
        // Read before the probe reports, so that its text and the search for suspects are not
        // counted as the game's allocations.
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        bool cleared = GameScript.Instance?.isCleared ?? false;
        if (_probe is not null)
        {
            _progress.Write(_probe.End());
            if (_probe.MainThreadBytes > 0)
            {
                // The search gets the load action and the same frame counts. It comes after the
                // level's figures and cleared flag have been read, so it can't alter them.
                _progress.Write(AllocationSuspects.Find(_runtime, level, l => LoadLevel(l), WarmUpFrames, MeasuredFrames, _probe.MainThreadBytes));
            }
        }

        var bench = new LevelBench(level.Index, level.Name, times.Percentile(0.5), times.Percentile(0.99), times.Percentile(1),
            (double)bytes / MeasuredFrames, allocating, gen0, SimSpeed(times), autopilot, cleared);
        return (bench, times, bytes, renderers);
    }

    /// <summary>The worst of a few restarts: from the restart button to the end of the new scene's first frame.</summary>
    private double MeasureRestarts()
    {
        double worst = 0;
        for (int r = 0; r < Restarts; r++)
        {
            // Fetched again in each round, since the restart before it replaced the scene.
            var script = GameScript.Instance;
            if (script is null) return double.NaN;
            int before = _runtime.Scenes.SwitchCount;
            long from = Stopwatch.GetTimestamp();
            script.restart();
            // The restart does not switch scenes at once, so frames are run until the switch count
            // moves, ten at most so that a switch that never comes can't hang the run. The extra
            // frame after the loop completes the timed stretch.
            for (int i = 0; i < 10 && _runtime.Scenes.SwitchCount == before; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
            LevelDrive.RunFrame(_runtime, FrameSeconds);
            worst = Math.Max(worst, FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            // One second of untimed play, so the next restart starts from a running level.
            for (int i = 0; i < 60; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
        }
        return worst;
    }

    /// <summary>
    /// Picks the levels and the frames for each. With 30 levels, "3,29,3,x" gives levels 3 and 29
    /// at 240 frames each: the repeat and the non-number are dropped. A list that leaves one level
    /// gives it 600 frames, and an unset or wholly unusable one falls back to the heaviest.
    /// </summary>
    private static (List<int> Levels, int Frames) LevelsToDraw(LevelLibrary library, int heaviest)
    {
        string? asked = Environment.GetEnvironmentVariable(DrawLevelsSwitch);
        var chosen = new List<int>();
        if (string.Equals(asked, "all", StringComparison.OrdinalIgnoreCase))
        {
            for (int i = 0; i < library.Count; i++) chosen.Add(i);
            return (chosen, RenderFramesEach);
        }
        foreach (string part in (asked ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (int.TryParse(part, System.Globalization.CultureInfo.InvariantCulture, out int i) && i >= 0 && i < library.Count && !chosen.Contains(i)) chosen.Add(i);
        }
        if (chosen.Count == 0) chosen.Add(heaviest);
        return (chosen, chosen.Count == 1 ? RenderFrames : RenderFramesEach);
    }

    /// <summary>
    /// Counts the mesh renderers in the current scene; this number alone decides which level is the
    /// heaviest.
    /// </summary>
    private int CountMeshes()
    {
        var meshes = new List<MeshRenderer>();
        _runtime.Objects.FindAll(meshes);
        return meshes.Count;
    }

    /// <summary>
    /// Game time over real time: 3600 frames are 60,000 ms of play, so if they took 1,500 ms the
    /// speed is 40x. With no time recorded it gives 0 and avoids a division by zero.
    /// </summary>
    private static double SimSpeed(FrameTimes times) =>
        times.TotalMs <= 0 ? 0 : times.Count * FrameSeconds * 1000.0 / times.TotalMs;
}
