namespace TightSpot.Hosting;

/// <summary>
/// The program's entry, with its output streams passed in so tests can run it in-process:
/// parses the command line, then plays in a window, headless, or runs a scenario, the benchmark or a soak run.
/// Exit codes: 0 done, 1 the game could not run, 2 bad options or a bad scenario file.
/// </summary>
public static class GameLauncher
{
    public const int Success = 0;
    public const int Failure = 1;
    public const int UsageError = 2;

    public static int Run(IReadOnlyList<string> args, TextWriter stdout, TextWriter stderr)
    {
        var parsed = CommandLine.Parse(args);
        if (!parsed.IsValid)
        {
            stderr.WriteLine($"{CommandLine.ProgramName}: {parsed.Error}");
            return UsageError;
        }

        var options = parsed.Options!;
        if (options.ShowHelp)
        {
            stdout.Write(CommandLine.HelpText());
            return Success;
        }

        try
        {
            if (options.ScenarioPath is not null) return ScenarioCommand.Run(options, stdout, stderr);
            if (options.Bench) return Bench.BenchCommand.Run(options, stdout, stderr);
            if (options.LevelsReport) return Game.Level.LevelSolveReport.Run(stdout) == 0 ? Success : 1;
            if (options.PlannerBenchPoses is { } poses) return Game.Level.PlannerRobustness.Run(stdout, poses) == 0 ? Success : 1;
            if (options.SoakRounds is { } rounds) return Soak.SoakCommand.Run(options, rounds, stdout, stderr);
            if (options.SettingsTortureFolder is { } folder) return Soak.SettingsTorture.Run(folder, stdout);

            var runtime = GameBoot.Start(options, stderr, options.Headless);
            if (runtime is null) return UsageError;
            if (!options.Headless) return DesktopHost.Run(runtime, options, stderr);

            try
            {
                HeadlessHost.Run(runtime, options.Frames);
            }
            finally
            {
                GameBoot.Stop(runtime);
            }
            return Success;
        }
        catch (Exception e)
        {
            // Whatever escaped the engine's own guards: one clear line, then the details for a bug report.
            stderr.WriteLine($"{CommandLine.ProgramName}: the game stopped: {e.GetType().Name}: {StderrLogSink.OneLine(e.Message)}");
            stderr.WriteLine(e.ToString());
            return Failure;
        }
    }
}
