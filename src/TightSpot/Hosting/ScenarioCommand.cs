using TightSpot.Scenarios;

namespace TightSpot.Hosting;

/// <summary>
/// --scenario FILE: checks the file, runs it (headless, or in a window with --window) and prints
/// its JSON report on standard output. Exit code 0 when it ran, even if the game reported errors;
/// 2 when the file is bad (the message names the step); 1 when no window could be opened.
/// </summary>
internal static class ScenarioCommand
{
    public static int Run(CommandLineOptions options, TextWriter stdout, TextWriter err)
    {
        string path = options.ScenarioPath!;
        ScenarioFile file;
        try
        {
            file = ScenarioFileReader.Load(path);
        }
        catch (ScenarioFileException e)
        {
            err.WriteLine($"{CommandLine.ProgramName}: scenario '{path}': {StderrLogSink.OneLine(e.Message)}");
            return 2;
        }

        var runOptions = new ScenarioRunOptions
        {
            DataFolder = options.DataFolder,
            Offline = options.Offline,
            Headless = !options.Window,
        };

        DesktopWindow? window = null;
        if (options.Window)
        {
            window = DesktopWindow.Open(liveInput: false, err, WindowPlacement.For(options.WindowSize, store: null));
            if (window is null) return 1;
            runOptions = runOptions with { FrameDriver = new WindowFrameDriver(window, options.ScreenshotPath) };
        }

        try
        {
            ScenarioReport report;
            try
            {
                report = ScenarioRunner.Run(file, runOptions);
            }
            catch (ScenarioFileException e)
            {
                err.WriteLine($"{CommandLine.ProgramName}: scenario '{path}': {StderrLogSink.OneLine(e.Message)}");
                return 2;
            }
            stdout.WriteLine(report.Json);
            if (window?.CaptureError is { } error)
            {
                err.WriteLine($"{CommandLine.ProgramName}: {error}");
                return 1;
            }
            return 0;
        }
        finally
        {
            window?.Dispose();
        }
    }
}
