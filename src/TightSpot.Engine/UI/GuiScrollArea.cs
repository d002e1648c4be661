using System.Numerics;

namespace TightSpot.Engine.UI;

/// <summary>An open scroll view: the clip and offset it set, and what to restore when it ends.</summary>
internal readonly record struct GuiScrollArea(UiRectF Inner, int DragControl, UiRectF OuterClip, Vector2 OuterOffset);
