/*
 * Checks refusals at two depths. The first test goes through LauncherRun, and so the whole entry
 * point, to see the exit code and the printed line. The others call CommandLine.Parse or HelpText
 * directly, which start no game, so valid options such as --bench can be tried cheaply. The last
 * test feeds Parse random lists drawn from Words.
 */
using TightSpot.Hosting;
using TightSpot.Tests.Hosting;

namespace TightSpot.Tests.Reliability;

/// <summary>Bad command lines: refused with one line on standard error and exit code 2, never a crash.</summary>
public sealed class BadCommandLineTests
{
    /// <summary>
    /// A mix of real options, malformed ones and awkward values: too large for an int, not whole,
    /// empty, blank, non-ASCII and a null character. Adding a new option here brings it into the
    /// random lists.
    /// </summary>
    private static readonly string[] Words =
    [
        "--help", "--headless", "--scenario", "--data-dir", "--scene", "--level", "--offline", "--seed", "--frames",
        "--screenshot", "--window", "--bench", "--soak", "--settings-torture", "-h", "--", "---", "--=", "--seed=",
        "0", "1", "-1", "2", "99999999999", "1e3", "NaN", "x", "", " ", "a.json", "shot.png", "shot.jpg", "/tmp", "ü", "\0",
    ];

    [Theory]
    [InlineData("--soak 0", "--soak needs a whole number, 1 or more, not '0'")]
    [InlineData("--soak many", "--soak needs a whole number, 1 or more, not 'many'")]
    [InlineData("--soak", "--soak needs a value")]
    [InlineData("--soak 2 --soak 3", "--soak is given more than once")]
    [InlineData("--bench=yes", "--bench takes no value")]
    [InlineData("--bench --scenario a.json", "--bench cannot be used with --scenario")]
    [InlineData("--bench --level 2", "--bench cannot be used with --level")]
    [InlineData("--bench --scene 1", "--bench cannot be used with --scene")]
    [InlineData("--bench --frames 10", "--bench cannot be used with --frames")]
    [InlineData("--bench --screenshot a.png", "--bench cannot be used with --screenshot")]
    [InlineData("--bench --window --headless", "--window and --headless cannot be used together")]
    [InlineData("--soak 2 --bench", "--bench cannot be used with --soak")]
    [InlineData("--soak 1 --window", "--soak cannot be used with --window")]
    [InlineData("--settings-torture", "--settings-torture needs a value")]
    [InlineData("--settings-torture /tmp/x --soak 1", "--soak cannot be used with --settings-torture")]
    [InlineData("--level -3", "--level needs a whole number, 0 or more, not '-3'")]
    [InlineData("--seed 1e3", "--seed needs a whole number, not '1e3'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number, 1 or more")]
    [InlineData("--data-dir=", "--data-dir needs a value")]
    [InlineData("--scene 1 --level 2", "--level starts the level scene")]
    public void Run_BadValue_RefusedOnOneLineWithExitCodeTwo(string commandLine, string reason)
    {
        // A plain split on spaces knows no quoting, so no row can hold an argument with a space in
        // it.
        var run = LauncherRun.Of(commandLine.Split(' '));

        Assert.Equal(GameLauncher.UsageError, run.ExitCode);
        Assert.Equal("", run.Stdout);
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith("tightspot: ", line);
        // Matching a part lets a row leave out the end of the message, as the --frames row does.
        Assert.Contains(reason, line);
    }

    [Theory]
    [InlineData("--bench", true, null)]
    [InlineData("--bench --window --seed 4", true, null)]
    [InlineData("--soak 3 --offline", false, 3)]
    public void Parse_BenchOrSoak_GivesTheOptions(string commandLine, bool bench, int? rounds)
    {
        var result = CommandLine.Parse(commandLine.Split(' '));

        Assert.Null(result.Error);
        Assert.Equal(bench, result.Options!.Bench);
        // Without --soak the count is null rather than 0, which tells "not asked for" from a
        // number.
        Assert.Equal(rounds, result.Options.SoakRounds);
    }

    [Fact]
    public void HelpText_HiddenOption_IsLeftOut()
    {
        // The hidden option must still parse; otherwise its absence from the help would prove
        // nothing.
        Assert.Null(CommandLine.Parse(new[] { "--settings-torture", "/tmp/x" }).Error);
        Assert.DoesNotContain("--settings-torture", CommandLine.HelpText());
        Assert.Contains("--bench", CommandLine.HelpText());
        Assert.Contains("--soak N", CommandLine.HelpText());
    }

    [Fact]
    public void Parse_RandomArgumentLists_NeverThrowAndRefuseOnOneLine()
    {
        // The seed is fixed so that a failing list can be met again. A case returns null when it
        // passes, or a text describing what went wrong.
        var failures = CaseRunner.Run(5_000, seed: 77, (_, random) =>
        {
            // The upper bound is exclusive, so a list has 0 to 6 arguments, and the same word may
            // come up twice.
            var args = new string[random.Next(0, 7)];
            for (int a = 0; a < args.Length; a++) args[a] = Words[random.Next(Words.Length)];
            var result = CommandLine.Parse(args);
            // Validity and options must go together: this catches a valid result without options
            // (true == true) and a refused one that still carries them (false == false).
            if (result.IsValid == (result.Options is null)) return $"valid {result.IsValid} but options {result.Options}";
            // The message is printed as a single line, so it may be neither empty nor contain a
            // line break, even when it quotes a strange argument.
            if (result.Error is { } error && (error.Length == 0 || error.Contains('\n'))) return $"'{string.Join(' ', args)}' gave \"{error}\"";
            return null;
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
