using System.Diagnostics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Game.Aids;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Hosting;

namespace TightSpot.Bench;

/// <summary>
/// One benchmark run on a booted runtime: the first frame, the level scene's build, every level
/// driven headless, restarts, and (with a window) drawing on the heaviest level, without and with the
/// backing camera's picture. Frames always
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
        double build = LoadLevel(library.Levels[0]).BuildMs;

        var levels = new List<LevelBench>();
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
            if (renderers > mostRenderers) (heaviest, mostRenderers) = (level.Index, renderers);
        }
        var total = new LevelBench(-1, "all levels", all.Percentile(0.5), all.Percentile(0.99), all.Percentile(1),
            all.Count == 0 ? 0 : (double)allBytes / all.Count, allAllocating, allGen0, SimSpeed(all), false, false);

        double restart = MeasureRestarts();
        RenderBench? render = null, backing = null;
        string? skipped = _window is null ? "run with --window" : null;
        if (_window is not null)
        {
            _progress.WriteLine($"drawing level {heaviest} ({mostRenderers} meshes) ...");
            render = MeasureRender(library.Levels[heaviest], backingCamera: false);
            _progress.WriteLine($"drawing level {heaviest} with the backing camera shown ...");
            backing = MeasureRender(library.Levels[heaviest], backingCamera: true);
        }
        return new BenchResult(levels, total, render, skipped, firstFrame, build, restart, backing);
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

    /// <summary>Switches to the level scene at a level, puts a driver in the car and runs the first frame.</summary>
    /// <returns>How long building the scene took, and whether the autopilot drives.</returns>
    private (double BuildMs, bool Autopilot) LoadLevel(LevelDefinition level)
    {
        _runtime.Store.SetInt(StoredKeys.LevelID, level.Index);
        _runtime.Clock.TimeScale = 1f;
        long from = Stopwatch.GetTimestamp();
        _runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        double ms = FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp());
        bool autopilot = LevelDrive.Arm(_runtime, level);
        LevelDrive.RunFrame(_runtime, FrameSeconds);
        if (!autopilot) LevelDrive.DriveCircles(_runtime);
        return (ms, autopilot);
    }

    private (LevelBench Bench, FrameTimes Times, long Bytes, int Renderers) MeasureLevel(LevelDefinition level)
    {
        bool autopilot = LoadLevel(level).Autopilot;
        for (int i = 0; i < WarmUpFrames; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
        int renderers = CountMeshes();

        var times = new FrameTimes(MeasuredFrames);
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
            times.Add(FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            LevelDrive.CloseAdWhenAllowed(_runtime);
            threadBytes = GC.GetAllocatedBytesForCurrentThread() - threadBytes;
            if (threadBytes != 0) allocating++;
            _probe?.Frame(threadBytes);
        }
        bytes = GC.GetTotalAllocatedBytes(precise: true) - bytes;
        gen0 = GC.CollectionCount(0) - gen0;
        bool cleared = GameScript.Instance?.isCleared ?? false;
        if (_probe is not null)
        {
            _progress.Write(_probe.End());
            if (_probe.MainThreadBytes > 0)
            {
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
            var script = GameScript.Instance;
            if (script is null) return double.NaN;
            int before = _runtime.Scenes.SwitchCount;
            long from = Stopwatch.GetTimestamp();
            script.restart();
            for (int i = 0; i < 10 && _runtime.Scenes.SwitchCount == before; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
            LevelDrive.RunFrame(_runtime, FrameSeconds);
            worst = Math.Max(worst, FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            for (int i = 0; i < 60; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
        }
        return worst;
    }

    /// <param name="backingCamera">Shows the backing camera's picture all the while, as its key does in drive.</param>
    private RenderBench MeasureRender(LevelDefinition level, bool backingCamera)
    {
        var window = _window!;
        BackingCamera.ShowInDrive(backingCamera);
        LoadLevel(level);
        Raylib.SetWindowSize(DesktopWindow.InitialWidth, DesktopWindow.InitialHeight);
        // Drawing is timed, not paced: no frame cap and no waiting for the display.
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);

        var times = new FrameTimes(RenderFrames);
        var pictures = new FrameTimes(RenderFrames);
        bool measuring = false;
        long drawBytes = 0;
        void Draw()
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long from = Stopwatch.GetTimestamp();
            window.DrawFrame(_runtime);
            if (!measuring) return;
            times.Add(FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            if (window.Pictures.LastCount > 0) pictures.Add(window.Pictures.LastMilliseconds);
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        }
        _runtime.Rendering += Draw;
        try
        {
            for (int i = 0; i < RenderWarmUpFrames; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
            measuring = true;
            for (int i = 0; i < RenderFrames; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
        }
        finally
        {
            _runtime.Rendering -= Draw;
            Raylib.SetTargetFPS(DesktopWindow.TargetFps);
            BackingCamera.ShowInDrive(false);
        }
        return new RenderBench(level.Index, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), times.Percentile(0.5), times.Percentile(0.99), times.Count,
            times.Count == 0 ? 0 : (double)drawBytes / times.Count, GlRenderer(), backingCamera, pictures.Count == 0 ? 0 : pictures.Percentile(0.5));
    }

    /// <summary>The OpenGL renderer string: on a machine without a GPU, a software rasterizer draws.</summary>
    private static unsafe string GlRenderer()
    {
        const int GlRendererName = 0x1F01;
        try
        {
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libGL.so.1", out nint gl)) return "unknown";
            if (!System.Runtime.InteropServices.NativeLibrary.TryGetExport(gl, "glGetString", out nint getString)) return "unknown";
            nint text = ((delegate* unmanaged<int, nint>)getString)(GlRendererName);
            return text == 0 ? "unknown" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8(text) ?? "unknown";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return "unknown";
        }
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
