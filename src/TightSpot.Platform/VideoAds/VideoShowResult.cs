/*
 * How a video show ended, as passed to its callback.
 */
namespace TightSpot.Platform.VideoAds;

public enum VideoShowResult
{
    Failed,
    Skipped,
    Finished,
}
