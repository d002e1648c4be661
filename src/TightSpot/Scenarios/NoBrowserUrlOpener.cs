using TightSpot.Engine.App;

namespace TightSpot.Scenarios;

/// <summary>A scenario never starts the browser; the runtime still records every address it was asked to open.</summary>
internal sealed class NoBrowserUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
    }
}
