using Raylib_cs;

namespace TightSpot.Rendering;

/// <summary>
/// The 3D view and the interface of a still screen, kept as one picture the size of the window, so
/// that a frame in which only the ads move copies it back and paints the ads over it instead of
/// drawing everything again.
/// </summary>
internal sealed class KeptPicture : IDisposable
{
    private RenderTexture2D _picture;

    /// <summary>Whether a picture of the window's present size has been kept.</summary>
    public bool IsKept => _picture.Id != 0 && Valid && _picture.Texture.Width == Raylib.GetRenderWidth() && _picture.Texture.Height == Raylib.GetRenderHeight();

    private bool Valid { get; set; }

    /// <summary>What is drawn from here until <see cref="End"/> goes into the kept picture.</summary>
    public void Begin()
    {
        int width = Math.Max(1, Raylib.GetRenderWidth()), height = Math.Max(1, Raylib.GetRenderHeight());
        if (_picture.Id == 0 || _picture.Texture.Width != width || _picture.Texture.Height != height)
        {
            Release();
            _picture = Raylib.LoadRenderTexture(width, height);
        }
        Raylib.BeginTextureMode(_picture);
    }

    public void End()
    {
        Raylib.EndTextureMode();
        Valid = true;
    }

    /// <summary>Copies the kept picture over the window.</summary>
    public void Show() => ScaledSceneTarget.CopyOver(_picture);

    /// <summary>The next frame draws everything again (a frame drawn straight to the window).</summary>
    public void Forget() => Valid = false;

    private void Release()
    {
        if (_picture.Id != 0) Raylib.UnloadRenderTexture(_picture);
        _picture = default;
        Valid = false;
    }

    public void Dispose() => Release();
}
