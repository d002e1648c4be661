using TightSpot.Game.Frontend;

namespace TightSpot.Hosting;

/// <summary>
/// Picks the "Graphics" setting for a machine on which it was never chosen, from what its first
/// frames of a 3D view cost at the full picture: the best look on a ladder of settings whose
/// expected cost fits the frame. Where a software rasteriser fills the pixels, each frame's pixels
/// are paid for by the same cores that run the game, so the CPU time counts too, and the full
/// picture is never the default there.
/// </summary>
internal static class GraphicsDefaults
{
    /// <summary>Wall-clock drawing time a frame may take at 60 frames a second.</summary>
    public const double FrameBudgetMs = 1000.0 / 60.0;

    /// <summary>CPU time, over all threads, a frame may take on a software rasteriser: about two cores' worth.</summary>
    public const double SoftwareCpuBudgetMs = 2 * FrameBudgetMs;

    /// <summary>Best look first.</summary>
    public static readonly GraphicsSettings[] Ladder =
    {
        GraphicsSettings.Full,
        new(GraphicsQuality.Balanced, 100, true),
        new(GraphicsQuality.Balanced, 85, true),
        new(GraphicsQuality.Fast, 75, true),
        new(GraphicsQuality.Fast, 70, false),
        new(GraphicsQuality.Fast, 60, false),
        new(GraphicsQuality.Fast, 50, false),
    };

    /// <param name="wallMs">The median wall-clock time to draw a frame at the full picture, waiting for it to finish.</param>
    /// <param name="cpuMs">The process's CPU time per such frame.</param>
    public static GraphicsSettings Choose(double wallMs, double cpuMs, bool software)
    {
        for (int i = software ? 1 : 0; i < Ladder.Length; i++)
        {
            double factor = CostFactor(Ladder[i]);
            bool fits = wallMs * factor <= FrameBudgetMs && (!software || cpuMs * factor <= SoftwareCpuBudgetMs);
            if (fits) return Ladder[i];
        }
        return Ladder[^1];
    }

    /// <summary>
    /// A setting's expected cost as a share of the full picture's, from what this game measured on a
    /// software rasteriser: about a third does not change with the setting (the interface, culling,
    /// handing the frame over); of the rest, lighting at the corners saves about half, most grows
    /// with the pixels drawn, and shadows add some 15 %.
    /// </summary>
    public static double CostFactor(GraphicsSettings s)
    {
        const double Fixed = 0.35;
        double lighting = s.Quality switch { GraphicsQuality.Balanced => 0.6, GraphicsQuality.Fast => 0.5, _ => 1.0 };
        double pixels = 0.25 + 0.75 * s.Scale * s.Scale;
        return Fixed + (1 - Fixed) * lighting * pixels * (s.Shadows ? 1.0 : 0.85);
    }
}
