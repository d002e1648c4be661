using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Interface;

/// <summary>
/// The building blocks every screen is laid out with: canvases, groups, pictures, texts, the menu's
/// candy buttons and the settings cards' softer ones, the level's round and pill buttons, cards,
/// callouts, sliders and switches. Positions are in reference pixels; a placed object's rectangle is
/// centred <c>position</c> from an anchor point of its parent.
/// </summary>
internal static class InterfaceKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 TopCentre = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    /// <summary>The size of an on/off switch.</summary>
    public static readonly Vector2 ToggleSize = new(84f, 44f);

    public static Canvas NewCanvas(string name, int sortOrder)
    {
        var canvas = new SceneObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A new object filling its parent: a panel or a group.</summary>
    public static SceneObject Group(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Fill();
        return o;
    }

    /// <summary>A new object placed on its parent.</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>Gives an object a picture of one colour.</summary>
    public static UiImage Image(SceneObject o, Color color, float radius = 0f, bool shadow = false)
    {
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shadow = shadow;
        return image;
    }

    /// <summary>A picture of one colour filling its parent; it catches the pointer, so what lies beneath cannot be pressed.</summary>
    public static UiImage Fill(string name, Transform parent, Color color) => Image(Group(name, parent), color);

    /// <summary>A placed picture of one colour, which lets the pointer through.</summary>
    public static UiImage Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius = 0f)
    {
        var image = Image(Node(name, parent, anchor, position, size), color, radius);
        image.CatchesPointer = false;
        return image;
    }

    /// <summary>A placed icon.</summary>
    public static UiImage Icon(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, Vector2 size, Color color)
    {
        var image = Box(name, parent, anchor, position, size, color);
        image.Icon = icon;
        return image;
    }

    /// <summary>An icon filling its parent less <paramref name="inset"/> of its size on every side.</summary>
    public static UiImage Icon(string name, Transform parent, string icon, Color color, float inset = 0.18f)
    {
        var image = Image(Group(name, parent), color);
        image.Rect.Stretch(new Vector2(inset), new Vector2(1f - inset));
        image.Icon = icon;
        image.CatchesPointer = false;
        return image;
    }

    /// <summary>A text filling its parent.</summary>
    public static UiText Text(string name, Transform parent, string text, TextStyle style)
    {
        var t = Group(name, parent).AddComponent<UiText>();
        t.Text = text;
        style.ApplyTo(t);
        return t;
    }

    /// <summary>A placed text.</summary>
    public static UiText Text(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size, TextStyle style)
    {
        var t = Text(name, parent, text, style);
        t.Rect.Place(anchor, position, size);
        return t;
    }

    /// <summary>A plain text filling its parent.</summary>
    public static UiText Text(string name, Transform parent, string text, float size, Color color, bool bold = false,
        UiTextAlignment alignment = UiTextAlignment.Center) =>
        Text(name, parent, text, TextStyle.Plain(size, color, bold, alignment));

    /// <summary>A placed plain text.</summary>
    public static UiText Text(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 extent,
        bool bold = false) =>
        Text(name, parent, text, anchor, position, extent, TextStyle.Plain(size, color, bold));

    /// <summary>A placed text with a shadow, for the view and the dark cards.</summary>
    public static UiText Label(string name, Transform parent, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize, Color color, bool bold = false, UiTextAlignment alignment = UiTextAlignment.Center) =>
        Text(name, parent, text, anchor, position, size, TextStyle.Lifted(fontSize, color, bold, alignment));

    /// <summary>A dark rounded card with a soft shadow.</summary>
    public static UiImage Card(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float radius = 28f)
    {
        var image = Image(Node(name, parent, anchor, position, size), CardBottom, radius, shadow: true);
        image.Gradient = new UiGradient(CardTop, CardBottom);
        image.OutlineColor = CardOutline;
        image.OutlineWidth = 2f;
        return image;
    }

    /// <summary>A candy button: its slab, then an icon and a label side by side (either may be left out); the icon and label cast a shadow.</summary>
    public static UiButton Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? text = null, string? icon = null, float fontSize = 30f)
    {
        var button = Raised(name, parent, anchor, position, size, color, sheen: 0.18f, roundness: 0.32f);
        var o = button.Owner.Transform;
        float iconSize = MathF.Min(size.Y * 0.56f, 56f);
        if (icon is not null && text is null)
        {
            Icon("Icon", o, icon, Centre, Vector2.Zero, new Vector2(size.Y * 0.62f), Paper).Shadow = true;
        }
        else if (icon is not null && text is not null)
        {
            float left = size.X * -0.5f + iconSize * 0.5f + size.Y * 0.3f;
            Icon("Icon", o, icon, Centre, new Vector2(left, 0f), new Vector2(iconSize), Paper).Shadow = true;
            float textLeft = left + iconSize * 0.5f + 8f;
            Label("Label", o, text, Centre, new Vector2((textLeft + size.X * 0.5f - 14f) * 0.5f, 0f),
                new Vector2(size.X * 0.5f - 14f - textLeft, size.Y), fontSize, Paper, bold: true);
        }
        else if (text is not null)
        {
            Label("Label", o, text, Centre, Vector2.Zero, size - new Vector2(16f, 0f), fontSize, Paper, bold: true);
        }
        return button;
    }

    /// <summary>
    /// The settings cards' softer button: a little less sheen and roundness than the candy one, its icon at
    /// the left edge (or alone in the middle) and its label without a shadow.
    /// </summary>
    public static UiButton SoftButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color,
        string? text = null, string? icon = null, float fontSize = 26f)
    {
        var button = Raised(name, parent, anchor, position, size, color, sheen: 0.16f, roundness: 0.3f);
        var o = button.Owner.Transform;
        if (text is null)
        {
            if (icon is not null) Icon("Icon", o, icon, Centre, Vector2.Zero, size * 0.62f, Paper);
            return button;
        }
        float textLeft = 0f;
        if (icon is not null)
        {
            Icon("Icon", o, icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.5f, 0f), new Vector2(size.Y * 0.56f), Paper);
            textLeft = size.Y * 0.7f;
        }
        Text("Label", o, text, Centre, new Vector2(textLeft * 0.5f, 0f), new Vector2(size.X - textLeft - 16f, size.Y), TextStyle.Plain(fontSize, Paper, bold: true));
        return button;
    }

    /// <summary>A round or rounded button of the level showing a white icon.</summary>
    public static UiButton IconButton(string name, Transform parent, string icon, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float? radius = null)
    {
        var o = Node(name, parent, anchor, position, size);
        Image(o, color, radius ?? MathF.Min(size.X, size.Y) * 0.5f, shadow: true);
        var button = o.AddComponent<UiButton>();
        Icon("Icon", o.Transform, icon, Color.White);
        return button;
    }

    /// <summary>A pill button of the level filling its parent, with a white label and a white icon before it when given.</summary>
    public static UiButton TextButton(string name, Transform parent, string label, Color color, string? icon = null, float fontSize = 30f)
    {
        var o = Group(name, parent);
        Image(o, color, 22f, shadow: true);
        var button = o.AddComponent<UiButton>();
        if (icon is not null)
        {
            var i = Icon("Icon", o.Transform, icon, Color.White, 0f);
            i.Rect.Stretch(new Vector2(0.04f, 0.18f), new Vector2(0.24f, 0.82f));
        }
        var text = Text("Label", o.Transform, label, fontSize, Color.White, bold: true);
        if (icon is not null) text.Rect.Stretch(new Vector2(0.24f, 0f), new Vector2(0.96f, 1f));
        return button;
    }

    /// <summary>A dark rounded panel with a short message, pointing at the control it explains; hidden.</summary>
    public static SceneObject Callout(string name, Transform parent, string message, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = Node(name, parent, anchor, position, size);
        var image = Image(o, new Color(0.07f, 0.09f, 0.15f, 0.9f), 18f, shadow: true);
        image.OutlineColor = Accent;
        image.OutlineWidth = 3f;
        image.CatchesPointer = false;
        var t = Text("Message", o.Transform, message, 24f, Color.White, bold: true);
        t.Wrap = true;
        t.Rect.Fill(16f, 8f, 16f, 8f);
        o.SetActive(false);
        return o;
    }

    public static UiSlider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float value, Color fill)
    {
        var slider = Node(name, parent, anchor, position, size).AddComponent<UiSlider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueSilently(value);
        slider.FillColor = fill;
        return slider;
    }

    public static UiToggle Toggle(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, bool on)
    {
        var toggle = Node(name, parent, anchor, position, size).AddComponent<UiToggle>();
        toggle.SetIsOnSilently(on);
        return toggle;
    }

    /// <summary>A raised button's slab: its colour brightening toward the top, rounded by a share of its shorter side, with a shadow.</summary>
    private static UiButton Raised(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float sheen, float roundness)
    {
        var o = Node(name, parent, anchor, position, size);
        var body = Image(o, color, MathF.Min(size.X, size.Y) * roundness, shadow: true);
        body.Gradient = new UiGradient(Color.Lerp(color, Color.White, sheen), color);
        return o.AddComponent<UiButton>();
    }
}
