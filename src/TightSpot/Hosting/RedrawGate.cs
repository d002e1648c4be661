using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Game.Scenes;
using TightSpot.Platform.VideoAds;
using TightSpot.Rendering;
using TightSpot.Rendering.Ui;

namespace TightSpot.Hosting;

/// <summary>
/// Decides, frame by frame, whether the window draws again. While a level is being played every frame
/// is drawn. On a still screen (the menu, a paused level, anything with game time stopped) a frame is
/// drawn when the player touches something, when the interface or the window changes, and, for the 3D
/// view moving, the gamepad's focus ring breathing or an ad animating by itself, at most <see cref="StillRate"/> times a second; otherwise
/// the last picture stays on screen and the frame costs next to nothing. Game time runs as before
/// either way: only drawing is left out.
/// </summary>
internal sealed class RedrawGate
{
    /// <summary>Frames a second for motion nobody asked for on a still screen (the menu's slow camera, a banner's badge).</summary>
    public const double StillRate = 12;

    private static readonly Key[] Keys = Enum.GetValues<Key>();

    private readonly SceneSignature _scene = new();
    private bool _primed;
    private int _switch = -1;
    private long _sceneHash, _interfaceHash;
    private double _lastDrawn = double.NegativeInfinity;

    /// <param name="width">The window's width in screen units, as the interface is laid out for.</param>
    /// <param name="height">Its height.</param>
    public bool ShouldDraw(Runtime runtime, int width, int height) => Decide(runtime, width, height) != FrameKind.None;

    /// <inheritdoc cref="ShouldDraw"/>
    public FrameKind Decide(Runtime runtime, int width, int height)
    {
        double now = runtime.Clock.RealTimeExact;
        if (!IsStill(runtime))
        {
            _primed = false;
            _lastDrawn = now;
            return FrameKind.Live;
        }

        long ui = InterfaceSignature.Of(runtime, width, height);
        long scene = _scene.Of(runtime);
        bool due = now - _lastDrawn >= 1.0 / StillRate - 1e-6;
        // The 3D view moving, or the focus ring breathing, is motion nobody asked for: drawn at the still rate.
        bool moving = scene != _sceneHash || runtime.Ui.FocusedWidget is not null;
        bool draw = !_primed || runtime.Scenes.SwitchCount != _switch || ui != _interfaceHash || Touched(runtime.Input) || (moving && due);
        if (!draw)
        {
            if (!due || !InterfaceSignature.AdsAnimate(runtime)) return FrameKind.None;
            _lastDrawn = now;
            return FrameKind.AdsOnly;
        }
        _primed = true;
        _switch = runtime.Scenes.SwitchCount;
        _interfaceHash = ui;
        _sceneHash = scene;
        _lastDrawn = now;
        return FrameKind.Keep;
    }

    /// <summary>No level in play: the menu and the splash, or game time stopped (paused, an ad over the level).</summary>
    public static bool IsStill(Runtime runtime) =>
        runtime.Services.Get<VideoAdService>().Playing is null
        && (runtime.Clock.TimeScale == 0f || runtime.Scenes.Active.Index != GameSetup.LevelScene);

    private static bool Touched(InputState input)
    {
        if (input.PointerCount > 0 || input.MouseWheel != 0f) return true;
        for (int i = 0; i < Keys.Length; i++)
        {
            var key = Keys[i];
            if (key == Key.None) continue;
            if (input.IsHeld(key) || input.WasReleased(key)) return true;
        }
        return false;
    }
}
