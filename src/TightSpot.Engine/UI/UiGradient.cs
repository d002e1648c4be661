using TightSpot.Engine.Rendering;

namespace TightSpot.Engine.UI;

/// <summary>
/// A colour ramp for an image: <see cref="Top"/> at its top edge, <see cref="Bottom"/> at its bottom; when
/// <see cref="Horizontal"/>, <see cref="Top"/> at its left edge and <see cref="Bottom"/> at its right.
/// </summary>
public readonly record struct UiGradient(Color Top, Color Bottom, bool Horizontal = false);
