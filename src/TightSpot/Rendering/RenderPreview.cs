using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// Developer harness: opens a hidden window, builds the preview lot, draws it once into an
/// off-screen texture saved as PNG, then times a run of frames drawn to the window while the
/// camera circles (half a degree a frame, so 720 frames go all the way round). The host can put
/// this behind a command-line switch.
/// </summary>
internal static class RenderPreview
{
    public static PreviewReport Run(string imagePath, bool heavy = false, PreviewShot shot = PreviewShot.Lot, int width = 1280, int height = 720,
        int timedFrames = 120, Game.Frontend.GraphicsQuality quality = Game.Frontend.GraphicsQuality.High)
    {
        // The display is opened once first: raylib goes on with a broken context when it cannot.
        if (Hosting.DisplayCheck.WhyNoWindow() is { } reason) return NotRendered(reason);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Tight Spot preview");
        if (!Raylib.IsWindowReady()) return NotRendered("the window could not be opened on this display");

        var renderer = new SceneRenderer { CoversUnderUi = false, Quality = quality };
        var target = default(RenderTexture2D);
        try
        {
            using var runtime = new Runtime();
            runtime.Scenes.Register(0, "Preview", scene => PreviewScene.Build(scene, heavy, shot));
            runtime.Scenes.SwitchNow(0);
            renderer.Initialize();
            target = Raylib.LoadRenderTexture(width, height);

            Raylib.BeginTextureMode(target);
            renderer.Draw(runtime);
            Raylib.EndTextureMode();
            int colors = SaveImage(target, imagePath);

            var (average, worst, allocated, timings) = TimeFrames(renderer, runtime, timedFrames);
            return new PreviewReport(true, null, imagePath, colors, average, worst, allocated, renderer.LastStats, timings);
        }
        finally
        {
            renderer.Dispose();
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    private static (double Average, double Worst, long BytesPerFrame, PreviewTimings Timings) TimeFrames(SceneRenderer renderer, Runtime runtime, int frames)
    {
        if (frames <= 0) return (0, 0, 0, default);
        Raylib.SetTargetFPS(0);
        var camera = Camera.MainOf(runtime)!.Transform;
        var whole = new FrameSamples(frames);
        var gather = new FrameSamples(frames);
        var shadow = new FrameSamples(frames);
        var surfaces = new FrameSamples(frames);
        var gpu = new FrameSamples(frames);
        var present = new FrameSamples(frames);
        // The first frames draw to the window for the first time and run code the JIT has not yet
        // optimised; leave them out of the figures.
        const int warmUp = 60;
        long before = 0;
        var process = Process.GetCurrentProcess();
        var busyBefore = TimeSpan.Zero;
        for (int i = 0; i < frames + warmUp; i++)
        {
            if (i == warmUp)
            {
                process.Refresh();
                busyBefore = process.TotalProcessorTime;
                before = GC.GetAllocatedBytesForCurrentThread();
            }
            long from = Stopwatch.GetTimestamp();
            DrawFrame(renderer, runtime, camera, finish: false);
            if (i >= warmUp) whole.Add(Stopwatch.GetElapsedTime(from).TotalMilliseconds);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        process.Refresh();
        double busy = (process.TotalProcessorTime - busyBefore).TotalMilliseconds / frames;

        for (int i = 0; i < frames; i++)
        {
            long from = Stopwatch.GetTimestamp();
            long finished = DrawFrame(renderer, runtime, camera, finish: true);
            long presented = Stopwatch.GetTimestamp();
            var t = renderer.LastTimings;
            gather.Add(t.Gather);
            shadow.Add(t.Shadow);
            surfaces.Add(t.Surfaces);
            double cpu = t.Gather + t.Shadow + t.Surfaces;
            gpu.Add(Math.Max(0, Stopwatch.GetElapsedTime(from, finished).TotalMilliseconds - cpu));
            present.Add(Stopwatch.GetElapsedTime(finished, presented).TotalMilliseconds);
        }
        var timings = new PreviewTimings(whole.Percentile(0.5), whole.Percentile(0.99), gather.Percentile(0.5), shadow.Percentile(0.5),
            surfaces.Percentile(0.5), gpu.Percentile(0.5), present.Percentile(0.5), busy);
        return (whole.Average(), whole.Percentile(1), allocated / frames, timings);
    }

    /// <summary>Turns the camera a little about the focus and draws one frame to the window.</summary>
    /// <returns>When the frame's commands were done, if <paramref name="finish"/> waited for them, else when they were sent.</returns>
    private static long DrawFrame(SceneRenderer renderer, Runtime runtime, Engine.Scenes.Transform camera, bool finish)
    {
        var pivot = PreviewScene.Focus;
        camera.RotateAround(pivot, Vector3.UnitY, 0.5f);
        camera.LookAt(pivot);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        renderer.Draw(runtime);
        Rlgl.DrawRenderBatchActive();
        if (finish) GlNative.Finish();
        long sent = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        return sent;
    }

    private static unsafe int SaveImage(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            Raylib.ImageFlipVertical(ref image);
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (dir is not null) Directory.CreateDirectory(dir);
            Raylib.ExportImage(image, path);
            var pixels = (uint*)image.Data;
            var seen = new HashSet<uint>();
            int count = image.Width * image.Height;
            for (int i = 0; i < count; i++) seen.Add(pixels[i]);
            return seen.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static PreviewReport NotRendered(string why) => new(false, why, null, 0, 0, 0, 0, default, default);
}
