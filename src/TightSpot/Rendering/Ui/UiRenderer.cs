using Raylib_cs;
using TightSpot.Engine.App;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Draws the user interface over the 3D scene: every canvas of the loaded scenes in drawing order,
/// the gamepad's focus ring, then the immediate GUI. Call between BeginDrawing and EndDrawing, after the scene.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly UiFonts _fonts = new();
    private readonly TextureCache? _sharedTextures;
    private TextureCache? _ownTextures;
    private UiTextPainter? _text;
    private UiWidgetPainter? _widgets;
    private GuiPainter? _gui;

    /// <param name="textures">The scene renderer's texture cache, to share pictures with it; null makes one of its own when first needed.</param>
    public UiRenderer(TextureCache? textures = null) => _sharedTextures = textures;

    public bool IsInitialized => _widgets is not null;

    /// <summary>False when no TrueType font was found and raylib's built-in one is used.</summary>
    public bool HasTrueTypeFont => _fonts.HasTrueType;

    /// <summary>Loads the fonts; call once the window exists.</summary>
    public void Initialize()
    {
        if (IsInitialized) return;
        _fonts.Load();
        _text = new UiTextPainter(_fonts);
        _widgets = new UiWidgetPainter(_text, TextureId);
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
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        try
        {
            var items = runtime.Ui.DrawList;
            for (int i = 0; i < items.Count; i++)
            {
                var item = items[i];
                _widgets!.Draw(item);
            }
            if (runtime.Ui.FocusedWidget is { } focused) FocusRingPainter.Draw(focused, runtime.Clock.RealTimeExact);
            _gui!.Draw(runtime.Gui.Commands, guiScale);
        }
        finally
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    public void Dispose()
    {
        _fonts.Dispose();
        _ownTextures?.Dispose();
        _ownTextures = null;
    }

    private uint TextureId(Engine.Rendering.Texture texture)
    {
        var cache = _sharedTextures ?? (_ownTextures ??= new TextureCache());
        return cache.Get(texture);
    }
}
