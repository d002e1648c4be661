namespace TightSpot.Engine.UI;

/// <summary>Which way a scroll bar's handle travels as its value goes from 0 to 1.</summary>
public enum UiScrollbarDirection
{
    LeftToRight,
    RightToLeft,
    TopToBottom,
    BottomToTop,
}
