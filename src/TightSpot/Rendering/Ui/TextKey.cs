using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>What a text's layout depends on: the string, its size and face, wrapping, alignment and the box's size (not its place).</summary>
internal readonly record struct TextKey(string Text, float Size, bool Bold, bool Wrap, UiTextAlignment Alignment, float Width, float Height);
