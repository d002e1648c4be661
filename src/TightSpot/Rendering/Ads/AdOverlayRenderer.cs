using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;
using TightSpot.Rendering.Ui;

namespace TightSpot.Rendering.Ads;

/// <summary>
/// Draws the ads over everything else — the banners the network has on screen in their corners, then
/// a full-screen interstitial or video — and answers the player's clicks on them: a banner or the
/// interstitial's card counts as following the ad out of the game, the close button closes the
/// interstitial once its countdown is over, the skip button skips the video once allowed. Call after
/// the user interface, between BeginDrawing and EndDrawing.
/// </summary>
internal sealed class AdOverlayRenderer : IDisposable
{
    private readonly UiFonts _fonts;
    private readonly bool _ownsFonts;
    private readonly UiMesh _mesh = new(1024);
    private readonly UiMeshBuffer _buffer = new();
    private BannerPainter? _banners;
    private FullScreenPainter? _fullScreen;

    /// <param name="fonts">The interface's fonts, to share their atlases; null loads a set of its own.</param>
    public AdOverlayRenderer(UiFonts? fonts = null)
    {
        _ownsFonts = fonts is null;
        _fonts = fonts ?? new UiFonts();
    }

    public bool IsInitialized => _banners is not null;

    /// <summary>Loads the fonts; call once the window exists.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        _fonts.Load();
        var text = new UiTextPainter(_fonts);
        _banners = new BannerPainter(text);
        _fullScreen = new FullScreenPainter(text);
    }

    /// <summary>Whether a full-screen ad covers the game, so the host can keep clicks from the interface under it.</summary>
    public static bool CoversScreen(Runtime runtime) =>
        runtime.Services.Get<AdNetwork>().FullScreen is not null || runtime.Services.Get<VideoAdService>().Playing is not null;

    /// <summary>What the overlay's close or skip button does, from a pad: nothing until the ad allows it.</summary>
    public static bool CloseOrSkip(Runtime runtime)
    {
        if (runtime.Services.Get<VideoAdService>().Playing is { } playing) return playing.Skip();
        return runtime.Services.Get<AdNetwork>().FullScreen is { } ad && ad.Close();
    }

    public void Draw(Runtime runtime) => Draw(runtime, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public void Draw(Runtime runtime, int width, int height)
    {
        if (!IsInitialized) Initialize();
        var network = runtime.Services.Get<AdNetwork>();
        var video = runtime.Services.Get<VideoAdService>();
        float time = (float)runtime.Clock.RealTimeExact;
        // The ads move every frame they are up: their triangles are built afresh each time, sent in one go.
        _mesh.Clear();
        using (ShapePainter.Into(_mesh))
        {
            var banners = network.VisibleBanners;
            for (int i = 0; i < banners.Count; i++)
            {
                var banner = banners[i];
                var box = AdOverlayLayout.Banner(banner.Size, banner.Position, width, height, runtime.Input.Dpi);
                _banners!.Draw(banner, box, time);
            }
            if (video.Playing is { } playing) _fullScreen!.DrawVideo(playing, width, height);
            else if (network.FullScreen is { } ad) _fullScreen!.DrawInterstitial(ad, network.Options.InterstitialCloseDelaySeconds, width, height, time);
        }
        if (_mesh.VertexCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            try
            {
                _buffer.Upload(_mesh);
                _buffer.Draw(_mesh);
            }
            finally
            {
                Rlgl.EnableBackfaceCulling();
            }
        }
        HandleClicks(runtime, network, video, width, height);
    }

    /// <summary>A click is a pointer that went down and came up on the same thing this frame.</summary>
    internal static void HandleClicks(Runtime runtime, AdNetwork network, VideoAdService video, float width, float height)
    {
        var pointers = runtime.Input.Pointers;
        for (int i = 0; i < pointers.Length; i++)
        {
            var p = pointers[i];
            if (p.Phase != PointerPhase.Ended) continue;
            Click(runtime, network, video, p.StartPosition, p.Position, width, height);
        }
    }

    /// <summary>
    /// A click that went down at <paramref name="start"/> and came up at <paramref name="end"/>, in
    /// window pixels. The host calls this itself while a full-screen ad covers the game, since it
    /// keeps the player's pointers from everything under the ad then.
    /// </summary>
    public static void Click(Runtime runtime, Vector2 start, Vector2 end, float width, float height) =>
        Click(runtime, runtime.Services.Get<AdNetwork>(), runtime.Services.Get<VideoAdService>(), start, end, width, height);

    private static void Click(Runtime runtime, AdNetwork network, VideoAdService video, Vector2 start, Vector2 end, float width, float height)
    {
        if (video.Playing is { } playing)
        {
            if (playing.CanSkip && AdOverlayLayout.Clicked(AdOverlayLayout.SkipButton(width, height), start, end)) playing.Skip();
            return;
        }
        if (network.FullScreen is { } ad)
        {
            if (AdOverlayLayout.Clicked(AdOverlayLayout.CornerButton(width, height), start, end)) ad.Close();
            else if (AdOverlayLayout.Clicked(AdOverlayLayout.InterstitialCard(width, height), start, end)) ad.Click();
            return;
        }
        var banners = network.VisibleBanners;
        for (int b = 0; b < banners.Count; b++)
        {
            var banner = banners[b];
            var box = AdOverlayLayout.Banner(banner.Size, banner.Position, width, height, runtime.Input.Dpi);
            if (AdOverlayLayout.Clicked(box, start, end)) network.ClickBanner(banner.View);
        }
    }

    public void Dispose()
    {
        _buffer.Dispose();
        if (_ownsFonts) _fonts.Dispose();
    }
}
