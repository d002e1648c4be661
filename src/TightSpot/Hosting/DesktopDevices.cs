using TightSpot.Audio;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Game.Frontend;
using TightSpot.Input;
using TightSpot.Rendering;
using TightSpot.Rendering.Ads;
using TightSpot.Rendering.Ui;

namespace TightSpot.Hosting;

/// <summary>
/// The raylib side of a windowed run: the renderers that draw the scene and the user interface,
/// and the input and audio backends handed to the runtime. A scenario watched in a window keeps
/// its scripted input, so it plays exactly as it does headless.
/// </summary>
internal sealed class DesktopDevices : IDisposable
{
    private readonly bool _liveInput;
    private readonly SceneRenderer _scene = new();
    private readonly UiRenderer _ui = new();
    private readonly AdOverlayRenderer _ads;
    private readonly ScaledSceneTarget _scaled = new();
    private readonly KeptPicture _kept = new();
    private readonly FirstFramesProbe _probe = new();
    private readonly CameraPictures _pictures = new();
    private IAudioBackend? _audio;
    private bool _software;

    public DesktopDevices(bool liveInput)
    {
        _liveInput = liveInput;
        // One set of font atlases for the interface and the ads: each set is tens of megabytes on a software GL.
        _ads = new AdOverlayRenderer(_ui.Fonts);
    }

    public SceneRenderer Scene => _scene;

    public CameraPictures Pictures => _pictures;

    /// <summary>Creates the GPU resources and connects input and sound; the window must be open.</summary>
    public void Attach(Runtime runtime)
    {
        _software = GlNative.IsSoftwareRasterizer(GlNative.RendererName());
        // The programs made first are those the first frames will draw with.
        _scene.Quality = ChoosesGraphics && _probe.Wanted(runtime.Store) ? GraphicsSettings.Full.Quality : GraphicsSettings.Read(runtime.Store).Quality;
        _scene.Initialize();
        _ui.Pictures = _pictures;
        _ui.Initialize();
        _ads.Initialize();
        if (_liveInput) runtime.Input.Backend = new FullScreenAdInputGate(new RaylibInputBackend(), runtime);
        // Without a sound device this is the silent backend, after one line in the log.
        _audio = RaylibAudioBackend.Open(runtime.Log);
        runtime.Audio.Backend = _audio;
    }

    /// <summary>What the 3D scene drew in the last frame.</summary>
    public RenderStats SceneStats => _scene.LastStats;

    /// <summary>
    /// Whether the first frames may choose the "Graphics" setting where none is stored (the default);
    /// off where the run must leave the store as a headless run does.
    /// </summary>
    public bool ChoosesGraphics { get; set; } = true;

    /// <summary>
    /// Draws the frame: the 3D scene first, then the pictures of the interface's camera views (never
    /// inside the kept frame's picture), the user interface over them, the ads over everything.
    /// </summary>
    public void Draw(Runtime runtime, FrameKind kind = FrameKind.Live)
    {
        if (kind == FrameKind.AdsOnly && !_kept.IsKept) kind = FrameKind.Keep;
        switch (kind)
        {
            case FrameKind.AdsOnly:
                _kept.Show();
                break;
            case FrameKind.Keep:
                // A reduced view is drawn first: pictures cannot be drawn inside one another.
                bool reduced = DrawScene(runtime, intoReduced: true);
                _pictures.Render(runtime, _scene);
                _kept.Begin();
                if (reduced) _scaled.Blit();
                else DrawScene(runtime, intoReduced: false);
                _ui.Draw(runtime);
                _kept.End();
                _kept.Show();
                break;
            default:
                _kept.Forget();
                DrawScene(runtime, intoReduced: false);
                _pictures.Render(runtime, _scene);
                _ui.Draw(runtime);
                break;
        }
        _ads.Draw(runtime);
    }

    /// <summary>The 3D view as the "Graphics" setting asks, timed at the full picture while no setting has been chosen.</summary>
    /// <param name="intoReduced">Only a reduced view is drawn, into its own picture, and a full-size one not at all.</param>
    /// <returns>Whether the view was drawn reduced (and, with <paramref name="intoReduced"/>, is still to be copied over).</returns>
    private bool DrawScene(Runtime runtime, bool intoReduced)
    {
        var store = runtime.Store;
        bool probing = ChoosesGraphics && _probe.Wanted(store);
        var graphics = probing ? GraphicsSettings.Full : GraphicsSettings.Read(store);
        bool reduced = graphics.ScalePercent < GraphicsSettings.MaxScalePercent;
        if (intoReduced && !reduced) return false;
        _scene.Quality = graphics.Quality;
        _scene.ShadowsEnabled = graphics.Shadows;
        if (probing) _probe.Begin();
        if (reduced && intoReduced) _scaled.Render(_scene, runtime, graphics.Scale);
        else if (reduced) _scaled.Draw(_scene, runtime, graphics.Scale);
        else _scene.Draw(runtime);
        if (probing)
        {
            GlNative.Finish();
            _probe.End(_scene.LastStats.Visible > 0, store, _software);
        }
        return reduced;
    }

    public void Dispose()
    {
        _scaled.Dispose();
        _kept.Dispose();
        _ads.Dispose();
        _ui.Dispose();
        _pictures.Dispose();
        _scene.Dispose();
        (_audio as IDisposable)?.Dispose();
        _audio = null;
    }
}
