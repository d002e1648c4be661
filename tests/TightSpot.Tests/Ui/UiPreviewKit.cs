/*
 * Small factories that assemble scene objects and interface components for the preview screens.
 * Node and Stretched create an object with its rectangle, Image and Text add a visual to an object
 * that exists, and Icon does both. The button and slider builders combine these and return the
 * control, so a caller can go on to press it or set its state. Sizes inside a button are fractions
 * of the button's own size, which keeps its proportions at any scale.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Tests.Ui;

/// <summary>Builds widgets for the preview canvases in the game's look: candy buttons, navy panels, bold white text.</summary>
internal static class UiPreviewKit
{
    public static readonly UiGradient Green = new(Color.FromBytes(134, 232, 92), Color.FromBytes(52, 176, 64));
    public static readonly UiGradient Orange = new(Color.FromBytes(255, 196, 72), Color.FromBytes(246, 124, 34));
    public static readonly UiGradient Blue = new(Color.FromBytes(92, 200, 255), Color.FromBytes(40, 122, 230));
    public static readonly UiGradient Red = new(Color.FromBytes(255, 122, 112), Color.FromBytes(222, 52, 60));
    public static readonly UiGradient Purple = new(Color.FromBytes(176, 120, 255), Color.FromBytes(112, 64, 220));
    public static readonly UiGradient Navy = new(Color.FromBytes(52, 68, 124), Color.FromBytes(28, 36, 76));
    public static readonly Color Gold = Color.FromBytes(255, 212, 59);

    public static SceneObject Node(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Place(anchor, position, size);
        return obj;
    }

    public static SceneObject Stretched(string name, Transform parent, float inset = 0f)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<UiRect>().Fill(inset, inset, inset, inset);
        return obj;
    }

    /// <summary>
    /// Adds the image to the object passed in, which needs its rectangle from Node, Stretched or a
    /// UiRect added by hand. The returned image lets the caller set what has no parameter here,
    /// such as the outline or CatchesPointer.
    /// </summary>
    public static UiImage Image(SceneObject obj, Color color, float radius = 0f, UiGradient? gradient = null, bool shadow = false)
    {
        var image = obj.AddComponent<UiImage>();
        image.Color = color;
        image.CornerRadius = radius;
        image.Gradient = gradient;
        image.Shadow = shadow;
        return image;
    }

    public static UiImage Icon(string name, Transform parent, string icon, Vector2 anchor, Vector2 position, float size, Color? color = null)
    {
        var image = Node(name, parent, anchor, position, new Vector2(size, size)).AddComponent<UiImage>();
        image.Icon = icon;
        // A default parameter value must be a compile-time constant, so null stands for white here
        // and in Text.
        image.Color = color ?? Color.White;
        image.Shadow = true;
        return image;
    }

    public static UiText Text(SceneObject obj, string text, float size, bool bold = true, UiTextAlignment alignment = UiTextAlignment.Center, Color? color = null)
    {
        var t = obj.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Bold = bold;
        t.Alignment = alignment;
        t.Color = color ?? Color.White;
        t.Shadow = true;
        return t;
    }

    /// <summary>A round or rounded button with an icon in the middle.</summary>
    public static UiButton IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, UiGradient colours, string icon)
    {
        var obj = Node(name, parent, anchor, position, new Vector2(size, size));
        // A corner radius of half the side turns the square into a circle: 46 for a button of 92.
        Image(obj, colours.Bottom, size * 0.5f, colours, shadow: true);
        Icon(name + "Icon", obj.Transform, icon, new Vector2(0.5f, 0.5f), Vector2.Zero, size * 0.5f);
        return obj.AddComponent<UiButton>();
    }

    /// <summary>A wide button with an icon on the left and a caption.</summary>
    public static UiButton WideButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, UiGradient colours, string icon, string caption)
    {
        var obj = Node(name, parent, anchor, position, size);
        Image(obj, colours.Bottom, size.Y * 0.32f, colours, shadow: true);
        // Everything is scaled from the height. For a height of 92 the corner radius is about 29,
        // the icon is 46 across and sits 57 in from the left edge.
        Icon(name + "Icon", obj.Transform, icon, new Vector2(0f, 0.5f), new Vector2(size.Y * 0.62f, 0f), size.Y * 0.5f);
        var label = new SceneObject(name + "Text", obj.Transform);
        // The larger inset keeps the caption clear of the icon: at a height of 92 it is 96.6 on
        // the icon's side and 36.8 on the other, so the caption is centred in what remains and not
        // on the whole button.
        label.AddComponent<UiRect>().Fill(size.Y * 1.05f, 0f, size.Y * 0.4f, 0f);
        Text(label, caption, size.Y * 0.4f);
        return obj.AddComponent<UiButton>();
    }

    public static UiSlider Slider(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, float value)
    {
        var slider = Node(name, parent, anchor, position, size).AddComponent<UiSlider>();
        slider.SetValueSilently(value);
        return slider;
    }
}
