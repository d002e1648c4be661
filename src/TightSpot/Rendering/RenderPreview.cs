using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;

namespace TightSpot.Rendering;

/// <summary>
/// Developer harness: opens a hidden window, builds the preview lot, draws it once into an
/// off-screen texture saved as PNG, then times a run of frames drawn to the window while the
/// camera circles. The host can put this behind a command-line switch.
/// </summary>
internal static class RenderPreview
{
    public static PreviewReport Run(string imagePath, bool heavy = false, PreviewShot shot = PreviewShot.Lot, int width = 1280, int height = 720,
        int timedFrames = 120)
    {
        if (!OperatingSystem.IsWindows() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            return NotRendered("no display: DISPLAY is not set");
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(width, height, "Tight Spot preview");
        if (!Raylib.IsWindowReady()) return NotRendered("the window could not be opened on this display");

        var renderer = new SceneRenderer();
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

            var (average, worst, allocated) = TimeFrames(renderer, runtime, timedFrames);
            return new PreviewReport(true, null, imagePath, colors, average, worst, allocated, renderer.LastStats);
        }
        finally
        {
            renderer.Dispose();
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    private static (double Average, double Worst, long BytesPerFrame) TimeFrames(SceneRenderer renderer, Runtime runtime, int frames)
    {
        if (frames <= 0) return (0, 0, 0);
        Raylib.SetTargetFPS(0);
        var camera = Camera.MainOf(runtime)!.Transform;
        var pivot = PreviewScene.Focus;
        var watch = new Stopwatch();
        double total = 0, worst = 0;
        long before = 0;
        // The first frames draw to the window for the first time; leave them out of the figures.
        const int warmUp = 10;
        for (int i = 0; i < frames + warmUp; i++)
        {
            if (i == warmUp) before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            camera.RotateAround(pivot, Vector3.UnitY, 0.5f);
            camera.LookAt(pivot);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            renderer.Draw(runtime);
            Raylib.EndDrawing();
            double ms = watch.Elapsed.TotalMilliseconds;
            if (i < warmUp) continue;
            total += ms;
            worst = Math.Max(worst, ms);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        return (total / frames, worst, allocated / frames);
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

    private static PreviewReport NotRendered(string why) => new(false, why, null, 0, 0, 0, 0, default);
}
