/*
 * Turns the argument list into an immutable CommandLineOptions record, or into one sentence saying
 * why it was refused. Parse looks each argument up in Table, works out where its value comes from,
 * and lets the row's Apply return a changed copy of the options; once the arguments are read,
 * FindConflict judges the combination. The Switch, Text and Number helpers build the rows and wrap
 * their value checks, so Parse needs no code for particular options. HelpText and OptionNames walk
 * the same table, which keeps the printed help in step with what is accepted.
 */
using System.Globalization;
using System.Text;

namespace TightSpot.Hosting;

/// <summary>
/// Reads the program's arguments. Options come as "--name value" or "--name=value"; anything the
/// table below does not know, a missing or bad value, an option given twice or a combination that
/// makes no sense is refused with one sentence, so the caller can print it and exit with code 2.
/// New options (a benchmark, a soak run) are one more row in the table.
/// </summary>
public static class CommandLine
{
    public const string ProgramName = "tightspot";

    /// <summary>
    /// Row order is the order of --help and of OptionNames. Find returns the first row whose name
    /// matches, so names must be unique, and each must start with "--" because Parse refuses other
    /// arguments before looking them up. A new row that does not combine with the others also needs
    /// a rule in FindConflict or RunOfItsOwn.
    /// </summary>
    private static readonly CommandLineOption[] Table =
    {
        Switch("--help", "show this help and exit", static o => o with { ShowHelp = true }),
        Switch("--headless", "run without a window: fixed 1/60 s frames, the same run every time",
            static o => o with { Headless = true }),
        Text("--scenario", "FILE", "run the scenario FILE headless and print its JSON report",
            static (o, v) => o with { ScenarioPath = v }),
        Text("--data-dir", "DIR", "keep settings and other player data in DIR",
            static (o, v) => o with { DataFolder = v }),
        Number("--scene", "N", 0, "start in scene N (0 splash, 1 menu, 2 level, 3 the level editor); a development run",
            static (o, n) => o with { StartScene = n }),
        Number("--level", "N", 0, "start the level scene at level index N",
            static (o, n) => o with { StartLevel = n }),
        Switch("--offline", "play as if the network were unreachable", static o => o with { Offline = true }),
        Number("--seed", "N", int.MinValue, "seed the game's random numbers with N",
            static (o, n) => o with { Seed = n }),
        Number("--frames", "N", 1, "quit after N frames", static (o, n) => o with { Frames = n }),
        Text("--screenshot", "FILE", "save the last frame drawn as the PNG image FILE",
            static (o, v) => o with { ScreenshotPath = v }, static v =>
                v.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ? null : $"--screenshot needs a file name ending in .png, not '{v}'"),
        Text("--size", "WxH", "open the window at this size in pixels, e.g. 1920x1080",
            static (o, v) => o with { WindowSize = Hosting.WindowSize.Parse(v) }, CheckSize),
        Switch("--window", "with --scenario: play the scenario in a window, to watch it; with --bench: also time drawing",
            static o => o with { Window = true }),
        Switch("--bench", "measure frame times, allocations and load times on every level; prints a table and writes bench.json",
            static o => o with { Bench = true }),
        Switch("--levels-report", "drive every level's solution with the autopilot, then the planner's own way from the start, and print index, name, hurdle kinds, time to clear and hits of each, and planning ms",
            static o => o with { LevelsReport = true }),
        Number("--planner-bench", "N", 1, "plan from N random poses per level (seeded), drive each with the autopilot, and print how often a way was found and cleared without a hit, and the planning times",
            static (o, n) => o with { PlannerBenchPoses = n }),
        Number("--soak", "N", 1, "play every level N times in one process through the autopilot and report errors and memory",
            static (o, n) => o with { SoakRounds = n }),
        Text("--settings-torture", "DIR", "save settings in DIR in a tight loop until killed",
            static (o, v) => o with { SettingsTortureFolder = v }) with { Hidden = true },
    };

    /// <summary>
    /// Stops at the first problem, so the caller gets a single error even when several arguments
    /// are bad. An empty list succeeds with the default options.
    /// </summary>
    public static CommandLineResult Parse(IReadOnlyList<string> args)
    {
        var options = CommandLineOptions.Default;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Rewriting the short form here lets the lookup and the duplicate check see one name,
            // so "-h --help" is refused as a repeat.
            if (arg == "-h") arg = "--help";
            if (!arg.StartsWith("--", StringComparison.Ordinal))
            {
                return CommandLineResult.Failure($"unexpected argument '{arg}'; see --help");
            }

            string name = arg;
            string? inlineValue = null;
            int equals = arg.IndexOf('=');
            // Only the first '=' splits, so "--scenario=a=b.json" gives the value "a=b.json".
            // IndexOf yields -1 when there is none, and the whole argument is then the name.
            if (equals > 0)
            {
                name = arg[..equals];
                inlineValue = arg[(equals + 1)..];
            }

            var option = Find(name);
            if (option is null) return CommandLineResult.Failure($"unknown option '{name}'; see --help");
            if (!seen.Add(option.Name)) return CommandLineResult.Failure($"{option.Name} is given more than once");

            string value = "";
            if (option.TakesValue)
            {
                // The following argument is taken as the value unless it starts with "--", so
                // "--seed -5" works while "--scenario --headless" reports a missing value. A value
                // that itself begins with "--" has to be written with '='. The ++i steps over the
                // consumed argument, which the loop would otherwise refuse as unexpected.
                if (inlineValue is not null) value = inlineValue;
                else if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) value = args[++i];
                else return CommandLineResult.Failure($"{option.Name} needs a value ({option.Usage})");
                // Catches "--seed=" as well as an empty argument after the name, so Apply gets a
                // non-empty text for options that take a value.
                if (value.Length == 0) return CommandLineResult.Failure($"{option.Name} needs a value ({option.Usage})");
            }
            else if (inlineValue is not null)
            {
                // The test is for null and not for emptiness, so both "--headless=true" and
                // "--headless=" are refused.
                return CommandLineResult.Failure($"{option.Name} takes no value");
            }

            var (next, error) = option.Apply(options, value);
            if (error is not null) return CommandLineResult.Failure(error);
            options = next;
        }

        // Runs after the loop so that the order of arguments does not matter. Asking for help
        // skips only this step: "--help --bench --soak 2" succeeds, but "--help --seed x" has
        // already failed on the bad value.
        string? conflict = options.ShowHelp ? null : FindConflict(options);
        return conflict is null ? CommandLineResult.Success(options) : CommandLineResult.Failure(conflict);
    }

    /// <summary>The text --help prints: usage and every option.</summary>
    public static string HelpText()
    {
        var text = new StringBuilder();
        text.Append("Tight Spot: park the car in the marked bay without hitting the hurdles.\n\n");
        text.Append($"usage: {ProgramName} [options]\n\noptions:\n");
        int width = 0;
        foreach (var o in Table)
        {
            // Hidden rows are left out of the width too, so their longer names do not push the
            // help column to the right.
            if (!o.Hidden) width = Math.Max(width, o.Usage.Length);
        }
        foreach (var o in Table)
        {
            if (o.Hidden) continue;
            text.Append("  ").Append(o.Usage.PadRight(width + 2)).Append(o.Help).Append('\n');
        }
        text.Append("\nexit codes: 0 done, 1 the game could not run, 2 bad options or a bad scenario file\n");
        return text.ToString();
    }

    /// <summary>Every option name that --help lists, in its order.</summary>
    public static IReadOnlyList<string> OptionNames()
    {
        var names = new List<string>(Table.Length);
        foreach (var o in Table)
        {
            if (!o.Hidden) names.Add(o.Name);
        }
        return names;
    }

    /// <summary>
    /// The first rule that matches supplies the message, so order matters: the self-contained runs
    /// come first, and the scenario rules precede the general window rules. Returns null when the
    /// options fit together.
    /// </summary>
    private static string? FindConflict(CommandLineOptions o)
    {
        if (RunOfItsOwn(o) is { } own) return own;
        // --bench is exempt because there --window adds the timing of drawing; the next rule still
        // refuses --bench with both --window and --headless.
        if (o.Window && o.ScenarioPath is null && !o.Bench) return "--window plays a scenario in a window; it needs --scenario FILE (or --bench)";
        if (o.Window && o.Headless) return "--window and --headless cannot be used together";
        if (o.ScenarioPath is not null)
        {
            // The scenario file chooses its own start, seed and length.
            if (o.StartScene is not null) return "--scene cannot be used with --scenario; the scenario file loads its scenes";
            if (o.StartLevel is not null) return "--level cannot be used with --scenario; the scenario file sets \"LevelID\" itself";
            if (o.Seed is not null) return "--seed cannot be used with --scenario; the scenario file has its own \"seed\"";
            if (o.Frames is not null) return "--frames cannot be used with --scenario; the scenario file's steps say how long it runs";
            if (o.ScreenshotPath is not null && !o.Window) return "--screenshot with --scenario needs --window (a headless run draws nothing)";
        }
        if (o.WindowSize is not null && o.Headless) return "--size sets the window's size; it cannot be used with --headless";
        if (o.WindowSize is not null && o.ScenarioPath is not null && !o.Window) return "--size with --scenario needs --window (a headless run has no window)";
        if (o.ScreenshotPath is not null && o.Headless) return "--screenshot needs a window; it cannot be used with --headless";
        // Naming the level scene explicitly together with --level is redundant but allowed; any
        // other scene contradicts it.
        if (o.StartLevel is not null && o.StartScene is not null && o.StartScene != Game.Scenes.GameSetup.LevelScene)
        {
            return $"--level starts the level scene ({Game.Scenes.GameSetup.LevelScene}); it cannot be combined with --scene {o.StartScene}";
        }
        return null;
    }

    /// <summary>The benchmark, the soak run and the settings torture each choose their own scenes, levels and length.</summary>
    private static string? RunOfItsOwn(CommandLineOptions o)
    {
        // When several of these runs are requested, this fixed order and not the order typed
        // decides which is named first: "--soak 2 --bench" reports that --bench cannot be used
        // with --soak.
        string? own = o.Bench ? "--bench" : o.SoakRounds is not null ? "--soak" : o.SettingsTortureFolder is not null ? "--settings-torture"
            : o.LevelsReport ? "--levels-report" : o.PlannerBenchPoses is not null ? "--planner-bench" : null;
        if (own is null) return null;
        // Finds the first clashing option, skipping the chosen run itself. --window is let through
        // for --bench alone, whereas --size is refused even there. Options missing from this
        // chain, such as --seed, --offline, --data-dir and --headless, may accompany these runs.
        string? other =
            o.ScenarioPath is not null ? "--scenario"
            : o.Bench && own != "--bench" ? "--bench"
            : o.SoakRounds is not null && own != "--soak" ? "--soak"
            : o.SettingsTortureFolder is not null && own != "--settings-torture" ? "--settings-torture"
            : o.LevelsReport && own != "--levels-report" ? "--levels-report"
            : o.PlannerBenchPoses is not null && own != "--planner-bench" ? "--planner-bench"
            : o.StartScene is not null ? "--scene"
            : o.StartLevel is not null ? "--level"
            : o.Frames is not null ? "--frames"
            : o.ScreenshotPath is not null ? "--screenshot"
            : o.Window && own != "--bench" ? "--window"
            : o.WindowSize is not null ? "--size"
            : null;
        return other is null ? null : $"{own} cannot be used with {other}; it plays the levels it needs by itself";
    }

    /// <summary>
    /// Separates text that is not a size at all from a readable size outside the permitted range,
    /// each with its own sentence. Null means the value is accepted, and the row then parses the
    /// same text again to store it.
    /// </summary>
    private static string? CheckSize(string value)
    {
        var min = Hosting.WindowSize.Minimum;
        if (Hosting.WindowSize.Parse(value) is not { } size) return $"--size needs WIDTHxHEIGHT in pixels, such as 1920x1080, not '{value}'";
        return size.IsUsable ? null
            : $"--size needs a width and a height from {min.Width}x{min.Height} up to {Hosting.WindowSize.Largest} each, not '{value}'";
    }

    /// <summary>
    /// Matches exactly, including case, so "--Seed" is unknown, and abbreviations are not
    /// completed.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (var o in Table)
        {
            if (o.Name == name) return o;
        }
        return null;
    }

    /// <summary>
    /// The null value name makes TakesValue false, so Parse passes an empty value, which the lambda
    /// ignores.
    /// </summary>
    private static CommandLineOption Switch(string name, string help, Func<CommandLineOptions, CommandLineOptions> apply) =>
        new(name, null, help, (o, _) => (apply(o), null));

    /// <summary>
    /// The check runs before apply, and its error is returned with the options unchanged. Without a
    /// check, any non-empty text is accepted.
    /// </summary>
    private static CommandLineOption Text(string name, string valueName, string help,
        Func<CommandLineOptions, string, CommandLineOptions> apply, Func<string, string?>? check = null) =>
        new(name, valueName, help, (o, v) => check?.Invoke(v) is { } error ? (o, error) : (apply(o, v), null));

    /// <summary>
    /// The minimum is inclusive, and int.MinValue means there is no lower limit.
    /// </summary>
    private static CommandLineOption Number(string name, string valueName, int minimum, string help,
        Func<CommandLineOptions, int, CommandLineOptions> apply) =>
        new(name, valueName, help, (o, v) =>
        {
            // Only digits with an optional leading sign pass, in the invariant culture: "+5" is
            // read as 5, while " 5", "1,000" and "2.5" fail. A number too large for an int, such
            // as 3000000000, also fails to parse and gets the same sentence as other bad text.
            if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int n) || n < minimum)
            {
                // Words the limit for the message: "--frames 0", whose minimum is 1, gives
                // "--frames needs a whole number, 1 or more, not '0'".
                string wanted = minimum switch
                {
                    int.MinValue => "a whole number",
                    0 => "a whole number, 0 or more",
                    _ => $"a whole number, {minimum} or more",
                };
                return (o, $"{name} needs {wanted}, not '{v}'");
            }
            return (apply(o, n), null);
        });
}
