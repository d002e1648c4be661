using System.Diagnostics;
using Xunit;

namespace TightSpot.Tests.Hosting;

/// <summary>Runs the built program as its own process, the way a person or a script starts it.</summary>
public static class ProgramProcess
{
    // A safety net against a hung child, not a measure of speed.
    private const int GiveUpMilliseconds = 180_000;

    public static LauncherRun Run(params string[] args) => RunWith(new Dictionary<string, string?>(), null, args);

    /// <param name="environment">Variables to set for the child; a null value removes one.</param>
    /// <param name="workingFolder">The child's current folder; null keeps this process's.</param>
    public static LauncherRun RunWith(IReadOnlyDictionary<string, string?> environment, string? workingFolder, params string[] args)
    {
        string program = Path.Combine(AppContext.BaseDirectory, "TightSpot.dll");
        Assert.True(File.Exists(program), $"the built program is missing: {program}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment)
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }
        if (workingFolder is not null) start.WorkingDirectory = workingFolder;

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(GiveUpMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not finish");
        }
        process.WaitForExit();
        return new LauncherRun(process.ExitCode, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult());
    }

    private static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
}
