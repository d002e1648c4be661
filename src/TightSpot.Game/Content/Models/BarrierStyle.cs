namespace TightSpot.Game.Content.Models;

/// <summary>Paint of a road barrier's boards.</summary>
public enum BarrierStyle
{
    RedWhite,
    YellowBlack,
}
