/*
 * Builds the scene objects that the aids' panels and overlays are made of, so that they share one
 * palette and one set of proportions. Node creates an object with a placed rectangle, and the
 * other placed widgets start from it and add their image, text, button, toggle or slider. Group
 * instead fills its parent. Nothing is kept here: each call makes new objects under the given
 * parent and returns the component, or the bare object, for the caller to hold and wire up.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>The small layout helpers and the palette of the aids' on-screen parts, matching the level's and the menu's looks.</summary>
internal static class AidWidgets
{
    /// <summary>
    /// Glass and Dim carry an alpha below 1, so what lies behind them stays partly visible.
    /// </summary>
    public static readonly Color Glass = new(0.08f, 0.1f, 0.16f, 0.62f);
    public static readonly Color Paper = Color.FromBytes(246, 248, 255);
    public static readonly Color Muted = Color.FromBytes(170, 182, 214);
    public static readonly Color Go = Color.FromBytes(46, 204, 113);
    public static readonly Color Sky = Color.FromBytes(52, 152, 219);
    public static readonly Color Slate = Color.FromBytes(52, 64, 88);
    public static readonly Color Coral = Color.FromBytes(240, 84, 72);
    public static readonly Color Sun = Color.FromBytes(255, 196, 0);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.7f);
    // Opaque, like the menu's cards: the settings panel beneath must not show through.
    public static readonly Color CardTop = Color.FromBytes(38, 52, 92);
    public static readonly Color CardBottom = Color.FromBytes(22, 30, 58);

    /// <summary>
    /// Anchors are fractions of the parent's rectangle, x from left to right and y from top to
    /// bottom: (0.5, 0) is the middle of the top edge.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>A new object whose rectangle is centred <paramref name="position"/> from an anchor point of its parent.</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        // The position gives the centre, not a corner: a node 100 wide that should sit flush with
        // its parent's left edge needs an x of 50 from a left anchor.
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>A new object filling its parent.</summary>
    public static SceneObject Group(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Fill();
        return o;
    }

    public static UiImage Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Node(name, parent, anchor, position, size).AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        // Boxes are decoration and let the pointer through. Icon builds on this, so an icon lying
        // over a button does not take the button's clicks.
        image.CatchesPointer = false;
        return image;
    }

    public static UiImage Icon(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Box(name, parent, anchor, position, size, color);
        image.Icon = icon;
        return image;
    }

    public static UiText Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, bool bold = false, UiTextAlignment alignment = UiTextAlignment.Center)
    {
        var label = Node(name, parent, anchor, position, size).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Alignment = alignment;
        label.Shadow = true;
        return label;
    }

    /// <summary>A rounded button with a label, and an icon before it when given.</summary>
    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string text, string? icon = null, float fontSize = 26f)
    {
        var o = Node(name, parent, anchor, position, size);
        var body = o.AddComponent<UiImage>();
        body.Color = color;
        // The gradient starts 16% of the way from the button's colour to white, giving a lighter
        // edge whatever colour is passed.
        body.Gradient = new UiGradient(Color.Lerp(color, Color.White, 0.16f), color);
        // Follows the shorter side, so wide and tall buttons round alike: 200 by 60 gives a radius
        // of 18.
        body.CornerRadius = MathF.Min(size.X, size.Y) * 0.3f;
        body.Shadow = true;
        var button = o.AddComponent<UiButton>();
        float textLeft = 0f;
        if (icon is not null)
        {
            // Icon and text are laid out from the height. On a 200 by 60 button the icon is 33.6
            // across, centred 30 from the left edge, and the text's share begins at 42.
            float iconSize = size.Y * 0.56f;
            Icon("Icon", o.Transform, icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), new Vector2(iconSize), Paper);
            textLeft = size.Y * 0.7f;
        }
        // Moving the centre by half of textLeft centres the label in the space the icon leaves,
        // with 8 spare on each side. At 200 by 60 with an icon it is 142 wide and runs from 50 to
        // 192; without one, from 8 to 192. The button must be wider than textLeft plus 16 for any
        // text area to remain.
        var label = Label("Label", o.Transform, text, Centre, new Vector2(textLeft * 0.5f, 0f), new Vector2(size.X - textLeft - 16f, size.Y), fontSize, Paper, bold: true);
        label.Shadow = false;
        return button;
    }

    /// <summary>A rounded button showing only an icon.</summary>
    public static UiButton IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, string icon)
    {
        var o = Node(name, parent, anchor, position, size);
        var body = o.AddComponent<UiImage>();
        body.Color = color;
        body.Gradient = new UiGradient(Color.Lerp(color, Color.White, 0.16f), color);
        body.CornerRadius = MathF.Min(size.X, size.Y) * 0.3f;
        body.Shadow = true;
        var button = o.AddComponent<UiButton>();
        // Scales both sides, so the icon's rectangle keeps the button's proportions; a square
        // button gives a square icon.
        Icon("Icon", o.Transform, icon, Centre, Vector2.Zero, size * 0.62f, Paper);
        return button;
    }

    /// <summary>A rounded card with a soft shadow, like the menu's.</summary>
    public static UiImage Card(string name, Transform parent, Vector2 size)
    {
        var image = Node(name, parent, Centre, Vector2.Zero, size).AddComponent<UiImage>();
        image.Gradient = new UiGradient(CardTop, CardBottom);
        image.Color = CardBottom;
        image.CornerRadius = 28f;
        image.Shadow = true;
        // White at 28 of 255, about 11%, so the rim only faintly lightens the card's edge.
        image.OutlineColor = Color.FromBytes(255, 255, 255, 28);
        image.OutlineWidth = 2f;
        return image;
    }

    public static UiToggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 position, bool on)
    {
        var toggle = Node(name, parent, anchor, position, new Vector2(84f, 44f)).AddComponent<UiToggle>();
        // The starting state goes in through the silent setter, so that showing a stored choice is
        // not taken for the player changing it.
        toggle.SetIsOnSilently(on);
        return toggle;
    }

    public static UiSlider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float min, float max, float value)
    {
        var slider = Node(name, parent, anchor, position, size).AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        // Set after both limits, so the value meets the slider's final range, and silently for the
        // same reason as the toggle's state.
        slider.SetValueSilently(value);
        slider.FillColor = Sky;
        return slider;
    }
}
