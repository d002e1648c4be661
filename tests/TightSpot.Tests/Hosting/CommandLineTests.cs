/*
 * Checks CommandLine.Parse with two tables, one of lines it accepts and one of lines it refuses,
 * and the help text against the option names. Each row is written as one string, which Split cuts
 * into arguments. A good line must give exactly the expected options and no error. A bad one must
 * give no options and a one-line reason.
 */
using TightSpot.Hosting;
using Xunit;

namespace TightSpot.Tests.Hosting;

public sealed class CommandLineTests
{
    private static readonly CommandLineOptions None = CommandLineOptions.Default;

    /// <summary>
    /// Each row names only what differs from the defaults, and the whole option set is compared, so
    /// an option set by mistake fails too. The rows cover both "--name value" and "--name=value",
    /// and options in either order. "-7" is a value in spite of its dash, and the ".PNG" ending and
    /// the "X" in a size may be in either case.
    /// </summary>
    public static TheoryData<string, CommandLineOptions> GoodCommandLines => new()
    {
        { "", None },
        { "--help", None with { ShowHelp = true } },
        { "-h", None with { ShowHelp = true } },
        { "--headless", None with { Headless = true } },
        { "--headless --frames 10", None with { Headless = true, Frames = 10 } },
        { "--frames=5 --headless", None with { Headless = true, Frames = 5 } },
        { "--seed -7", None with { Seed = -7 } },
        { "--seed=2147483647", None with { Seed = int.MaxValue } },
        { "--scene 0", None with { StartScene = 0 } },
        { "--scene 2 --level 3", None with { StartScene = 2, StartLevel = 3 } },
        { "--level 0", None with { StartLevel = 0 } },
        { "--data-dir /tmp/some --offline", None with { DataFolder = "/tmp/some", Offline = true } },
        { "--screenshot shot.PNG --frames 3", None with { ScreenshotPath = "shot.PNG", Frames = 3 } },
        { "--scenario a.json", None with { ScenarioPath = "a.json" } },
        { "--scenario a.json --headless --offline --data-dir d", None with { ScenarioPath = "a.json", Headless = true, Offline = true, DataFolder = "d" } },
        { "--scenario a.json --window --screenshot out.png", None with { ScenarioPath = "a.json", Window = true, ScreenshotPath = "out.png" } },
        { "--size 1920x1080", None with { WindowSize = new WindowSize(1920, 1080) } },
        { "--size=640X360 --level 2", None with { WindowSize = new WindowSize(640, 360), StartLevel = 2 } },
        { "--scenario a.json --window --size 3840x2160", None with { ScenarioPath = "a.json", Window = true, WindowSize = new WindowSize(3840, 2160) } },
    };

    [Theory]
    [MemberData(nameof(GoodCommandLines))]
    public void Parse_GoodCommandLine_GivesTheOptions(string commandLine, CommandLineOptions expected)
    {
        var result = CommandLine.Parse(Split(commandLine));

        Assert.Null(result.Error);
        Assert.Equal(expected, result.Options);
    }

    /// <summary>
    /// The reason only has to contain the given text, so a row can hold just the telling part. Some
    /// rows sit at a limit: 639 is one below the least width, 200 is under the least height of 360,
    /// and 20000 is over 16384. 99999999999 doesn't fit an int, so as a seed it isn't a whole
    /// number, and as a width it gets the message about the form, not the one about the range.
    /// "--headless" after "--data-dir" counts as the next option, so the value is missing.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--Headless", "unknown option '--Headless'")]
    [InlineData("stray", "unexpected argument 'stray'")]
    [InlineData("--headless stray", "unexpected argument 'stray'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number, 1 or more, not '0'")]
    [InlineData("--frames ten", "--frames needs a whole number")]
    [InlineData("--frames 1.5", "--frames needs a whole number")]
    [InlineData("--seed 99999999999", "--seed needs a whole number, not '99999999999'")]
    [InlineData("--scene -1", "--scene needs a whole number, 0 or more")]
    [InlineData("--level x", "--level needs a whole number")]
    [InlineData("--data-dir --headless", "--data-dir needs a value")]
    [InlineData("--scenario=", "--scenario needs a value")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--seed 1 --seed 2", "--seed is given more than once")]
    [InlineData("--screenshot shot.jpg", "ending in .png")]
    [InlineData("--window", "--window plays a scenario in a window; it needs --scenario FILE")]
    [InlineData("--scenario a.json --window --headless", "cannot be used together")]
    [InlineData("--screenshot s.png --headless", "--screenshot needs a window")]
    [InlineData("--scenario a.json --screenshot s.png", "needs --window")]
    [InlineData("--scenario a.json --seed 3", "--seed cannot be used with --scenario")]
    [InlineData("--scenario a.json --frames 3", "--frames cannot be used with --scenario")]
    [InlineData("--scenario a.json --scene 1", "--scene cannot be used with --scenario")]
    [InlineData("--scenario a.json --level 1", "--level cannot be used with --scenario")]
    [InlineData("--level 2 --scene 1", "--level starts the level scene")]
    [InlineData("--size 1920", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size 1920x", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size x1080", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size 19.2x1080", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size -800x600", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size=+800x600", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size 639x480", "from 640x360 up to 16384 each")]
    [InlineData("--size 800x200", "from 640x360 up to 16384 each")]
    [InlineData("--size 20000x1080", "from 640x360 up to 16384 each")]
    [InlineData("--size 99999999999x1", "--size needs WIDTHxHEIGHT in pixels")]
    [InlineData("--size 800x600 --headless", "--size sets the window's size; it cannot be used with --headless")]
    [InlineData("--scenario a.json --size 800x600", "--size with --scenario needs --window")]
    [InlineData("--bench --size 800x600", "--bench cannot be used with --size")]
    public void Parse_BadCommandLine_GivesOneLineReason(string commandLine, string reason)
    {
        var result = CommandLine.Parse(Split(commandLine));

        Assert.False(result.IsValid);
        Assert.Null(result.Options);
        Assert.Contains(reason, result.Error);
        // The launcher prints the reason as a single line on stderr, so it must not contain a line
        // break.
        Assert.DoesNotContain('\n', result.Error!);
    }

    [Fact]
    public void Parse_ValueThatLooksLikeANegativeNumber_IsTakenAsTheValue()
    {
        // Given as an array because Split would cut the value at its space. A single leading dash
        // is accepted in a value, unlike the "--headless" row above.
        var result = CommandLine.Parse(new[] { "--data-dir", "-odd name" });

        Assert.Equal("-odd name", result.Options?.DataFolder);
    }

    [Fact]
    public void HelpText_ListsEveryOptionOfTheTable()
    {
        string help = CommandLine.HelpText();

        // Goes through the parser's own names, so an option added there without a help entry fails
        // here.
        foreach (var name in CommandLine.OptionNames()) Assert.Contains(name, help);
    }

    /// <summary>
    /// An empty line becomes no arguments at all, not one empty argument. There is no quoting, so a
    /// value with a space can't be written in the tables.
    /// </summary>
    private static string[] Split(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
