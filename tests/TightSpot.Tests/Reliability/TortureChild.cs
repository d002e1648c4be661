using System.Diagnostics;
using TightSpot.Soak;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// The built program saving settings in a loop (its hidden --settings-torture option), as a child
/// process that the durability test kills. Reads the sequence numbers the child confirms.
/// </summary>
public sealed class TortureChild : IDisposable
{
    private readonly Process _process;

    public TortureChild(string folder)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "TightSpot.dll");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        start.ArgumentList.Add("--settings-torture");
        start.ArgumentList.Add(folder);
        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is { Length: > 0 } line) Errors.Add(line);
        };
        _process.BeginErrorReadLine();
    }

    /// <summary>What the child printed on standard error; a clean run prints nothing.</summary>
    public List<string> Errors { get; } = new();

    /// <summary>The number the child started from (what it loaded), or null if it never got going.</summary>
    public int? WaitUntilReady()
    {
        string? line = _process.StandardOutput.ReadLine();
        if (line is null || !line.StartsWith(SettingsTorture.ReadyLine + " ", StringComparison.Ordinal)) return null;
        return int.Parse(line.AsSpan(SettingsTorture.ReadyLine.Length + 1));
    }

    /// <summary>Waits for <paramref name="count"/> more confirmed saves; the last one read, or null at the end of output.</summary>
    public int? ReadSaves(int count)
    {
        int? last = null;
        for (int i = 0; i < count; i++)
        {
            string? line = _process.StandardOutput.ReadLine();
            if (line is null) return last;
            last = int.Parse(line);
        }
        return last;
    }

    /// <summary>SIGKILL, then every number the child had confirmed by then; the last of them, or null for none.</summary>
    public int? KillAndReadRest()
    {
        _process.Kill();
        _process.WaitForExit();
        int? last = null;
        while (_process.StandardOutput.ReadLine() is { } line)
        {
            if (line.Length > 0) last = int.Parse(line);
        }
        return last;
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.Dispose();
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
