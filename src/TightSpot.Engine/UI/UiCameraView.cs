using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>
/// A live picture of what a <see cref="Rendering.Camera"/> sees, stretched over the rectangle, like a
/// screen in a dashboard. The host draws the camera at <see cref="PictureWidth"/> × <see cref="PictureHeight"/>
/// pixels, whatever the window's size, and only in frames in which the view is on screen; until the first
/// picture it is a dark screen. Give it a camera that does not draw to the window.
/// </summary>
public sealed class UiCameraView : UiElement
{
    public const int DefaultPictureWidth = 384;
    public const int DefaultPictureHeight = 216;

    public Camera? Camera { get; set; }

    public int PictureWidth { get; set; } = DefaultPictureWidth;

    public int PictureHeight { get; set; } = DefaultPictureHeight;

    /// <summary>A new picture every this many frames (2: at half the frame rate, as a car's camera runs); the last one shows between.</summary>
    public int FramesPerPicture { get; set; } = 1;

    /// <summary>Turned left for right, as a car's backing camera shows it, so it reads like the mirrors.</summary>
    public bool Mirrored { get; set; }

    /// <summary>What shows where there is no picture.</summary>
    public Color BlankColor { get; set; } = new(0.02f, 0.03f, 0.05f, 1f);

    /// <summary>Whether the host has a camera to draw here.</summary>
    public bool HasCamera => Camera is { IsInPlay: true };
}
