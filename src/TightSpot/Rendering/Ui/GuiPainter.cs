/*
 * Turns a list of immediate GUI commands into shapes and text, in list order, so later commands
 * cover earlier ones. Draw first brings a command into window pixels if needed, sets its clip
 * rectangle, then draws it by kind through ShapePainter and the text painter. The clip is state on
 * the shared ShapePainter target, so Draw switches it off when the list is done. Sizes in the
 * drawing methods are multiplied by the command's Scale, which already includes the window scale
 * by then.
 */
using System.Numerics;
using Raylib_cs;
using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Paints the immediate GUI's commands: a developer's panel in the game's colours (dark glass
/// buttons, yellow slider), cut to each command's clip rectangle; text, corners and edges grow with
/// the scale of the group a command was drawn in.
/// </summary>
internal sealed class GuiPainter
{
    /// <summary>
    /// Text height at scale 1; the box title's strip is derived from it too.
    /// </summary>
    public const float TextSize = 15f;

    private static readonly Color Glass = new(22, 28, 48, 225);
    private static readonly Color GlassLight = new(44, 54, 86, 235);
    private static readonly Color GlassPressed = new(14, 18, 32, 240);
    private static readonly Color Edge = new(255, 255, 255, 40);
    private static readonly Color Accent = new(255, 196, 0, 255);
    private static readonly Color Track = new(0, 0, 0, 90);
    private static readonly Color White = new(255, 255, 255, 255);

    private readonly UiTextPainter _text;

    public GuiPainter(UiTextPainter text) => _text = text;

    /// <param name="scale">Window pixels per pixel the commands were placed in; 1 when they were placed for this window.</param>
    public void Draw(IReadOnlyList<GuiCommand> commands, float scale = 1f)
    {
        for (int i = 0; i < commands.Count; i++)
        {
            // At exactly 1 the command is used as it is; otherwise a scaled copy is drawn and the
            // caller's list stays unchanged.
            var c = scale == 1f ? commands[i] : Scaled(commands[i], scale);
            Clip(c.Clip);
            switch (c.Kind)
            {
                case GuiCommandKind.Label:
                    _text.Draw(c.Text, c.Rect, UiTextAlignment.TopLeft, TextSize * c.Scale, false, true, White, shadow: true);
                    break;
                case GuiCommandKind.Box:
                    ShapePainter.RoundedRect(c.Rect, 8f * c.Scale, Glass);
                    // The title gets a strip 4 units below the top edge and 19 high (15 + 4),
                    // whatever the height of the box.
                    _text.Draw(c.Text, new UiRectF(c.Rect.X, c.Rect.Y + 4f * c.Scale, c.Rect.Width, (TextSize + 4f) * c.Scale), UiTextAlignment.TopCenter,
                        TextSize * c.Scale, true, false, White, shadow: true);
                    break;
                case GuiCommandKind.Button:
                    DrawButton(c);
                    break;
                case GuiCommandKind.HorizontalSlider:
                    DrawSlider(c);
                    break;
                case GuiCommandKind.VerticalScrollbar:
                case GuiCommandKind.HorizontalScrollbar:
                    DrawScrollbar(c);
                    break;
            }
        }
        // Without this, whatever is painted next on the shared target would still be cut to the
        // last command's rectangle.
        ShapePainter.Target.SetClip(false, default);
    }

    /// <summary>
    /// Painted back to front: shadow, face, edge, then text. A change of order would hide the
    /// earlier layers.
    /// </summary>
    private void DrawButton(GuiCommand c)
    {
        var r = c.Rect;
        var face = c.State switch
        {
            UiVisualState.Pressed => GlassPressed,
            UiVisualState.Hovered => GlassLight,
            _ => Glass,
        };
        // The face fades down from a top 8% nearer to white, for example red 22 becomes 40; a
        // pressed button stays flat.
        var top = c.State == UiVisualState.Pressed ? face : Lerp(face, White, 0.08f);
        float k = c.Scale;
        ShapePainter.SoftShadow(r.Offset(new Vector2(0f, 2f * k)), 7f * k, 6f * k, new Color(0, 0, 0, 70));
        ShapePainter.RoundedRect(r, 7f * k, new ShapeFill(top, face, r.Top, r.Bottom));
        ShapePainter.RoundedRectOutline(r, 7f * k, k, c.State == UiVisualState.Pressed ? Accent : Edge);
        _text.Draw(c.Text, r.Inset(4f * k), UiTextAlignment.Center, TextSize * k, true, false, White, shadow: true);
    }

    private static void DrawSlider(GuiCommand c)
    {
        var r = c.Rect;
        float h = 6f * c.Scale;
        // The track is inset by half a thumb at each end, so it spans the thumb centre's travel: a
        // slider 100 wide with a 12 wide thumb gets a track from 6 to 94.
        var track = new UiRectF(r.X + c.Thumb.Width * 0.5f, r.Center.Y - h * 0.5f, r.Width - c.Thumb.Width, h);
        ShapePainter.RoundedRect(track, h * 0.5f, Track);
        // The filled part ends under the thumb's centre; at half a pixel or less it is skipped.
        var filled = track with { Width = c.Thumb.Center.X - track.X };
        if (filled.Width > 0.5f) ShapePainter.RoundedRect(filled, h * 0.5f, Accent);
        var knob = c.Thumb;
        // The knob is a circle sized from the thumb's width alone, and grows from 0.5 to 0.56 of
        // it while pressed.
        float radius = knob.Width * (c.State == UiVisualState.Pressed ? 0.56f : 0.5f);
        ShapePainter.SoftShadow(new UiRectF(knob.Center.X - radius, knob.Center.Y - radius + 1.5f * c.Scale, radius * 2f, radius * 2f), radius, 4f * c.Scale, new Color(0, 0, 0, 90));
        ShapePainter.Circle(knob.Center, radius, White);
        ShapePainter.Circle(knob.Center, radius * 0.38f, Accent);
    }

    private static void DrawScrollbar(GuiCommand c)
    {
        var r = c.Rect.Inset(3f * c.Scale);
        float radius = MathF.Min(r.Width, r.Height) * 0.5f;
        ShapePainter.RoundedRect(r, radius, Track);
        // Across the bar the thumb takes the inset track's size; along it, the command's own
        // thumb, shortened by one unit at each end.
        var thumb = c.Kind == GuiCommandKind.VerticalScrollbar
            ? new UiRectF(r.X, c.Thumb.Y + c.Scale, r.Width, c.Thumb.Height - 2f * c.Scale)
            : new UiRectF(c.Thumb.X + c.Scale, r.Y, c.Thumb.Width - 2f * c.Scale, r.Height);
        byte alpha = c.State == UiVisualState.Pressed ? (byte)235 : c.State == UiVisualState.Hovered ? (byte)200 : (byte)160;
        ShapePainter.RoundedRect(thumb, radius, new Color((byte)255, (byte)255, (byte)255, alpha));
    }

    /// <summary>
    /// A clip wider than 1e6 means unbounded and is left alone: scaled by 0.5, a width of 1.5e6
    /// would drop under the limit and start to cut.
    /// </summary>
    private static GuiCommand Scaled(GuiCommand c, float k) => c with
    {
        Rect = Scaled(c.Rect, k),
        Clip = c.Clip.Width > 1e6f ? c.Clip : Scaled(c.Clip, k),
        Thumb = Scaled(c.Thumb, k),
        Scale = c.Scale * k,
    };

    /// <summary>
    /// Positions scale along with sizes, about the window's origin.
    /// </summary>
    private static UiRectF Scaled(UiRectF r, float k) => new(r.X * k, r.Y * k, r.Width * k, r.Height * k);

    /// <summary>What follows is cut to the command's clip rectangle; an unbounded one cuts nothing.</summary>
    private static void Clip(UiRectF clip) => ShapePainter.Target.SetClip(clip.Width <= 1e6f, clip);

    /// <summary>
    /// Blends alpha as well; t must stay within 0 to 1 for the byte casts to hold, and they drop
    /// the fraction.
    /// </summary>
    private static Color Lerp(Color a, Color b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
