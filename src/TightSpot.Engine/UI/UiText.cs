using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>A line or block of text inside its rectangle. It lets pointers through unless told otherwise.</summary>
public sealed class UiText : UiElement
{
    public UiText() => CatchesPointer = false;

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in reference pixels.</summary>
    public float FontSize { get; set; } = 32f;

    public UiTextAlignment Alignment { get; set; } = UiTextAlignment.Center;
    public bool Bold { get; set; }

    /// <summary>A soft dark shadow under the letters, for text over busy backgrounds.</summary>
    public bool Shadow { get; set; }

    /// <summary>Breaks lines at spaces to fit the width.</summary>
    public bool Wrap { get; set; }
}
