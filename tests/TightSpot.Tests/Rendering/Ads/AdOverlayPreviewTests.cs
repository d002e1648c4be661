/*
 * Opens a hidden window for each shot, brings simulated ads to the wanted moment with Stage, draws
 * the overlay into a render texture and passes that to Save. Save writes the PNG and returns how
 * many different colours it sampled, which is what the test judges. The order is fixed by the
 * graphics context: the overlay and the texture are created after the window opens and released
 * before it closes.
 */
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Hosting;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;
using TightSpot.Rendering.Ads;
using Xunit.Abstractions;

namespace TightSpot.Tests.Rendering.Ads;

/// <summary>
/// Draws the ad overlay offscreen under the current display — every banner with an interstitial on
/// top, and a rewarded video — and checks each picture is a picture. Without a display the test is
/// reported as skipped (and fails under CI): run it under a virtual X server (xvfb-run) to exercise it.
/// </summary>
public sealed class AdOverlayPreviewTests
{
    private const int Width = 1280;
    private const int Height = 720;

    private readonly ITestOutputHelper _output;

    public AdOverlayPreviewTests(ITestOutputHelper output) => _output = output;

    [SkippableTheory]
    [InlineData("banners")]
    [InlineData("interstitial")]
    [InlineData("video")]
    public void Overlay_DrawnOffscreen_IsVariedImageWrittenAsPng(string shot)
    {
        WindowRequirement.Require(DisplayCheck.WhyNoWindow());
        string path = Path.Combine(Path.GetTempPath(), "tightspot-render", $"ads-{shot}.png");
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads the flags when the window is created, so this has to come before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Tight Spot ads preview");
        if (!Raylib.IsWindowReady()) WindowRequirement.Require("the window could not be opened on this display");
        var overlay = new AdOverlayRenderer();
        // Declared outside the try so that the cleanup can tell from an Id of 0 that no texture
        // was ever loaded.
        var target = default(RenderTexture2D);
        try
        {
            using var runtime = new Runtime();
            runtime.Scenes.Register(0, "Empty", static _ => { });
            runtime.Scenes.SwitchNow(0);
            Stage(runtime, shot);
            overlay.Initialize();
            target = Raylib.LoadRenderTexture(Width, Height);
            Raylib.BeginTextureMode(target);
            // One flat colour, so the variety counted below has to come from the overlay.
            Raylib.ClearBackground(new Color(90, 120, 150, 255));
            overlay.Draw(runtime, Width, Height);
            Raylib.EndTextureMode();
            int colours = Save(target, path);
            _output.WriteLine($"{path}: {colours} colours");
            Assert.True(colours > 300, $"only {colours} colours: the overlay looks flat");
        }
        finally
        {
            // Graphics resources must be freed while the window's context still exists, so
            // CloseWindow comes last.
            overlay.Dispose();
            if (target.Id != 0) Raylib.UnloadRenderTexture(target);
            Raylib.CloseWindow();
        }
    }

    private static void Stage(Runtime runtime, string shot)
    {
        // With no latency the ads load within the few frames run below.
        var network = AdNetwork.Install(runtime, new AdNetworkOptions { BannerRefreshSeconds = 0f, MinLatencySeconds = 0f, MaxLatencySeconds = 0f });
        var video = VideoAdService.Install(runtime, new VideoAdOptions { ReadySeconds = 0f });
        network.Initialize("app");
        video.Initialize("game", testMode: false);
        if (shot == "video")
        {
            runtime.RunFrame(0.02);
            video.Show(VideoAdService.RewardedVideoPlacement);
            // 60 frames of 20 ms put the picture 1.2 s into the video.
            for (int i = 0; i < 60; i++) runtime.RunFrame(0.02);
            return;
        }
        // The banners are placed for the interstitial shot too, so that it shows the full-screen
        // ad lying over them.
        Banner(network, AdSize.Banner, AdPosition.BottomRight);
        Banner(network, AdSize.MediumRectangle, AdPosition.TopRight);
        Banner(network, AdSize.Banner, AdPosition.TopLeft);
        if (shot == "banners")
        {
            for (int i = 0; i < 5; i++) runtime.RunFrame(0.02);
            return;
        }
        var ad = new InterstitialAd(network, "unit");
        ad.LoadAd(new AdRequest());
        for (int i = 0; i < 5; i++) runtime.RunFrame(0.02);
        ad.Show();
        // 40 frames take the picture 0.8 s past Show.
        for (int i = 0; i < 40; i++) runtime.RunFrame(0.02);
    }

    private static void Banner(AdNetwork network, AdSize size, AdPosition corner)
    {
        var banner = new BannerView(network, "unit", size, corner);
        banner.LoadAd(new AdRequest());
    }

    private static unsafe int Save(RenderTexture2D target, string path)
    {
        var image = Raylib.LoadImageFromTexture(target.Texture);
        try
        {
            // OpenGL keeps a render texture bottom row first, so without the flip the PNG would be
            // upside down.
            Raylib.ImageFlipVertical(ref image);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            Raylib.ExportImage(image, path);
            var colours = new HashSet<int>();
            var pixels = (byte*)image.Data;
            // Looks at every seventh pixel, about 131,700 of the 921,600. 1280 is not a multiple
            // of 7, so the sampled columns shift from row to row.
            for (int i = 0; i < image.Width * image.Height; i += 7)
            {
                // Four bytes per pixel, of which red, green and blue are packed into one int and
                // alpha is left out. The backdrop (90, 120, 150) becomes 90 + 120 × 256 + 150 ×
                // 65536 = 9861210.
                colours.Add(pixels[i * 4] | (pixels[i * 4 + 1] << 8) | (pixels[i * 4 + 2] << 16));
            }
            return colours.Count;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
