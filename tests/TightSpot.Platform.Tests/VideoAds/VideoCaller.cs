using TightSpot.Engine.Scenes;
using TightSpot.Platform.VideoAds;

namespace TightSpot.Platform.Tests.VideoAds;

/// <summary>Asks for a video from its first frame, the way a panel's button would, and keeps the answer.</summary>
public sealed class VideoCaller : Component
{
    public long ShowFrame { get; private set; } = -1;
    public long ResultFrame { get; private set; } = -1;
    public VideoShowResult? Result { get; private set; }

    protected override void OnFrame()
    {
        if (ShowFrame >= 0) return;
        ShowFrame = Clock.FrameCount;
        Runtime.Services.Get<VideoAdService>().Show(VideoAdService.RewardedVideoPlacement, new VideoShowOptions
        {
            ResultCallback = r =>
            {
                Result = r;
                ResultFrame = Clock.FrameCount;
            },
        });
    }
}
