using Raylib_cs;
using TightSpot.Engine.App;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Draws the user interface over the 3D scene: every canvas of the loaded scenes in drawing order,
/// the gamepad's focus ring, then the immediate GUI. Each element's triangles are built once and kept on the GPU
/// (<see cref="UiComposer"/>); a frame builds again only the elements whose looks changed. Call
/// between BeginDrawing and EndDrawing, after the scene.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private static readonly object GuiKey = new();
    private static readonly object FocusKey = new();

    private readonly UiFonts _fonts = new();
    private readonly TextureCache? _sharedTextures;
    private readonly UiComposer _composer = new();
    private TextureCache? _ownTextures;
    private UiTextPainter? _text;
    private UiWidgetPainter? _widgets;
    private GuiPainter? _gui;

    /// <param name="textures">The scene renderer's texture cache, to share pictures with it; null makes one of its own when first needed.</param>
    public UiRenderer(TextureCache? textures = null) => _sharedTextures = textures;

    public bool IsInitialized => _widgets is not null;

    /// <summary>The pictures of the interface's camera views; without them a view is a blank screen.</summary>
    public CameraPictures? Pictures { get; set; }

    /// <summary>The fonts it draws with, loaded by <see cref="Initialize"/>; the ads share them.</summary>
    public UiFonts Fonts => _fonts;

    /// <summary>False when no TrueType font was found and raylib's built-in one is used.</summary>
    public bool HasTrueTypeFont => _fonts.HasTrueType;

    /// <summary>Elements built again in the last frame drawn (the immediate GUI counts as one).</summary>
    public int Rebuilt => _composer.Rebuilt;

    /// <summary>Interface vertices sent to the GPU in the last frame drawn.</summary>
    public int VerticesSent => _composer.Sent;

    /// <summary>Interface vertices drawn in the last frame.</summary>
    public int VertexCount => _composer.VertexCount;

    /// <summary>Loads the fonts; call once the window exists.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        _fonts.Load();
        _text = new UiTextPainter(_fonts);
        _widgets = new UiWidgetPainter(_text, TextureId, PictureId);
        _gui = new GuiPainter(_text);
    }

    /// <summary>Draws the interface for the window, in its screen units (as pointers report them).</summary>
    public void Draw(Runtime runtime) => Draw(runtime, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public void Draw(Runtime runtime, int width, int height)
    {
        if (_widgets is null || _gui is null) Initialize();
        // The immediate GUI placed its commands for the window the input reports; a scenario played in a
        // window scripts a 1280 × 720 screen whatever the window's size, so its commands grow to fit.
        var laidOut = runtime.Gui.PassWindowSize;
        float guiScale = laidOut.X > 0f && laidOut.Y > 0f
            ? Engine.UI.Canvas.ScaleFor(width, height, laidOut.X, laidOut.Y)
            : 1f;
        runtime.Ui.RefreshLayout(width, height);
        _composer.Begin();
        var items = runtime.Ui.DrawList;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            long signature = UiItemSignature.Of(item);
            // A camera view is built again when its picture's texture comes, goes or is made anew.
            if (item.Element is Engine.UI.UiCameraView view) signature = signature * 31 + PictureId(view);
            var chunk = _composer.Next(item.Element, signature, out bool build);
            if (!build) continue;
            using (ShapePainter.Into(chunk.Mesh))
            {
                try { _widgets!.Draw(item); }
                finally { _composer.Built(chunk); }
            }
        }
        if (runtime.Ui.FocusedWidget is { } focused)
        {
            double now = runtime.Clock.RealTimeExact;
            var chunk = _composer.Next(FocusKey, FocusRingPainter.Signature(focused, now), out bool build);
            if (build)
            {
                using (ShapePainter.Into(chunk.Mesh))
                {
                    try { FocusRingPainter.Draw(focused, now); }
                    finally { _composer.Built(chunk); }
                }
            }
        }
        var commands = runtime.Gui.Commands;
        if (commands.Count > 0)
        {
            var chunk = _composer.Next(GuiKey, UiItemSignature.Of(commands, guiScale), out bool build);
            if (build)
            {
                using (ShapePainter.Into(chunk.Mesh))
                {
                    try { _gui!.Draw(commands, guiScale); }
                    finally { _composer.Built(chunk); }
                }
            }
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        try
        {
            _composer.Draw();
        }
        finally
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void Dispose()
    {
        _composer.Dispose();
        _fonts.Dispose();
        _ownTextures?.Dispose();
        _ownTextures = null;
    }

    private uint PictureId(Engine.UI.UiCameraView view) => Pictures?.TextureOf(view) ?? 0u;

    private uint TextureId(Engine.Rendering.Texture texture)
    {
        var cache = _sharedTextures ?? (_ownTextures ??= new TextureCache());
        return cache.Get(texture);
    }
}
