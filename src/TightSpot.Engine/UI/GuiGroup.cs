using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>An open group of the immediate GUI: the placement in force before it began, to restore when it ends.</summary>
internal readonly record struct GuiGroup(Vector2 Offset, float Scale);
