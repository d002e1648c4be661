/*
 * Turns one draw item into shapes, pictures and glyphs in the mesh that ShapePainter.Target holds.
 * Draw works out the element's window box, its pixels per layout unit and the state of the widget
 * it belongs to, pushes the rotation and press transforms, and hands over to the method for the
 * element's type. Colours pass through StateColor or Greyed before they become bytes, except in
 * camera views. UiRenderer calls Draw again only when the item's signature changes, so a new input
 * to the look must also enter that signature, or the kept mesh goes stale.
 */
using System.Numerics;
using TightSpot.Engine.UI;
using EngineColor = TightSpot.Engine.Rendering.Color;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// Paints one element of a canvas in the style of the game: buttons are candy-like slabs standing on
/// a darker lip that sink into it when pressed, grey out when they cannot be used and brighten when
/// they are the chosen option of a group; sliders, scroll bars and switches are rounded tracks with
/// soft-shadowed knobs.
/// </summary>
internal sealed class UiWidgetPainter
{
    /// <summary>How much a pressed button shrinks.</summary>
    public const float PressedScale = 0.96f;

    /// <summary>Pixels kept beyond what a covering shape hides, for both shapes' soft edges.</summary>
    private const float CoverMargin = 2f;

    /// <summary>
    /// A dark blue whose alpha is multiplied by that of whatever casts it, so a half transparent
    /// widget gets a shadow of 0.16.
    /// </summary>
    private static readonly EngineColor ShadowColor = new(0.03f, 0.05f, 0.12f, 0.32f);

    /// <summary>
    /// Shared with the GuiPainter by UiRenderer, so both draw from the same cached layouts.
    /// </summary>
    private readonly UiTextPainter _text;
    /// <summary>
    /// Gives the GPU id for a picture; asked when an image is painted, so textures can be loaded
    /// that late.
    /// </summary>
    private readonly Func<Engine.Rendering.Texture, uint> _textureId;

    /// <summary>
    /// An id of 0 makes DrawCameraView paint the view's blank colour.
    /// </summary>
    private readonly Func<UiCameraView, uint> _pictureId;

    /// <param name="pictureId">The texture holding a camera view's picture this frame, 0 when there is none.</param>
    public UiWidgetPainter(UiTextPainter text, Func<Engine.Rendering.Texture, uint> textureId, Func<UiCameraView, uint>? pictureId = null)
    {
        _text = text;
        _textureId = textureId;
        // Without a source of pictures, every camera view is painted blank.
        _pictureId = pictureId ?? (static _ => 0u);
    }

    /// <summary>
    /// Needs an open mesh in ShapePainter.Target. An element outside a canvas has no scale to draw
    /// at and is skipped.
    /// </summary>
    public void Draw(in UiDrawItem item)
    {
        var rect = item.Rect;
        if (rect.Canvas is not { } canvas) return;
        // The widget whose state the element shows, which may sit on another owner: a button's
        // label takes the button's state. Without one the look is Normal.
        var source = item.StateSource;
        var state = source?.VisualState ?? UiVisualState.Normal;
        // Window pixels per layout unit. The smaller axis scale is taken, so corners, outlines and
        // text do not outgrow the squeezed side of an unevenly scaled element.
        float unit = canvas.Scale * MathF.Min(rect.TotalScale.X, rect.TotalScale.Y);
        var box = rect.WindowRect;
        // True for the plain image on the widget's own object, the slab that gets a lip and a
        // sheen. Icons, textured pictures and images on other objects are painted without them.
        bool isBody = source is not null && ReferenceEquals(source.Owner, item.Element.Owner) && item.Element is UiImage { Icon: null, Texture: null };

        var mesh = ShapePainter.Target;
        int pushed = 0;
        if (rect.RotationDegrees != 0f)
        {
            // Pushed first, so the lip and shadow turn along with the body.
            mesh.PushTransform(Turn(rect.WindowCenter, rect.RotationDegrees));
            pushed++;
        }
        // Has to come before the press transform is pushed, or the lip would sink together with
        // the body.
        if (isBody) DrawBase((UiImage)item.Element, box, unit, state);
        if (state == UiVisualState.Pressed && source is not null && Press(source) is { } press)
        {
            mesh.PushTransform(press);
            pushed++;
        }

        switch (item.Element)
        {
            case UiImage image: DrawImage(image, box, unit, state, isBody); break;
            case UiText text: DrawText(text, box, unit, state); break;
            case UiSlider slider: DrawSlider(slider, box, state); break;
            case UiScrollbar bar: DrawScrollbar(bar, box, unit, state); break;
            case UiToggle toggle: DrawToggle(toggle, box, state); break;
            case UiCameraView view: DrawCameraView(view, box); break;
        }
        // Pops as many transforms as were pushed, leaving the mesh's stack as it was found.
        for (; pushed > 0; pushed--) mesh.PopTransform();
    }

    /// <summary>Lip height of a button of that box: what it sinks by when pressed.</summary>
    public static float LipHeight(UiRectF box, float unit) => Math.Clamp(box.Height * 0.075f, 2f * unit, 9f * unit);

    /// <summary>
    /// Window y grows downwards, where a positive matrix angle turns clockwise; the minus sign
    /// makes positive degrees turn anticlockwise on screen.
    /// </summary>
    private static Matrix3x2 Turn(Vector2 center, float degrees) => Matrix3x2.CreateRotation(-degrees * MathF.PI / 180f, center);

    /// <summary>The pressed button and all inside it sink into the lip and shrink a little.</summary>
    private static Matrix3x2? Press(UiSelectable source)
    {
        // Measured on the widget's rectangle, not the element's, so slab, label and icon share one
        // centre and move as one piece.
        var r = source.Rect;
        if (r.Canvas is not { } canvas) return null;
        float unit = canvas.Scale * MathF.Min(r.TotalScale.X, r.TotalScale.Y);
        var c = r.WindowCenter;
        // Sinks by 70% of the lip, leaving some of it in sight: a button 100 high at unit 1 has a
        // lip of 7.5 and sinks 5.25.
        float sink = LipHeight(r.WindowRect, unit) * 0.7f;
        // Scales about the centre first and moves after, so the sink itself is not shrunk.
        return Matrix3x2.CreateScale(PressedScale, c) * Matrix3x2.CreateTranslation(0f, sink);
    }

    /// <summary>Shadow and darker lip under a button's body; they stay put when the body sinks.</summary>
    private static void DrawBase(UiImage image, UiRectF box, float unit, UiVisualState state)
    {
        // A gradient's bottom colour is the one that meets the lip, so the lip is darkened from
        // that.
        var baseColor = StateColor(image.Gradient?.Bottom ?? image.Color, state);
        // A body that is all but invisible gets neither lip nor shadow.
        if (baseColor.A <= 0.01f) return;
        float lip = LipHeight(box, unit);
        float radius = image.CornerRadius * unit;
        var under = box.Offset(new Vector2(0f, lip));
        var lipColor = UiPaint.ToRaylib(UiPaint.Darken(baseColor, 0.32f));
        if (image.Shadow)
        {
            // A fifth of the height, held between 4 and 20 units: 60 high at unit 1 gives 12.
            float blur = Math.Clamp(box.Height * 0.2f, 4f * unit, 20f * unit);
            // An opaque lip hides the shadow's middle: only the rim below it is blended in.
            float hidden = lipColor.A == 255 ? lip * 0.8f + CoverMargin : 0f;
            ShapePainter.SoftShadow(under.Offset(new Vector2(0f, lip * 0.8f)), radius, blur, UiPaint.ToRaylib(UiPaint.Scale(ShadowColor, baseColor.A)), hidden);
        }
        // A body that stays in place and lets nothing through hides the lip but for its lower rim.
        bool covered = state != UiVisualState.Pressed && Fill(image, box, state).IsOpaque;
        // With a lip of 4.5 the part kept is 6.5 pixels. A pressed body shrinks and moves, and a
        // see-through one shows what lies beneath, so both get the whole lip, asked for with 0.
        ShapePainter.RoundedRect(under, radius, lipColor, covered ? lip + CoverMargin : 0f);
    }

    /// <summary>
    /// An icon wins over a texture, and a texture over the filled rectangle; the first two return
    /// early, without fill, sheen or outline.
    /// </summary>
    private void DrawImage(UiImage image, UiRectF box, float unit, UiVisualState state, bool isBody)
    {
        var color = StateColor(image.Color, state);
        if (image.Icon is { } icon)
        {
            if (image.Shadow)
            {
                var drop = box.Offset(new Vector2(0f, Math.Clamp(box.Height * 0.05f, 1.5f, 3.5f * unit)));
                IconPainter.Draw(icon, drop, UiPaint.ToRaylib(UiPaint.Scale(ShadowColor, color.A)));
            }
            IconPainter.Draw(icon, box, UiPaint.ToRaylib(color));
            return;
        }
        if (image.Texture is { } texture)
        {
            // PreserveAspect leaves bars of the box empty; otherwise the picture is stretched over
            // it.
            var dest = image.PreserveAspect ? Fit(box, texture.Width, texture.Height) : box;
            ShapePainter.Textured(_textureId(texture), dest, new UiRectF(0f, 0f, 1f, 1f), UiPaint.ToRaylib(color));
            return;
        }

        float radius = image.CornerRadius * unit;
        var fill = Fill(image, box, state);
        // A widget's body already has its shadow from DrawBase, beneath the lip; a second one here
        // would darken the lip.
        if (image.Shadow && !isBody)
        {
            // A panel 100 high at unit 1 gets a blur of 18 and a drop of 7.2; larger ones stop at
            // 22 and 8 units.
            float blur = Math.Clamp(box.Height * 0.18f, 4f * unit, 22f * unit);
            float offset = MathF.Min(blur * 0.4f, 8f * unit);
            var drop = box.Offset(new Vector2(0f, offset));
            ShapePainter.SoftShadow(drop, radius, blur, UiPaint.ToRaylib(UiPaint.Scale(ShadowColor, color.A)), fill.IsOpaque ? offset + CoverMargin : 0f);
        }
        // Comes after the shadow and before sheen and outline, since later shapes blend over
        // earlier ones.
        ShapePainter.RoundedRect(box, radius, fill);
        if (isBody)
        {
            // A soft sheen along the top edge gives the slab its rounded, glossy look.
            var sheen = new UiRectF(box.X + radius * 0.35f + 2f * unit, box.Y + 2.5f * unit, box.Width - radius * 0.7f - 4f * unit, MathF.Min(box.Height * 0.42f, box.Height - 5f * unit));
            // White that fades to nothing down the sheen, its strength tied to the image's alpha
            // so that a faint button does not keep a bright streak.
            var top = UiPaint.ToRaylib(new EngineColor(1f, 1f, 1f, 0.22f * color.A));
            var bottom = UiPaint.ToRaylib(new EngineColor(1f, 1f, 1f, 0f));
            // The corner radius shrinks by about the sheen's inset, so its curve follows the
            // slab's; small radii stop at 0.
            ShapePainter.RoundedRect(sheen, MathF.Max(0f, radius - 2.5f * unit), new ShapeFill(top, bottom, sheen.Top, sheen.Bottom));
        }
        if (image.OutlineWidth > 0f && image.OutlineColor.A > 0f)
        {
            ShapePainter.RoundedRectOutline(box, radius, image.OutlineWidth * unit, UiPaint.ToRaylib(StateColor(image.OutlineColor, state)));
        }
    }

    /// <summary>The camera's picture over the whole box; render textures hold their rows bottom up.</summary>
    private void DrawCameraView(UiCameraView view, UiRectF box)
    {
        uint picture = _pictureId(view);
        if (picture == 0)
        {
            ShapePainter.RoundedRect(box, 0f, ShapeFill.Solid(UiPaint.ToRaylib(view.BlankColor)));
            return;
        }
        // Starting at v = 1 with height −1 reads the rows from the top down, which sets the
        // picture upright. Mirroring does the same to u, running it from 1 to 0.
        var uv = view.Mirrored ? new UiRectF(1f, 1f, -1f, -1f) : new UiRectF(0f, 1f, 1f, -1f);
        // White leaves the picture's colours as they are.
        ShapePainter.Textured(picture, box, uv, Raylib_cs.Color.White);
    }

    private void DrawText(UiText text, UiRectF box, float unit, UiVisualState state)
    {
        // Being disabled is the one state that changes a text's colour; hovered, pressed and
        // selected labels keep theirs.
        var color = state == UiVisualState.Disabled ? UiPaint.Greyed(text.Color) : text.Color;
        _text.Draw(text.Text, box, text.Alignment, text.FontSize * unit, text.Bold, text.Wrap, UiPaint.ToRaylib(color), text.Shadow);
    }

    /// <summary>
    /// Sizes come from the box's height alone. A box 200 × 30 with its left at 10 and a value of
    /// 0.25 gets a track 10.2 thick, a knob centred at 60 and a filled part 50 wide. At either end
    /// of the range half the knob hangs over the box's edge.
    /// </summary>
    private static void DrawSlider(UiSlider slider, UiRectF box, UiVisualState state)
    {
        float track = box.Height * 0.34f;
        var trackRect = new UiRectF(box.X, box.Center.Y - track * 0.5f, box.Width, track);
        float knobX = box.X + slider.NormalizedValue * box.Width;
        ShapePainter.RoundedRect(trackRect, track * 0.5f, UiPaint.ToRaylib(StateColor(slider.TrackColor, state)));
        var filled = new UiRectF(trackRect.X, trackRect.Y, knobX - trackRect.X, track);
        // Near the lowest value the filled part is too thin to show and is left out.
        if (filled.Width > 0.5f)
        {
            var fill = StateColor(slider.FillColor, state);
            var ramp = new ShapeFill(UiPaint.ToRaylib(UiPaint.Lighten(fill, 0.2f)), UiPaint.ToRaylib(UiPaint.Darken(fill, 0.12f)), filled.Top, filled.Bottom);
            ShapePainter.RoundedRect(filled, track * 0.5f, ramp);
        }
        // Painted last to cover the end of the filled part; while pressed its radius grows from
        // 50% to 56% of the height.
        Knob(new Vector2(knobX, box.Center.Y), box.Height * (state == UiVisualState.Pressed ? 0.56f : 0.5f), slider.KnobColor, slider.FillColor, state);
    }

    private static void DrawScrollbar(UiScrollbar bar, UiRectF box, float unit, UiVisualState state)
    {
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        ShapePainter.RoundedRect(box, radius, UiPaint.ToRaylib(StateColor(bar.TrackColor, state)));
        // Start and end are shares of the track's length inside the inset, counted from the top or
        // the left.
        var (start, end) = bar.HandleSpan;
        float inset = 4f * unit;
        // A vertical bar 20 × 200 at unit 1 with a span of 0.25 to 0.5 gets a handle 12 wide, 48
        // high and 52 below the box's top.
        var handle = bar.IsVertical
            ? new UiRectF(box.X + inset, box.Y + inset + (box.Height - 2f * inset) * start, box.Width - 2f * inset, (box.Height - 2f * inset) * (end - start))
            : new UiRectF(box.X + inset + (box.Width - 2f * inset) * start, box.Y + inset, (box.Width - 2f * inset) * (end - start), box.Height - 2f * inset);
        // Less by the inset, so the handle's round ends run parallel to the track's: 10 becomes 6.
        float handleRadius = MathF.Max(0f, radius - inset);
        var color = StateColor(bar.HandleColor, state);
        float blur = MathF.Min(handle.Width, handle.Height) * 0.25f;
        ShapePainter.SoftShadow(handle.Offset(new Vector2(0f, blur * 0.35f)), handleRadius, blur, UiPaint.ToRaylib(UiPaint.Scale(ShadowColor, color.A)));
        var fill = new ShapeFill(UiPaint.ToRaylib(color), UiPaint.ToRaylib(UiPaint.Darken(color, 0.12f)), handle.Top, handle.Bottom);
        ShapePainter.RoundedRect(handle, handleRadius, fill);
    }

    private static void DrawToggle(UiToggle toggle, UiRectF box, UiVisualState state)
    {
        float radius = MathF.Min(box.Width, box.Height) * 0.5f;
        var back = StateColor(toggle.IsOn ? toggle.OnColor : toggle.OffColor, state);
        ShapePainter.RoundedRect(box, radius, UiPaint.ToRaylib(back));
        float knobRadius = radius * 0.8f;
        // The knob rests one track radius from the end, in the centre of the rounded cap; at 80%
        // of that radius it leaves an even rim.
        float x = toggle.IsOn ? box.Right - radius : box.Left + radius;
        Knob(new Vector2(x, box.Center.Y), knobRadius, toggle.KnobColor, back, state);
    }

    /// <summary>
    /// Shadow, body and a dot in the accent colour, painted in that order. A radius of 15 gives a
    /// blur of 7.5, a shadow 3 lower and a dot of radius 5.4.
    /// </summary>
    private static void Knob(Vector2 center, float radius, EngineColor color, EngineColor accent, UiVisualState state)
    {
        var knob = StateColor(color, state);
        float blur = radius * 0.5f;
        var shadowBox = new UiRectF(center.X - radius, center.Y - radius + blur * 0.4f, radius * 2f, radius * 2f);
        ShapePainter.SoftShadow(shadowBox, radius, blur, UiPaint.ToRaylib(UiPaint.Scale(ShadowColor, knob.A * 1.2f)));
        var body = new UiRectF(center.X - radius, center.Y - radius, radius * 2f, radius * 2f);
        ShapePainter.RoundedRect(body, radius, new ShapeFill(UiPaint.ToRaylib(knob), UiPaint.ToRaylib(UiPaint.Darken(knob, 0.1f)), body.Top, body.Bottom));
        ShapePainter.Circle(center, radius * 0.36f, UiPaint.ToRaylib(StateColor(accent.WithAlpha(1f), state)));
    }

    /// <summary>An image's own colour or ramp, in its state's look.</summary>
    private static ShapeFill Fill(UiImage image, UiRectF box, UiVisualState state) => image.Gradient is { } g
        ? g.Horizontal
            ? new ShapeFill(UiPaint.ToRaylib(StateColor(g.Top, state)), UiPaint.ToRaylib(StateColor(g.Bottom, state)), box.X, box.X + box.Width, Horizontal: true)
            : new ShapeFill(UiPaint.ToRaylib(StateColor(g.Top, state)), UiPaint.ToRaylib(StateColor(g.Bottom, state)), box.Top, box.Bottom)
        : ShapeFill.Solid(UiPaint.ToRaylib(StateColor(image.Color, state)));

    /// <summary>
    /// For a channel of 0.5, pressed gives 0.44, hovered 0.54 and selected 0.6, with alpha kept.
    /// Greyed also cuts alpha to 85%, so a disabled opaque button turns into alpha 217 and DrawBase
    /// no longer trims the shadow under its lip.
    /// </summary>
    private static EngineColor StateColor(EngineColor c, UiVisualState state) => state switch
    {
        UiVisualState.Disabled => UiPaint.Greyed(c),
        UiVisualState.Pressed => UiPaint.Darken(c, 0.12f),
        UiVisualState.Hovered => UiPaint.Lighten(c, 0.08f),
        UiVisualState.Selected => UiPaint.Lighten(c, 0.2f),
        _ => c,
    };

    /// <summary>
    /// The largest rectangle of the picture's proportions that fits, centred: 50 × 50 in a box of
    /// 200 × 100 scales by 2 and leaves 50 free on each side. A picture without size gets the whole
    /// box, which avoids dividing by zero.
    /// </summary>
    private static UiRectF Fit(UiRectF box, int width, int height)
    {
        if (width <= 0 || height <= 0) return box;
        float scale = MathF.Min(box.Width / width, box.Height / height);
        var size = new Vector2(width * scale, height * scale);
        return new UiRectF(box.Center.X - size.X * 0.5f, box.Center.Y - size.Y * 0.5f, size.X, size.Y);
    }
}
