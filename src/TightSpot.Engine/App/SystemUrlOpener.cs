using System.Diagnostics;

namespace TightSpot.Engine.App;

/// <summary>
/// Opens an address with the desktop's opener, passing it as one argument and never through a shell,
/// so nothing in the address can run as a command.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    public void Open(Uri address)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        start.ArgumentList.Add(address.AbsoluteUri);
        using var p = Process.Start(start);
    }
}
