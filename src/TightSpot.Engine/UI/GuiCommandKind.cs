namespace TightSpot.Engine.UI;

/// <summary>What a recorded immediate-GUI command draws.</summary>
public enum GuiCommandKind
{
    Label,
    Box,
    Button,
    HorizontalSlider,
    VerticalScrollbar,
    HorizontalScrollbar,

    /// <summary>The area of a scroll view; drawn as nothing, but pointers that go down in it belong to the GUI.</summary>
    ScrollView,
}
