namespace TightSpot.Game.Content.Models;

/// <summary>The car bodies the model builder knows.</summary>
public enum CarStyle
{
    Hatchback,
    Sedan,
    Suv,
    Pickup,
}
