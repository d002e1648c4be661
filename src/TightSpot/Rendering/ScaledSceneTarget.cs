using Raylib_cs;

namespace TightSpot.Rendering;

/// <summary>
/// Draws the 3D view into an off-screen picture smaller than the window and stretches it over the
/// window, smoothly, so the interface drawn after it stays sharp. The software rasteriser pays per
/// pixel filled: three quarters of the size in each direction is little more than half the work.
/// </summary>
internal sealed class ScaledSceneTarget : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Draws the view at <paramref name="scale"/> of the window's pixels in each direction, then over the whole window.</summary>
    public void Draw(SceneRenderer scene, Engine.App.Runtime runtime, float scale)
    {
        int screenWidth = Raylib.GetRenderWidth(), screenHeight = Raylib.GetRenderHeight();
        int width = Math.Max(1, (int)MathF.Round(screenWidth * scale));
        int height = Math.Max(1, (int)MathF.Round(screenHeight * scale));
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        Raylib.BeginTextureMode(_target);
        scene.Draw(runtime);
        Raylib.EndTextureMode();

        // Copied, not blended: the picture's own alpha is what its see-through surfaces left behind.
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, width, -height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(_target.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    public void Dispose() => Release();
}
