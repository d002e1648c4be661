using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content;

/// <summary>
/// The bodies the player's car is built with, in the order of the level controller's body list (the
/// last is laid out but never drawn), and the size of the largest, which every bay must fit.
/// </summary>
public static class PlayerCarBodies
{
    public static IReadOnlyList<CarStyle> Styles { get; } = [CarStyle.Hatchback, CarStyle.Sedan, CarStyle.Suv];

    public const float BayExtraWidth = 0.4f;
    public const float BayExtraLength = 0.6f;

    public static float LargestLength
    {
        get
        {
            float max = 0f;
            foreach (var style in Styles) max = MathF.Max(max, CarShape.For(style).Length);
            return max;
        }
    }

    public static float LargestWidth
    {
        get
        {
            float max = 0f;
            foreach (var style in Styles) max = MathF.Max(max, CarShape.For(style).Width);
            return max;
        }
    }

    public static float MinimumBayWidth => LargestWidth + BayExtraWidth;
    public static float MinimumBayLength => LargestLength + BayExtraLength;

    /// <summary>Length and width of a drawn car of any style (parked cars included).</summary>
    public static (float Length, float Width) SizeOf(CarStyle style)
    {
        var shape = CarShape.For(style);
        return (shape.Length, shape.Width);
    }
}
