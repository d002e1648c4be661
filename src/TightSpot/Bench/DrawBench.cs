/*
 * Measures what needs a window, on the runtime and window that BenchSession passes in.
 * MeasureLevel hooks drawing into the runtime's Rendering event, runs a level without a frame cap,
 * then times a floor scene built from the object and triangle counts it just saw. MeasureIdle
 * instead runs with the frame cap and real elapsed time, and reports processor use. Both hooks are
 * removed in a finally block, because a handler left behind would draw again in the next
 * measurement.
 */
using System.Diagnostics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Game.Aids;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Hosting;

namespace TightSpot.Bench;

/// <summary>
/// The benchmark's window half: levels drawn as fast as the machine allows beside the floor scene of
/// the same size, then the menu and a paused level left alone under the window's own frame loop.
/// </summary>
internal sealed class DrawBench
{
    public const int WarmUpFrames = 120;
    public const double IdleSeconds = 4;

    private const double FrameSeconds = HeadlessHost.FrameSeconds;

    private readonly Runtime _runtime;
    private readonly DesktopWindow _window;
    /// <summary>
    /// Loads a level and puts a driver in the car; BenchSession supplies its own loader, so drawn
    /// and headless levels start alike.
    /// </summary>
    private readonly Action<LevelDefinition> _load;

    public DrawBench(Runtime runtime, DesktopWindow window, Action<LevelDefinition> load)
    {
        _runtime = runtime;
        _window = window;
        _load = load;
    }

    /// <param name="graphics">The setting to draw with; null keeps the stored one (the default the first frames chose, on a fresh run).</param>
    /// <param name="backingCamera">Shows the backing camera's picture all the while, as its key does in drive.</param>
    public RenderBench MeasureLevel(LevelDefinition level, int frames, GraphicsSettings? graphics = null, bool backingCamera = false)
    {
        var store = _runtime.Store;
        // Remembers the stored setting only if one was chosen; null means there was none.
        var before = GraphicsSettings.IsChosen(store) ? GraphicsSettings.Read(store) : (GraphicsSettings?)null;
        // Written before the level is loaded, so the scene is built with this setting in the
        // store.
        graphics?.Write(store);
        BackingCamera.ShowInDrive(backingCamera);
        _load(level);
        // Sets the same window size for each measurement, so the entries can be compared.
        Raylib.SetWindowSize(DesktopWindow.InitialWidth, DesktopWindow.InitialHeight);
        Unpaced();

        var times = new FrameTimes(frames);
        var pictures = new FrameTimes(frames);
        // One handler serves both phases: warm-up frames are drawn in full but leave before
        // anything is recorded.
        bool measuring = false;
        long drawBytes = 0, visible = 0, triangles = 0;
        void Draw()
        {
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            long from = Stopwatch.GetTimestamp();
            _window.DrawFrame(_runtime);
            if (!measuring) return;
            times.Add(FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
            // Frames in which no picture was drawn are skipped, as they would otherwise bring a
            // stale or empty time into the median.
            if (_window.Pictures.LastCount > 0) pictures.Add(_window.Pictures.LastMilliseconds);
            drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            var stats = _window.SceneStats;
            visible += stats.Visible;
            triangles += stats.Triangles;
        }
        double cpu;
        _runtime.Rendering += Draw;
        try
        {
            for (int i = 0; i < WarmUpFrames; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
            measuring = true;
            double cpuFrom = ProcessMeter.CpuMilliseconds();
            for (int i = 0; i < frames; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
            // Processor time of the whole process per frame, game update included, whereas the p50
            // and p99 cover only the DrawFrame call.
            cpu = (ProcessMeter.CpuMilliseconds() - cpuFrom) / frames;
        }
        finally
        {
            _runtime.Rendering -= Draw;
            BackingCamera.ShowInDrive(false);
        }
        // Read before the floor scene exists, so its memory is not charged to the level.
        var resident = ResidentMemory.Now();
        // The label reads the setting from the store, so it has to be made before the earlier
        // setting is written back below.
        string label = Label(GraphicsSettings.Read(store), graphics is null);
        double picture = pictures.Count == 0 ? 0 : pictures.Percentile(0.5);
        if (backingCamera) label += string.Create(System.Globalization.CultureInfo.InvariantCulture, $", backing camera shown (its picture {picture:0.00} ms)");
        if (graphics is not null) before?.Write(store);
        // Averages per recorded frame, rounded down: 241,000 triangles over 240 frames give 1004.
        // The lower bound of 1 prevents a division by zero when nothing was recorded.
        int objects = (int)(visible / Math.Max(1, times.Count)), drawn = (int)(triangles / Math.Max(1, times.Count));
        // Runs before the frame cap returns, since capped floor frames would show the cap and not
        // the cost of drawing.
        var floor = MeasureFloor(objects, drawn, frames);
        Paced();
        return new RenderBench(level.Index, label, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), times.Count, times.Percentile(0.5), times.Percentile(0.99), cpu,
            times.Count == 0 ? 0 : (double)drawBytes / times.Count, objects, drawn, floor, resident, Rendering.GlNative.RendererName(), backingCamera, picture);
    }

    /// <summary>Leaves the menu and then a paused level alone for a few seconds each, played as the game's window plays them.</summary>
    public IdleBench MeasureIdle(LevelDefinition level)
    {
        // Idle use only means something at the game's normal frame rate; uncapped, the loop would
        // keep a core busy.
        Paced();
        _runtime.Scenes.SwitchNow(GameSetup.MenuScene);
        var (menuCores, menuFrames, menuDrawn) = SitStill(IdleSeconds);

        _load(level);
        // Half a second of play, so the pause lands in a level already under way.
        for (int i = 0; i < 30; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
        GameScript.Instance?.pause(false);
        // The pause takes effect a fifth of a game second later.
        for (int i = 0; i < 30; i++) LevelDrive.RunFrame(_runtime, FrameSeconds);
        var (pausedCores, pausedFrames, pausedDrawn) = SitStill(IdleSeconds);
        return new IdleBench(IdleSeconds, menuCores, menuFrames, menuDrawn, pausedCores, pausedFrames, pausedDrawn);
    }

    /// <summary>
    /// Uses Present where MeasureLevel uses DrawFrame, and reports frames run and frames drawn
    /// separately, because the two counts may differ.
    /// </summary>
    private (double Cores, int Frames, int Drawn) SitStill(double seconds)
    {
        int drawnBefore = _window.FramesDrawn;
        void Present() => _window.Present(_runtime);
        _runtime.Rendering += Present;
        try
        {
            // A second to settle (the first frames of a scene, an ad arriving), then the measured stretch.
            RunFor(1.0);
            // Taken again after the settling second, so only frames drawn in the measured stretch
            // count.
            drawnBefore = _window.FramesDrawn;
            double cpuFrom = ProcessMeter.CpuMilliseconds();
            var clock = Stopwatch.StartNew();
            int frames = RunFor(seconds);
            // 2,000 ms of processor time in 4,000 ms of wall time is 0.5 cores; several busy
            // threads can bring it above 1. It divides by the clock's own reading, because RunFor
            // finishes its last frame and so runs a little over the time asked.
            double cores = (ProcessMeter.CpuMilliseconds() - cpuFrom) / clock.Elapsed.TotalMilliseconds;
            return (cores, frames, _window.FramesDrawn - drawnBefore);
        }
        finally
        {
            _runtime.Rendering -= Present;
        }
    }

    private int RunFor(double seconds)
    {
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            double now = clock.Elapsed.TotalSeconds;
            // The first frame has no predecessor to measure from and gets the fixed step. Later
            // ones get the real time since the last frame began, so the game keeps pace with the
            // clock.
            _runtime.RunFrame(frames == 0 ? FrameSeconds : now - last);
            last = now;
            _window.AfterFrame(_runtime, forwardFocus: false);
            frames++;
        }
        return frames;
    }

    /// <summary>
    /// Gives the level's drawing cost something to be compared with: the same number of warm-up and
    /// measured frames, with a scene of the given size. The result carries the counts the floor
    /// scene reports, not the ones requested.
    /// </summary>
    private FloorBench MeasureFloor(int objects, int triangles, int frames)
    {
        // The scene is owned here and released when the method returns, before the next level is
        // loaded.
        using var floor = new FloorScene(objects, triangles);
        var times = new FrameTimes(frames);
        for (int i = 0; i < WarmUpFrames; i++) FloorFrame(floor);
        double cpuFrom = ProcessMeter.CpuMilliseconds();
        for (int i = 0; i < frames; i++)
        {
            long from = Stopwatch.GetTimestamp();
            FloorFrame(floor);
            times.Add(FrameTimes.Milliseconds(from, Stopwatch.GetTimestamp()));
        }
        double cpu = (ProcessMeter.CpuMilliseconds() - cpuFrom) / frames;
        return new FloorBench(floor.Objects, floor.Triangles, times.Percentile(0.5), cpu);
    }

    /// <summary>
    /// EndDrawing swaps the buffers and also waits when a frame rate is set, so the timing relies
    /// on Unpaced having been called.
    /// </summary>
    private static void FloorFrame(FloorScene floor)
    {
        Raylib.BeginDrawing();
        floor.Draw();
        Raylib.EndDrawing();
    }

    /// <summary>
    /// Gives, after the quality name in lower case, text such as "75% no shadows (default)". The
    /// last part appears when the caller passed no setting of its own.
    /// </summary>
    private static string Label(GraphicsSettings g, bool isDefault) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{g.Quality.ToString().ToLowerInvariant()} {g.ScalePercent}% {(g.Shadows ? "shadows" : "no shadows")}{(isDefault ? " (default)" : "")}");

    /// <summary>Drawing is timed, not paced: no frame cap and no waiting for the display.</summary>
    private static void Unpaced()
    {
        // Zero turns raylib's frame cap off; the display's sync is a separate window flag and has
        // to be cleared as well.
        Raylib.SetTargetFPS(0);
        Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>
    /// Restores the cap for the idle measurements and for whatever runs after a level was drawn.
    /// </summary>
    private static void Paced() => Raylib.SetTargetFPS(DesktopWindow.TargetFps);
}
