using TightSpot.Audio;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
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
    private readonly AdOverlayRenderer _ads = new();
    private IAudioBackend? _audio;

    public DesktopDevices(bool liveInput) => _liveInput = liveInput;

    /// <summary>Creates the GPU resources and connects input and sound; the window must be open.</summary>
    public void Attach(Runtime runtime)
    {
        _scene.Initialize();
        _ui.Initialize();
        _ads.Initialize();
        if (_liveInput) runtime.Input.Backend = new FullScreenAdInputGate(new RaylibInputBackend(), runtime);
        // Without a sound device this is the silent backend, after one line in the log.
        _audio = RaylibAudioBackend.Open(runtime.Log);
        runtime.Audio.Backend = _audio;
    }

    /// <summary>What the 3D scene drew in the last frame.</summary>
    public RenderStats SceneStats => _scene.LastStats;

    /// <summary>Draws the frame: the 3D scene first, the user interface over it.</summary>
    public void Draw(Runtime runtime)
    {
        _scene.Draw(runtime);
        _ui.Draw(runtime);
        _ads.Draw(runtime);
    }

    public void Dispose()
    {
        _ads.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        (_audio as IDisposable)?.Dispose();
        _audio = null;
    }
}
