namespace TightSpot.Engine.App;

/// <summary>
/// The opener of runs without a player at the screen (headless, scenarios, reports, tests): it never
/// starts the browser; the runtime still records every address it was asked to open.
/// </summary>
public sealed class NoBrowserUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
    }
}
