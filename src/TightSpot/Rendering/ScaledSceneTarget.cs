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
        Render(scene, runtime, scale);
        Blit();
    }

    /// <summary>Draws the view into the reduced picture only.</summary>
    public void Render(SceneRenderer scene, Engine.App.Runtime runtime, float scale)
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
    }

    /// <summary>
    /// Stretches the last picture over the window, or the picture being drawn. A picture of exactly half
    /// the size is doubled pixel for pixel by the GL's own framebuffer copy, which a software GL does at
    /// about two thirds of the cost of a smoothly filtered quad; any other size is stretched smoothly,
    /// where doubled pixels would come out in uneven widths.
    /// </summary>
    public void Blit()
    {
        if (_target.Id == 0) return;
        Rlgl.DrawRenderBatchActive();
        uint into = Rlgl.GetActiveFramebuffer();
        int width = into == 0 ? Raylib.GetRenderWidth() : Rlgl.GetFramebufferWidth();
        int height = into == 0 ? Raylib.GetRenderHeight() : Rlgl.GetFramebufferHeight();
        if (!GlNative.CanBlit || _target.Texture.Width * 2 != width || _target.Texture.Height * 2 != height)
        {
            CopyOver(_target);
            return;
        }
        Rlgl.BindFramebuffer(GlConstants.ReadFramebuffer, _target.Id);
        Rlgl.BindFramebuffer(GlConstants.DrawFramebuffer, into);
        GlNative.BlitNearest(_target.Texture.Width, _target.Texture.Height, width, height);
        Rlgl.BindFramebuffer(GlConstants.Framebuffer, into);
    }

    /// <summary>Copies a picture over the whole of what is being drawn.</summary>
    public static void CopyOver(RenderTexture2D picture)
    {
        if (picture.Id == 0) return;
        int width = picture.Texture.Width, height = picture.Texture.Height;
        // Copied, not blended: the picture's own alpha is what its see-through surfaces left behind.
        Rlgl.DisableColorBlend();
        var source = new Rectangle(0, 0, width, -height);
        var dest = new Rectangle(0, 0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Raylib.DrawTexturePro(picture.Texture, source, dest, System.Numerics.Vector2.Zero, 0f, Color.White);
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
