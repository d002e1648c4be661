using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>A vertical colour ramp for an image: <see cref="Top"/> at its top edge, <see cref="Bottom"/> at its bottom.</summary>
public readonly record struct UiGradient(Color Top, Color Bottom);
