namespace TightSpot.Platform.Ads;

/// <summary>
/// What a load asks the network for. The house ads ignore it; the game always sends an empty one.
/// </summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
}
