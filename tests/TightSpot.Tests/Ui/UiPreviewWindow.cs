using Raylib_cs;
using TightSpot.Hosting;

namespace TightSpot.Tests.Ui;

/// <summary>One hidden window for all the preview pictures; <see cref="Problem"/> tells why there is none.</summary>
public sealed class UiPreviewWindow : IDisposable
{
    public const int Width = 1280;
    public const int Height = 720;

    public UiPreviewWindow()
    {
        Problem = DisplayCheck.WhyNoWindow();
        if (Problem is not null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "Tight Spot UI preview");
        if (!Raylib.IsWindowReady()) Problem = "the window could not be opened on this display";
    }

    /// <summary>Null when the window is open.</summary>
    public string? Problem { get; }

    /// <summary>What <paramref name="draw"/> paints on black at the window's size, read back upright; the caller unloads it.</summary>
    public static Image Capture(Action draw)
    {
        var target = Raylib.LoadRenderTexture(Width, Height);
        try
        {
            Raylib.BeginTextureMode(target);
            Raylib.ClearBackground(new Color(0, 0, 0, 255));
            draw();
            Raylib.EndTextureMode();
            var image = Raylib.LoadImageFromTexture(target.Texture);
            Raylib.ImageFlipVertical(ref image);
            return image;
        }
        finally
        {
            Raylib.UnloadRenderTexture(target);
        }
    }

    public void Dispose()
    {
        if (Problem is null) Raylib.CloseWindow();
    }
}
