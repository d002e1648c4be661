using System.Diagnostics;
using TightSpot.Hosting;

namespace TightSpot.Bench;

/// <summary>
/// --bench [--window]: measures the game and prints a table, then writes bench.json in the current
/// folder. Runs in a fresh temporary data folder unless --data-dir names one, so stored progress
/// neither changes the numbers nor is changed by them.
/// </summary>
internal static class BenchCommand
{
    public static int Run(CommandLineOptions options, TextWriter stdout, TextWriter err)
    {
        // Taken first: the benchmark's own start is part of the time to the first frame.
        DateTime processStart = ProcessStart();
        string? temp = options.DataFolder is null ? Directory.CreateTempSubdirectory("tightspot-bench-").FullName : null;
        try
        {
            var boot = options with { DataFolder = options.DataFolder ?? temp, Seed = options.Seed ?? GameBoot.HeadlessSeed };
            DesktopWindow? window = null;
            if (options.Window)
            {
                window = DesktopWindow.Open(liveInput: false, err);
                if (window is null) return GameLauncher.Failure;
            }

            BenchResult result;
            using (window)
            {
                var runtime = GameBoot.Start(boot, err, headless: window is null);
                if (runtime is null) return GameLauncher.UsageError;
                try
                {
                    if (window is not null && !window.Attach(runtime)) return GameLauncher.Failure;
                    result = new BenchSession(runtime, window, stdout).Run(processStart);
                }
                finally
                {
                    GameBoot.Stop(runtime);
                }
            }

            stdout.Write(BenchReport.Table(result));
            string json = Path.GetFullPath(BenchReport.FileName);
            File.WriteAllBytes(json, BenchReport.Json(result));
            stdout.WriteLine($"wrote {json}");
            return GameLauncher.Success;
        }
        finally
        {
            if (temp is not null) DeleteQuietly(temp);
        }
    }

    private static DateTime ProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return process.StartTime;
    }

    private static void DeleteQuietly(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary folder harms nothing.
        }
    }
}
