namespace TightSpot.Engine.UI;

/// <summary>What a pointer went down on: the widget it holds (if any) and whether the 3D view must ignore it.</summary>
internal struct UiPointerCapture
{
    public int PointerId;
    public UiSelectable? Target;
    public bool OnInteractable;
    public long BeganFrame;
    public bool Seen;
}
