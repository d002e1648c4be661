using System.Globalization;
using TightSpot.Hosting;

namespace TightSpot.Soak;

/// <summary>
/// --soak N: plays every level N times in one process and prints what went wrong and how managed
/// memory moved between rounds. Exit code 0 when nothing went wrong, 1 otherwise. Runs in a fresh
/// temporary data folder unless --data-dir names one.
/// </summary>
internal static class SoakCommand
{
    /// <summary>Managed memory may grow this much from the first round to the last.</summary>
    public const double AllowedGrowth = 1.10;

    public static int Run(CommandLineOptions options, int rounds, TextWriter stdout, TextWriter err)
    {
        string? temp = options.DataFolder is null ? Directory.CreateTempSubdirectory("tightspot-soak-").FullName : null;
        try
        {
            var boot = options with { DataFolder = options.DataFolder ?? temp, Seed = options.Seed ?? GameBoot.HeadlessSeed };
            var runtime = GameBoot.Start(boot, err, headless: true);
            if (runtime is null) return GameLauncher.UsageError;
            SoakReport report;
            try
            {
                runtime.RunFrame(HeadlessHost.FrameSeconds);
                report = SoakRun.Play(runtime, rounds, stdout);
            }
            finally
            {
                GameBoot.Stop(runtime);
            }

            foreach (var e in report.Errors) stdout.WriteLine($"error: {e}");
            foreach (var c in report.Caught) stdout.WriteLine($"caught: {c}");
            foreach (var n in report.NotCleared) stdout.WriteLine($"not cleared: {n}");
            string growth = ((report.MemoryGrowth - 1) * 100).ToString("+0.0;-0.0;0.0", CultureInfo.InvariantCulture);
            stdout.WriteLine($"soak: {report.Rounds} rounds of {report.Levels} levels, {report.Frames} frames, "
                + $"{report.Errors.Count} errors, {report.Caught.Count} caught, {report.NotCleared.Count} not cleared, memory first to last round {growth} %");
            bool ok = report.Errors.Count == 0 && report.Caught.Count == 0 && report.NotCleared.Count == 0 && report.MemoryGrowth <= AllowedGrowth;
            return ok ? GameLauncher.Success : GameLauncher.Failure;
        }
        finally
        {
            if (temp is not null)
            {
                try { Directory.Delete(temp, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
