using TightSpot.Engine.App;
using TightSpot.Engine.UI;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// The hash of what the interface and the ads would show over the 3D view: every element of the
/// canvases with its box and looks, the immediate GUI's commands, the banners and a full-screen ad
/// with its countdown. Lays the canvases out for the window first, as drawing them does.
/// </summary>
internal static class InterfaceSignature
{
    public static long Of(Runtime runtime, int width, int height)
    {
        var hash = new SignatureHash();
        hash.Add(width);
        hash.Add(height);
        runtime.Ui.RefreshLayout(width, height);
        var items = runtime.Ui.DrawList;
        hash.Add(items.Count);
        for (int i = 0; i < items.Count; i++) Add(ref hash, items[i]);

        var commands = runtime.Gui.Commands;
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
        }

        var network = AdNetwork.For(runtime);
        var banners = network.VisibleBanners;
        hash.Add(banners.Count);
        for (int i = 0; i < banners.Count; i++)
        {
            var b = banners[i];
            hash.AddIdentity(b.View);
            hash.Add(b.Size.Width);
            hash.Add(b.Size.Height);
            hash.Add((int)b.Position);
            hash.Add(b.Label);
        }
        if (network.FullScreen is { } ad)
        {
            hash.AddIdentity(ad);
            hash.Add((int)MathF.Ceiling(ad.SecondsUntilClosable));
        }
        hash.AddIdentity(VideoAdService.For(runtime).Playing);
        return hash.Value;
    }

    /// <summary>Whether the ads on screen move by themselves (a rocking badge, a looping scene).</summary>
    public static bool AdsAnimate(Runtime runtime)
    {
        var network = AdNetwork.For(runtime);
        return network.VisibleBanners.Count > 0 || network.FullScreen is not null;
    }

    private static void Add(ref SignatureHash hash, in UiDrawItem item)
    {
        var rect = item.Rect;
        hash.AddIdentity(item.Element);
        hash.Add(rect.WindowCenter);
        hash.Add(rect.WindowSize);
        hash.Add(rect.RotationDegrees);
        hash.Add((int)(item.StateSource?.VisualState ?? UiVisualState.Normal));
        switch (item.Element)
        {
            case UiText text:
                hash.Add(text.Text);
                hash.Add(text.Color);
                hash.Add(text.FontSize);
                hash.Add(text.Bold);
                hash.Add((int)text.Alignment);
                break;
            case UiImage image:
                hash.Add(image.Color);
                hash.Add(image.Icon);
                hash.AddIdentity(image.Texture);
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
                break;
            case UiScrollbar bar:
                hash.Add(bar.HandleSpan.Start);
                hash.Add(bar.HandleSpan.End);
                break;
            case UiToggle toggle:
                hash.Add(toggle.IsOn);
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
