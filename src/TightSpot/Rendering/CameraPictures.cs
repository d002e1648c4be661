using System.Diagnostics;
using Raylib_cs;
using TightSpot.Engine.App;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering;

/// <summary>
/// The live pictures of the interface's camera views: every <see cref="UiCameraView"/> on screen gets
/// its camera drawn into a render texture of the view's own modest size, each frame or every few frames
/// as the view asks, for the interface to paint. A view that is not on screen costs nothing; its texture goes once it has been off screen
/// for a while.
/// </summary>
internal sealed class CameraPictures : IDisposable
{
    private const int UnusedFramesBeforeRelease = 300;

    private readonly Dictionary<UiCameraView, Picture> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<UiCameraView> _stale = new();
    private int _frame;

    /// <summary>How many pictures the last frame drew.</summary>
    public int LastCount { get; private set; }

    /// <summary>CPU time the last frame spent sending them, in milliseconds.</summary>
    public double LastMilliseconds { get; private set; }

    /// <summary>Draws the pictures of the views in this frame's interface; call after the window's scene, before the interface.</summary>
    public void Render(Runtime runtime, SceneRenderer scene)
    {
        _frame++;
        long started = Stopwatch.GetTimestamp();
        int count = 0;
        var items = runtime.Ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            if (items[i].Element is not UiCameraView { HasCamera: true } view) continue;
            var picture = PictureFor(view);
            picture.LastShownFrame = _frame;
            if (picture.LastDrawnFrame > 0 && _frame - picture.LastDrawnFrame < Math.Max(1, view.FramesPerPicture)) continue;
            Raylib.BeginTextureMode(picture.Target);
            try
            {
                scene.DrawPicture(runtime, view.Camera!, picture.Target.Texture.Width, picture.Target.Texture.Height);
            }
            finally
            {
                Raylib.EndTextureMode();
            }
            picture.LastDrawnFrame = _frame;
            count++;
        }
        LastCount = count;
        LastMilliseconds = (Stopwatch.GetTimestamp() - started) * 1000.0 / Stopwatch.Frequency;
        if (_frame % UnusedFramesBeforeRelease == 0) ReleaseUnused();
    }

    /// <summary>The texture to paint for a view on screen this frame, or 0 when there is none.</summary>
    public uint TextureOf(UiCameraView view) =>
        _pictures.TryGetValue(view, out var p) && p.LastShownFrame == _frame && p.LastDrawnFrame > 0 ? p.Target.Texture.Id : 0u;

    private Picture PictureFor(UiCameraView view)
    {
        int w = Math.Clamp(view.PictureWidth, 16, 2048), h = Math.Clamp(view.PictureHeight, 16, 2048);
        if (_pictures.TryGetValue(view, out var p))
        {
            if (p.Target.Texture.Width == w && p.Target.Texture.Height == h) return p;
            Raylib.UnloadRenderTexture(p.Target);
        }
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        p = new Picture { Target = target };
        _pictures[view] = p;
        return p;
    }

    private void ReleaseUnused()
    {
        _stale.Clear();
        foreach (var (view, p) in _pictures)
        {
            if (_frame - p.LastShownFrame > UnusedFramesBeforeRelease || !view.IsLive) _stale.Add(view);
        }
        foreach (var view in _stale)
        {
            Raylib.UnloadRenderTexture(_pictures[view].Target);
            _pictures.Remove(view);
        }
        _stale.Clear();
    }

    public void Dispose()
    {
        foreach (var p in _pictures.Values) Raylib.UnloadRenderTexture(p.Target);
        _pictures.Clear();
    }

    private sealed class Picture
    {
        public RenderTexture2D Target;
        public int LastDrawnFrame;
        public int LastShownFrame;
    }
}
