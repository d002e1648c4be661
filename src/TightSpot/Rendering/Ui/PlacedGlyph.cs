using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>A laid-out character: where it lands, from its box's top-left corner, and where its picture is in the atlas.</summary>
internal readonly record struct PlacedGlyph(UiRectF Dest, UiRectF Uv);
