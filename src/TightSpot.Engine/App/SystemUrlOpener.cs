using System.Diagnostics;

namespace TightSpot.Engine.App;

/// <summary>
/// Opens a web page with the desktop's opener, passing the address as one argument and never
/// through a shell, so nothing in the address can run as a command. Only absolute http and https
/// addresses are handed on, whoever calls. The opener's own output is read and dropped: it must
/// neither mix into the game's output nor stall on a pipe nobody empties.
/// </summary>
public sealed class SystemUrlOpener : IUrlOpener
{
    private readonly string _opener;

    public SystemUrlOpener()
        : this(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open")
    {
    }

    /// <param name="opener">The program that opens an address given as its only argument.</param>
    internal SystemUrlOpener(string opener) => _opener = opener;

    /// <exception cref="ArgumentException">The address is not an absolute http or https address.</exception>
    public void Open(Uri address) => Start(address, null);

    /// <param name="ended">Called once the opener has ended (tests wait for it).</param>
    internal void Start(Uri address, Action? ended)
    {
        if (!address.IsAbsoluteUri || (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps))
        {
            throw new ArgumentException($"only http and https addresses are opened, not '{address.OriginalString}'", nameof(address));
        }

        var start = new ProcessStartInfo(_opener)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(address.AbsoluteUri);
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{_opener} did not start");
        process.StandardInput.Close();
        process.OutputDataReceived += Drop;
        process.ErrorDataReceived += Drop;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            ended?.Invoke();
            process.Dispose();
        };
    }

    private static void Drop(object sender, DataReceivedEventArgs line)
    {
    }
}
