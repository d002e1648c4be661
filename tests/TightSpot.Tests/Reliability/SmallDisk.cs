using System.Diagnostics;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// A tiny memory-backed disk mounted over a test folder, to fill up: writes to a full disk fail
/// with "no space left" the way they do on a real one. Unmounted when disposed.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    private readonly string _folder;
    private string Ballast => Path.Combine(_folder, "ballast");

    private SmallDisk(string folder) => _folder = folder;

    /// <returns>The mounted disk, or null where this machine does not let the test mount one.</returns>
    public static SmallDisk? TryMount(string folder)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return null;
        return Run("mount", "-t", "tmpfs", "-o", "size=256k", "tmpfs", folder) ? new SmallDisk(folder) : null;
    }

    /// <summary>Takes every free byte.</summary>
    public void Fill()
    {
        using var ballast = new FileStream(Ballast, FileMode.CreateNew);
        var block = new byte[4096];
        try
        {
            while (true) ballast.Write(block);
        }
        catch (IOException)
        {
            // Full.
        }
    }

    public void MakeRoom() => File.Delete(Ballast);

    public void Dispose() => Run("umount", _folder);

    private static bool Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(start)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
