using TightSpot.Engine.App;
using TightSpot.Engine.UI;
using TightSpot.Platform.Ads;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Rendering.Ui;

/// <summary>
/// The hash of what the interface and the ads would show over the 3D view: every element of the
/// canvases with its box and looks, the widget the gamepad's focus is on, the immediate GUI's commands, the banners and a full-screen ad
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
        for (int i = 0; i < items.Count; i++) UiItemSignature.Add(ref hash, items[i]);

        hash.AddIdentity(runtime.Ui.FocusedWidget);
        UiItemSignature.Add(ref hash, runtime.Gui.Commands);

        var network = runtime.Services.Get<AdNetwork>();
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
        hash.AddIdentity(runtime.Services.Get<VideoAdService>().Playing);
        return hash.Value;
    }

    /// <summary>Whether the ads on screen move by themselves (a rocking badge, a looping scene).</summary>
    public static bool AdsAnimate(Runtime runtime)
    {
        var network = runtime.Services.Get<AdNetwork>();
        return network.VisibleBanners.Count > 0 || network.FullScreen is not null;
    }
}
