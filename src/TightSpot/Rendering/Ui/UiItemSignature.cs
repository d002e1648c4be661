using TightSpot.Engine.UI;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// The hash of everything one element's picture depends on: which element it is, its box, turn and
/// scale, the looks of its kind and the state and box of the widget whose state it follows. Equal
/// hashes mean the element's triangles can be drawn again as they were built.
/// </summary>
internal static class UiItemSignature
{
    public static long Of(in UiDrawItem item)
    {
        var hash = new SignatureHash();
        Add(ref hash, item);
        return hash.Value;
    }

    /// <summary>The immediate GUI's commands as a whole: their kinds, boxes, clips, texts, values and states, and the scale they are drawn at.</summary>
    public static long Of(IReadOnlyList<GuiCommand> commands, float scale)
    {
        var hash = new SignatureHash();
        hash.Add(scale);
        Add(ref hash, commands);
        return hash.Value;
    }

    public static void Add(ref SignatureHash hash, IReadOnlyList<GuiCommand> commands)
    {
        hash.Add(commands.Count);
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            hash.Add((int)c.Kind);
            Add(ref hash, c.Rect);
            Add(ref hash, c.Clip);
            hash.Add(c.Text);
            hash.Add(c.Value);
            Add(ref hash, c.Thumb);
            hash.Add((int)c.State);
            hash.Add(c.Scale);
        }
    }

    public static void Add(ref SignatureHash hash, in UiDrawItem item)
    {
        var rect = item.Rect;
        hash.AddIdentity(item.Element);
        hash.Add(rect.WindowCenter);
        hash.Add(rect.WindowSize);
        hash.Add(rect.RotationDegrees);
        hash.Add(rect.TotalScale);
        hash.Add(rect.Canvas?.Scale ?? 0f);
        if (item.StateSource is { } source)
        {
            hash.AddIdentity(source);
            hash.Add((int)source.VisualState);
            hash.Add(source.Rect.WindowCenter);
            hash.Add(source.Rect.WindowSize);
            hash.Add(source.Rect.TotalScale);
        }
        switch (item.Element)
        {
            case UiText text:
                hash.Add(text.Text);
                hash.Add(text.Color);
                hash.Add(text.FontSize);
                hash.Add(text.Bold);
                hash.Add(text.Wrap);
                hash.Add(text.Shadow);
                hash.Add((int)text.Alignment);
                break;
            case UiImage image:
                hash.Add(image.Color);
                hash.Add(image.Icon);
                hash.AddIdentity(image.Texture);
                hash.Add(image.PreserveAspect);
                hash.Add(image.Shadow);
                hash.Add(image.CornerRadius);
                hash.Add(image.OutlineColor);
                hash.Add(image.OutlineWidth);
                if (image.Gradient is { } g)
                {
                    hash.Add(g.Top);
                    hash.Add(g.Bottom);
                    hash.Add(g.Horizontal);
                }
                break;
            case UiSlider slider:
                hash.Add(slider.NormalizedValue);
                hash.Add(slider.FillColor);
                hash.Add(slider.TrackColor);
                hash.Add(slider.KnobColor);
                break;
            case UiScrollbar bar:
                hash.Add(bar.HandleSpan.Start);
                hash.Add(bar.HandleSpan.End);
                hash.Add(bar.IsVertical);
                hash.Add(bar.TrackColor);
                hash.Add(bar.HandleColor);
                break;
            case UiCameraView view:
                // The picture itself changes every frame in a texture of its own; only its frame's looks count here.
                hash.Add(view.Mirrored);
                hash.Add(view.BlankColor);
                hash.Add(view.HasCamera);
                break;
            case UiToggle toggle:
                hash.Add(toggle.IsOn);
                hash.Add(toggle.OnColor);
                hash.Add(toggle.OffColor);
                hash.Add(toggle.KnobColor);
                break;
        }
    }

    private static void Add(ref SignatureHash hash, UiRectF r)
    {
        hash.Add(r.X);
        hash.Add(r.Y);
        hash.Add(r.Width);
        hash.Add(r.Height);
    }
}
