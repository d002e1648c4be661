using System.Globalization;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Effects;

/// <summary>
/// Writes the rate of the last frame, in real time, into a text widget. Nothing is averaged: the
/// value is one over that single frame's real length (a stall counts whole, not as the clock's
/// capped step), cut to a whole number.
/// </summary>
public sealed class FPSDisplay : Component
{
    // Readouts are kept once made, so a steady frame rate writes the same string every frame.
    private const int CachedReadouts = 1024;
    private static readonly string?[] Readouts = new string?[CachedReadouts];

    public int avgFrameRate;
    public UiText? display_Text;

    protected override void OnFrame()
    {
        double frameSeconds = Clock.RealFrameSeconds;
        // A frame of no real length has no rate; the last readout stays.
        if (frameSeconds <= 0) return;
        avgFrameRate = RateOf(frameSeconds);
        var text = display_Text ?? throw new InvalidOperationException($"{Owner.Name}: FPSDisplay has no display_Text.");
        text.Text = Readout(avgFrameRate);
    }

    /// <summary>
    /// Whole frames a second for a frame of that length, cut toward zero. The quotient is first rounded
    /// to a thousandth, so that a frame of exactly 1/60 s, which reaches us a hair long, reads 60 and not 59.
    /// </summary>
    internal static int RateOf(double frameSeconds) => (int)Math.Min(int.MaxValue, Math.Round(1.0 / frameSeconds, 3));

    internal static string Readout(int rate)
    {
        if ((uint)rate < CachedReadouts) return Readouts[rate] ??= Build(rate);
        return Build(rate);
    }

    private static string Build(int rate) => rate.ToString(CultureInfo.InvariantCulture) + " FPS";
}
