/*
 * Carries the reason an ad load failed to event handlers.
 */
namespace TightSpot.Platform.Ads;

public sealed class AdLoadFailedEventArgs : EventArgs
{
    public AdLoadFailedEventArgs(string message) => Message = message;

    public string Message { get; }
}
