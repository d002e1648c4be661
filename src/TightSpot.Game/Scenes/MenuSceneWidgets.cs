/*
 * Builds front-end widgets in code: each factory creates a scene object, adds its component, sets
 * the look and returns the result, so the caller can attach handlers or adjust it further. Placed
 * widgets share one convention: the anchor is a fraction of the parent, the position is an offset
 * from that point, and the size follows. Group and Fill cover their parent instead. Icon is a Box
 * with a picture, and Button composes Icon and Label as children of its slab. The only shared
 * state is the read-only palette, so calls depend on each other only through the parent passed in.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The front end's building blocks: canvases, cards, labels, candy buttons with an icon or a label,
/// sliders and switches, in the front end's colours. Positions are in reference pixels.
/// </summary>
internal static class MenuSceneWidgets
{
    public static readonly Color Ink = Color.FromBytes(18, 24, 44);
    /// <summary>
    /// The fourth byte is alpha: 235 of 255 is about 92 % opaque, while Dim below, at 150, is about
    /// 59 % and lets what lies beneath show through.
    /// </summary>
    public static readonly Color Night = Color.FromBytes(14, 20, 38, 235);
    public static readonly Color Dim = Color.FromBytes(6, 10, 24, 150);
    // Cards are opaque: one stacked over another must not let the panel beneath show through.
    public static readonly Color CardTop = Color.FromBytes(38, 52, 92);
    public static readonly Color CardBottom = Color.FromBytes(22, 30, 58);
    public static readonly Color Sun = Color.FromBytes(255, 196, 0);
    public static readonly Color Go = Color.FromBytes(72, 200, 92);
    public static readonly Color Sky = Color.FromBytes(48, 142, 240);
    public static readonly Color Coral = Color.FromBytes(240, 84, 72);
    public static readonly Color Slate = Color.FromBytes(88, 104, 148);
    public static readonly Color Paper = Color.FromBytes(246, 248, 255);
    public static readonly Color Muted = Color.FromBytes(170, 182, 214);

    /// <summary>A darker well sunk into a card, behind a readout.</summary>
    public static readonly Color Well = Color.FromBytes(8, 12, 28, 150);

    /// <summary>
    /// Anchors run from (0, 0) at the top left to (1, 1) at the bottom right, so a positive Y
    /// offset moves a widget down.
    /// </summary>
    public static Vector2 TopLeft => Vector2.Zero;
    public static Vector2 Centre => new(0.5f, 0.5f);

    /// <summary>
    /// Made without a parent, so the canvas is a root; panels are attached to its transform
    /// afterwards.
    /// </summary>
    public static Canvas NewCanvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An empty object that fills its parent: a panel or a group.</summary>
    public static SceneObject Group(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Fill();
        return o;
    }

    /// <summary>
    /// Leaves CatchesPointer at the component's default, so a purely decorative fill has to switch
    /// it off in the caller.
    /// </summary>
    public static UiImage Fill(string name, Transform parent, Color color)
    {
        var image = new SceneObject(name, parent).AddComponent<UiImage>();
        image.Color = color;
        image.Rect.Fill();
        return image;
    }

    /// <summary>A rounded card with a soft shadow, centred on <paramref name="position"/> from the anchor.</summary>
    public static UiImage Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28f)
    {
        var image = new SceneObject(name, parent).AddComponent<UiImage>();
        image.Gradient = new UiGradient(CardTop, CardBottom);
        image.Color = CardBottom;
        image.CornerRadius = radius;
        image.Shadow = true;
        // White at alpha 28 of 255, about 11 %, gives only a faint rim against the dark gradient.
        image.OutlineColor = Color.FromBytes(255, 255, 255, 28);
        image.OutlineWidth = 2f;
        image.Rect.Place(anchor, position, size);
        return image;
    }

    /// <summary>
    /// A radius of half the shorter side rounds the box fully: 34 by 34 with radius 17 is a circle.
    /// </summary>
    public static UiImage Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = new SceneObject(name, parent).AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Rect.Place(anchor, position, size);
        return image;
    }

    public static UiImage Icon(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Box(name, parent, anchor, position, size, color);
        image.Icon = icon;
        // Icons sit on top of buttons, so they let the pointer through; otherwise the picture
        // would take the press meant for the slab.
        image.CatchesPointer = false;
        return image;
    }

    public static UiText Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, bool bold = false, UiTextAlignment alignment = UiTextAlignment.Center)
    {
        var label = new SceneObject(name, parent).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Shadow = true;
        label.Rect.Place(anchor, position, size);
        return label;
    }

    /// <summary>A candy button: its slab, then an icon and a label side by side (either may be left out).</summary>
    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? text = null, string? icon = null, float fontSize = 30f)
    {
        // The slab image and the button share one object, so the button's Owner is also the parent
        // of its icon and label.
        var o = new SceneObject(name, parent);
        var body = o.AddComponent<UiImage>();
        body.Color = color;
        body.Gradient = new UiGradient(Color.Lerp(color, Color.White, 0.18f), color);
        // The corner follows the shorter side: a 320 by 76 button gets 76 * 0.32, about 24.3.
        body.CornerRadius = MathF.Min(size.X, size.Y) * 0.32f;
        body.Shadow = true;
        body.Rect.Place(anchor, position, size);
        var button = o.AddComponent<UiButton>();

        // Used only beside a label; the cap of 56 takes effect from a height of 100.
        float iconSize = MathF.Min(size.Y * 0.56f, 56f);
        if (icon is not null && text is null)
        {
            Icon("Icon", o.Transform, icon, Centre, Vector2.Zero, new Vector2(size.Y * 0.62f), Paper).Shadow = true;
        }
        else if (icon is not null)
        {
            // Offsets count from the slab's centre. For 200 by 84 the icon is 47.04 wide and its
            // centre lies at -100 + 23.52 + 25.2 = -51.28; the text then starts at -19.76 and ends
            // 14 short of the right edge, at 86. That makes the label 105.76 wide, centred at
            // 33.12. At this height the button must be wider than about 94, or no room is left for
            // text.
            float left = size.X * -0.5f + iconSize * 0.5f + size.Y * 0.3f;
            Icon("Icon", o.Transform, icon, Centre, new Vector2(left, 0f), new Vector2(iconSize), Paper).Shadow = true;
            float textLeft = left + iconSize * 0.5f + 8f;
            var label = Label("Label", o.Transform, text!, Centre, new Vector2((textLeft + size.X * 0.5f - 14f) * 0.5f, 0f),
                new Vector2(size.X * 0.5f - 14f - textLeft, size.Y), fontSize, Paper, bold: true);
            label.Alignment = UiTextAlignment.Center;
        }
        else if (text is not null)
        {
            // Taking 16 off the width leaves a margin of 8 on either side of the centred text.
            Label("Label", o.Transform, text, Centre, Vector2.Zero, size - new Vector2(16f, 0f), fontSize, Paper, bold: true);
        }
        return button;
    }

    public static UiSlider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, Color fill)
    {
        var slider = new SceneObject(name, parent).AddComponent<UiSlider>();
        // The limits go in before the value, so the starting value never meets the component's
        // default range. Setting it silently keeps construction from counting as a change by the
        // player.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueSilently(value);
        slider.FillColor = fill;
        slider.Rect.Place(anchor, position, size);
        return slider;
    }

    public static UiToggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool on)
    {
        var toggle = new SceneObject(name, parent).AddComponent<UiToggle>();
        // Set silently for the same reason as a slider's value: building the switch must not look
        // like a flip.
        toggle.SetIsOnSilently(on);
        toggle.Rect.Place(anchor, position, size);
        return toggle;
    }
}
