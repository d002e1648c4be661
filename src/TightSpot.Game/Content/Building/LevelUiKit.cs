/*
 * Makes the widgets of the level's canvas from a few layered helpers and holds the colours they
 * are painted with. The two Node helpers create an object with a rectangle; the image, icon and
 * text helpers put one drawable component on such an object; the button and callout helpers
 * combine these. Nothing is remembered between calls, so the caller may adjust what it gets back,
 * as TextButton does when it stretches its icon again.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Content.Building;

/// <summary>The level user interface's palette and the small helpers its builders lay widgets out with.</summary>
internal static class LevelUiKit
{
    public static readonly Color Go = Color.FromBytes(46, 204, 113);
    public static readonly Color Stop = Color.FromBytes(231, 76, 60);
    public static readonly Color Accent = Color.FromBytes(255, 170, 30);
    public static readonly Color Sky = Color.FromBytes(52, 152, 219);
    public static readonly Color Slate = Color.FromBytes(52, 64, 88);
    public static readonly Color Ink = Color.FromBytes(24, 30, 46);
    /// <summary>
    /// Glass and Dim are written as floats from 0 to 1, unlike the byte colours around them,
    /// because they need an alpha: at 0.62 the view behind still shows through.
    /// </summary>
    public static readonly Color Glass = new(0.08f, 0.1f, 0.16f, 0.62f);
    public static readonly Color Card = Color.FromBytes(250, 250, 252);
    public static readonly Color Dim = new(0.02f, 0.03f, 0.07f, 0.62f);

    /// <summary>A new object with a rectangle that fills its parent.</summary>
    public static SceneObject Node(string name, Transform parent)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>();
        return o;
    }

    /// <summary>A new object centred <paramref name="position"/> from an anchor point of its parent.</summary>
    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        return o;
    }

    /// <summary>
    /// Leaves the rectangle alone, so the object's size and place come from the Node call that made
    /// it.
    /// </summary>
    public static UiImage Image(SceneObject o, Color color, float radius = 0f, bool shadow = false)
    {
        var image = o.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Shadow = shadow;
        return image;
    }

    public static UiImage Icon(string name, Transform parent, string icon, Color color, float inset = 0.18f)
    {
        var o = Node(name, parent);
        // The corners are fractions of the parent: an inset of 0.18 runs from 0.18 to 0.82, so the
        // icon takes 64% of the width and height.
        o.GetComponent<UiRect>()!.Stretch(new Vector2(inset), new Vector2(1f - inset));
        var image = o.AddComponent<UiImage>();
        image.Icon = icon;
        image.Color = color;
        // The icon lies on top of its button and must let presses through to it.
        image.CatchesPointer = false;
        return image;
    }

    public static UiText Text(string name, Transform parent, string text, float size, Color color, bool bold = false,
        UiTextAlignment alignment = UiTextAlignment.Center)
    {
        var o = Node(name, parent);
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Bold = bold;
        t.Alignment = alignment;
        return t;
    }

    public static UiText Text(string name, Transform parent, string text, float size, Color color, Vector2 anchor, Vector2 position, Vector2 extent,
        bool bold = false)
    {
        // The shorter overload sets the font and a rectangle that fills the parent; Place then
        // replaces that rectangle. Alignment is not passed on, so it stays centred.
        var t = Text(name, parent, text, size, color, bold);
        t.Rect.Place(anchor, position, extent);
        return t;
    }

    /// <summary>A round or rounded button showing an icon.</summary>
    public static UiButton IconButton(string name, Transform parent, string icon, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        float? radius = null)
    {
        var o = Node(name, parent, anchor, position, size);
        // Without a radius, half the shorter side is used: 80 by 80 gives 40, a circle, while 120
        // by 80 gives 40 with straight longer sides.
        Image(o, color, radius ?? MathF.Min(size.X, size.Y) * 0.5f, shadow: true);
        var button = o.AddComponent<UiButton>();
        Icon("Icon", o.Transform, icon, Color.White);
        return button;
    }

    /// <summary>A pill button with a label, and an icon before it when given.</summary>
    public static UiButton TextButton(string name, Transform parent, string label, Color color, string? icon = null, float fontSize = 30f)
    {
        var o = Node(name, parent);
        Image(o, color, 22f, shadow: true);
        var button = o.AddComponent<UiButton>();
        if (icon is not null)
        {
            var i = Icon("Icon", o.Transform, icon, Color.White, 0f);
            // Replaces the stretch Icon has just made, giving it the left strip from 4% to 24% of
            // the width.
            i.Rect.Stretch(new Vector2(0.04f, 0.18f), new Vector2(0.24f, 0.82f));
        }
        var text = Text("Label", o.Transform, label, fontSize, Color.White, bold: true);
        // Starts where the icon's strip ends, so the two never overlap; without an icon the label
        // keeps the whole pill.
        if (icon is not null) text.Rect.Stretch(new Vector2(0.24f, 0f), new Vector2(0.96f, 1f));
        return button;
    }

    /// <summary>A dark rounded panel with a short message, pointing at the control it explains.</summary>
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
        // Handed back hidden, so a callout appears only once other code activates it.
        o.SetActive(false);
        return o;
    }
}
