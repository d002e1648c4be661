using System.Diagnostics;
using Raylib_cs;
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
    public const int WarmUpFrames = 300;
    public const int MeasuredFrames = 3600;
    public const int Restarts = 3;
    public const int RenderWarmUpFrames = 120;
    public const int RenderFrames = 600;

    private const double FrameSeconds = HeadlessHost.FrameSeconds;

    private readonly Runtime _runtime;
    private readonly DesktopWindow? _window;
    private readonly TextWriter _progress;
    private readonly AllocationProbe? _probe = AllocationProbe.Requested ? new AllocationProbe() : null;

    public BenchSession(Runtime runtime, DesktopWindow? window, TextWriter progress)
    {
        _runtime = runtime;
        _window = window;
        _progress = progress;
    }

    public BenchResult Run(DateTime processStart)
    {
        double firstFrame = FirstFrame(processStart);
        var library = LevelLibrary.Load(new GameOptions());
        double build = LoadLevel(0);

        var levels = new List<LevelBench>();
        var all = new FrameTimes(MeasuredFrames * library.Count);
        long allBytes = 0;
        int allGen0 = 0;
        int heaviest = 0, mostRenderers = -1;
        foreach (var level in library.Levels)
        {
            _progress.WriteLine($"measuring level {level.Index} ({level.Name}) ...");
            var (bench, times, bytes, renderers) = MeasureLevel(level);
            levels.Add(bench);
            all.AddAll(times);
            allBytes += bytes;
            allGen0 += bench.Gen0;
            if (renderers > mostRenderers) (heaviest, mostRenderers) = (level.Index, renderers);
        }
        var total = new LevelBench(-1, "all levels", all.Percentile(0.5), all.Percentile(0.99), all.Percentile(1),
            all.Count == 0 ? 0 : (double)allBytes / all.Count, allGen0, SimSpeed(all), false, false);

        double restart = MeasureRestarts();
        RenderBench? render = null;
        string? skipped = _window is null ? "run with --window" : null;
        if (_window is not null)
        {
            _progress.WriteLine($"drawing level {heaviest} ({mostRenderers} meshes) ...");
            render = MeasureRender(library.Levels[heaviest]);
        }
        return new BenchResult(levels, total, render, skipped, firstFrame, build, restart);
    }

    /// <summary>The splash scene's first frame, drawn when there is a window, timed from the process start.</summary>
    private double FirstFrame(DateTime processStart)
    {
        Action? draw = null;
        if (_window is not null)
        {
            draw = () => _window.DrawFrame(_runtime);
            _runtime.Rendering += draw;
        }
        _runtime.RunFrame(FrameSeconds);
        double ms = (DateTime.Now - processStart).TotalMilliseconds;
        if (draw is not null) _runtime.Rendering -= draw;
        return ms;
    }

    /// <summary>Switches to the level scene at a level and runs its first frame.</summary>
    /// <returns>How long building the scene took.</returns>
    private double LoadLevel(int index)
    {
        _runtime.Store.SetInt(StoredKeys.LevelID, index);
        long from = Stopwatch.GetTimestamp();
        _runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        double ms = FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp());
        _runtime.RunFrame(FrameSeconds);
        return ms;
    }

    private (LevelBench Bench, FrameTimes Times, long Bytes, int Renderers) MeasureLevel(LevelDefinition level)
    {
        LoadLevel(level.Index);
        bool autopilot = LevelDrive.Start(_runtime, level);
        for (int i = 0; i < WarmUpFrames; i++) _runtime.RunFrame(FrameSeconds);
        int renderers = CountMeshes();

        var times = new FrameTimes(MeasuredFrames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        int gen0 = GC.CollectionCount(0);
        _probe?.Begin(MeasuredFrames);
        long bytes = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long threadBytes = GC.GetAllocatedBytesForCurrentThread();
            long from = Stopwatch.GetTimestamp();
            _runtime.RunFrame(FrameSeconds);
            times.Add(FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            _probe?.Frame(GC.GetAllocatedBytesForCurrentThread() - threadBytes);
        }
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        if (_probe is not null)
        {
            _progress.Write(_probe.End());
            if (_probe.MainThreadBytes > 0)
            {
                _progress.Write(AllocationSuspects.Find(_runtime, level, i => LoadLevel(i), WarmUpFrames, MeasuredFrames, _probe.MainThreadBytes));
                LoadLevel(level.Index);
            }
        }

        bool cleared = GameScript.Instance?.isCleared ?? false;
        var bench = new LevelBench(level.Index, level.Name, times.Percentile(0.5), times.Percentile(0.99), times.Percentile(1),
            (double)bytes / MeasuredFrames, gen0, SimSpeed(times), autopilot, cleared);
        return (bench, times, bytes, renderers);
    }

    /// <summary>The worst of a few restarts: from the restart button to the end of the new scene's first frame.</summary>
    private double MeasureRestarts()
    {
        double worst = 0;
        for (int r = 0; r < Restarts; r++)
        {
            var script = GameScript.Instance;
            if (script is null) return double.NaN;
            int before = _runtime.Scenes.SwitchCount;
            long from = Stopwatch.GetTimestamp();
            script.restart();
            for (int i = 0; i < 10 && _runtime.Scenes.SwitchCount == before; i++) _runtime.RunFrame(FrameSeconds);
            _runtime.RunFrame(FrameSeconds);
            worst = Math.Max(worst, FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            for (int i = 0; i < 60; i++) _runtime.RunFrame(FrameSeconds);
        }
        return worst;
    }

    private RenderBench MeasureRender(LevelDefinition level)
    {
        var window = _window!;
        LoadLevel(level.Index);
        LevelDrive.Start(_runtime, level);
        Raylib.SetWindowSize(DesktopWindow.InitialWidth, DesktopWindow.InitialHeight);
        // Drawing is timed, not paced: no frame cap and no waiting for the display.
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        var times = new FrameTimes(RenderFrames);
        bool measuring = false;
        void Draw()
        {
            long from = Stopwatch.GetTimestamp();
            window.DrawFrame(_runtime);
            if (measuring) times.Add(FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
        }
        _runtime.Rendering += Draw;
        try
        {
            for (int i = 0; i < RenderWarmUpFrames; i++) _runtime.RunFrame(FrameSeconds);
            measuring = true;
            for (int i = 0; i < RenderFrames; i++) _runtime.RunFrame(FrameSeconds);
        }
        finally
        {
            _runtime.Rendering -= Draw;
            Raylib.SetTargetFPS(DesktopWindow.TargetFps);
        }
        return new RenderBench(level.Index, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), times.Percentile(0.5), times.Percentile(0.99), times.Count);
    }

    private int CountMeshes()
    {
        var meshes = new List<MeshRenderer>();
        _runtime.Objects.FindAll(meshes);
        return meshes.Count;
    }

    private static double SimSpeed(FrameTimes times) =>
        times.TotalMs <= 0 ? 0 : times.Count * FrameSeconds * 1000.0 / times.TotalMs;
}
