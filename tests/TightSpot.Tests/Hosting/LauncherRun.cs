/*
 * Hands GameLauncher.Run string writers for its two outputs, so tests compare text in memory;
 * ProgramProcess fills the same record from a child process.
 */
using TightSpot.Hosting;

namespace TightSpot.Tests.Hosting;

/// <summary>What one in-process run of the program's entry returned and printed.</summary>
public sealed record LauncherRun(int ExitCode, string Stdout, string Stderr)
{
    public static LauncherRun Of(params string[] args)
    {
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = GameLauncher.Run(args, stdout, stderr);
        return new LauncherRun(code, stdout.ToString(), stderr.ToString());
    }

    /// <summary>
    /// Empty pieces are dropped, so the final newline adds no line.
    /// </summary>
    public string[] StderrLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
