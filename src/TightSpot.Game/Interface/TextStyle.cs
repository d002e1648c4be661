using TightSpot.Engine.Rendering;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Interface;

/// <summary>
/// How a text is set: its size, colour, weight, alignment and whether it casts a shadow. Texts over the
/// view and on the dark cards cast one (<see cref="Lifted"/>); texts on the light cards and inside buttons
/// of the level do not (<see cref="Plain"/>).
/// </summary>
internal readonly record struct TextStyle(float Size, Color Color, bool Bold = false, bool Shadow = false,
    UiTextAlignment Alignment = UiTextAlignment.Center)
{
    public static TextStyle Lifted(float size, Color color, bool bold = false, UiTextAlignment alignment = UiTextAlignment.Center) =>
        new(size, color, bold, Shadow: true, alignment);

    public static TextStyle Plain(float size, Color color, bool bold = false, UiTextAlignment alignment = UiTextAlignment.Center) =>
        new(size, color, bold, Shadow: false, alignment);

    public void ApplyTo(UiText text)
    {
        text.FontSize = Size;
        text.Color = Color;
        text.Bold = Bold;
        text.Alignment = Alignment;
        text.Shadow = Shadow;
    }
}
