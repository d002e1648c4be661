using TightSpot.Engine.Rendering;

namespace TightSpot.Game.Interface;

/// <summary>
/// The colours of every on-screen part: the menu, the level's readouts and panels, and the driving aids.
/// Buttons take their colour from what they do (go on, stop, a side step, a way back); texts are paper on
/// dark surfaces and ink on the level's light cards.
/// </summary>
internal static class InterfacePalette
{
    /// <summary>Going on: play, next level, resume, the throttle.</summary>
    public static readonly Color Go = Color.FromBytes(46, 204, 113);

    /// <summary>The level's stop red: the brake, a failed level, the wall warning.</summary>
    public static readonly Color Stop = Color.FromBytes(231, 76, 60);

    /// <summary>The menu's leaving red: exit, removing ads, resetting the keys.</summary>
    public static readonly Color Coral = Color.FromBytes(240, 84, 72);

    public static readonly Color Sky = Color.FromBytes(52, 152, 219);
    public static readonly Color Slate = Color.FromBytes(52, 64, 88);

    /// <summary>The menu's highlight: rings round the choice in use, tips, progress.</summary>
    public static readonly Color Sun = Color.FromBytes(255, 196, 0);

    /// <summary>The level's highlight: stars, the gear handle, the scheme dots, the hints' outline.</summary>
    public static readonly Color Accent = Color.FromBytes(255, 170, 30);

    /// <summary>Text and icons on dark surfaces.</summary>
    public static readonly Color Paper = Color.FromBytes(246, 248, 255);

    /// <summary>Secondary text on dark surfaces: captions, notes, hints.</summary>
    public static readonly Color Muted = Color.FromBytes(170, 182, 214);

    /// <summary>Text on the level's light cards, and the darkest backgrounds.</summary>
    public static readonly Color Ink = Color.FromBytes(24, 30, 46);

    /// <summary>The see-through plate behind a readout over the view.</summary>
    public static readonly Color Glass = new(0.08f, 0.1f, 0.16f, 0.62f);

    /// <summary>The shade over everything behind a panel.</summary>
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.62f);

    /// <summary>A nearly opaque night blue, behind a loading cover's gradient.</summary>
    public static readonly Color Night = Color.FromBytes(14, 20, 38, 235);

    /// <summary>A darker well sunk into a card, behind a readout.</summary>
    public static readonly Color Well = Color.FromBytes(8, 12, 28, 150);

    // Dark cards are opaque: one stacked over another must not let the panel beneath show through.
    public static readonly Color CardTop = Color.FromBytes(38, 52, 92);
    public static readonly Color CardBottom = Color.FromBytes(22, 30, 58);
    public static readonly Color CardOutline = Color.FromBytes(255, 255, 255, 28);

    /// <summary>The level's light cards: pause, the continue offer, the results.</summary>
    public static readonly Color LightCard = Color.FromBytes(250, 250, 252);
}
