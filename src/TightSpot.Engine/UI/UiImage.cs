using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>
/// A filled shape, a picture or a vector icon. With an <see cref="Icon"/> it draws only that icon in
/// <see cref="Color"/>; with a <see cref="Texture"/> it draws the picture tinted by the colour;
/// otherwise a rectangle with rounded corners, an optional vertical gradient and outline.
/// </summary>
public sealed class UiImage : UiElement
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Name of an icon the host draws: "pause", "camera", "gear", "pedal_gas", "star", ….</summary>
    public string? Icon { get; set; }

    /// <summary>Corner radius in reference pixels; half the shorter side or more makes a pill or a circle.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Replaces <see cref="Color"/> with a top-to-bottom ramp when set.</summary>
    public UiGradient? Gradient { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Fits a picture or icon inside the rectangle without stretching it.</summary>
    public bool PreserveAspect { get; set; } = true;

    /// <summary>A soft shadow under the shape.</summary>
    public bool Shadow { get; set; }

    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline width in reference pixels; 0 draws none.</summary>
    public float OutlineWidth { get; set; }
}
