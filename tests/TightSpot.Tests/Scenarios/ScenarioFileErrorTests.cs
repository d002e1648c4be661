/*
 * Feeds broken scenario files to the program and checks that each is refused with a usage error.
 * The theory writes one faulty text per case to a temporary folder, runs the launcher on it, and
 * looks for the fault in the single line on standard error. The cases go from faults in one step,
 * through names that the game's types or scenes do not have, to faults of the file as a whole. A
 * last test covers a path where no file exists.
 */
using TightSpot.Hosting;
using TightSpot.Tests.Hosting;
using Xunit;

namespace TightSpot.Tests.Scenarios;

/// <summary>A bad scenario file never runs: exit code 2 and one line naming the step or field at fault.</summary>
public sealed class ScenarioFileErrorTests
{
    /// <summary>
    /// Each case pairs a file with a piece of the expected message, which may stop before the
    /// message ends. Step numbers count from zero, so a fault in the second step reads steps[1],
    /// and valid steps put before it show that the number follows the position. Numbers are checked
    /// for kind and then for range: 2.5 frames is not a whole number, 0 frames is one but too
    /// small, and 1e300 is a valid JSON number beyond the largest float, about 3.4e38. Keep one
    /// fault per file, or the case no longer shows which one was reported.
    /// </summary>
    [Theory]
    [InlineData("""{ "steps": [ { "frames": 1 }, { "jump": 3 } ] }""", "steps[1]: unknown step \"jump\"")]
    [InlineData("""{ "steps": [ {} ] }""", "steps[0]: empty step")]
    [InlineData("""{ "steps": [ 5 ] }""", "steps[0]: a step must be an object")]
    [InlineData("""{ "steps": [ { "press": "A", "down": "B" } ] }""", "steps[0]: one step cannot be both \"press\" and \"down\"")]
    [InlineData("""{ "steps": [ { "press": "A", "value": 1 } ] }""", "steps[0]: \"press\" step: unknown field \"value\"")]
    [InlineData("""{ "steps": [ { "frames": 1, "frames": 2 } ] }""", "steps[0]: \"frames\" appears twice")]
    [InlineData("""{ "steps": [ { "frames": 0 } ] }""", "steps[0]: \"frames\" must be 1 or more")]
    [InlineData("""{ "steps": [ { "frames": 2.5 } ] }""", "steps[0]: \"frames\" must be a whole number")]
    [InlineData("""{ "steps": [ { "scene": "menu" } ] }""", "steps[0]: \"scene\" must be a whole number")]
    [InlineData("""{ "steps": [ { "scene": -1 } ] }""", "steps[0]: \"scene\" must be 0 or more")]
    [InlineData("""{ "steps": [ { "seconds": 0 } ] }""", "steps[0]: \"seconds\" must be more than 0")]
    [InlineData("""{ "steps": [ { "seconds": 1e12 } ] }""", "steps[0]: \"seconds\" is too long for one step")]
    [InlineData("""{ "steps": [ { "frames": 1 }, { "frames": 1 }, { "slider": "Sounds_Slider" } ] }""", "steps[2]: \"slider\" step needs \"value\"")]
    [InlineData("""{ "steps": [ { "setInt": "LevelID" } ] }""", "steps[0]: \"setInt\" step needs \"value\"")]
    [InlineData("""{ "steps": [ { "setInt": "LevelID", "value": 1.5 } ] }""", "steps[0]: \"value\" must be a whole number")]
    [InlineData("""{ "steps": [ { "setFloat": "", "value": 1 } ] }""", "steps[0]: \"setFloat\" must be a non-empty string")]
    [InlineData("""{ "steps": [ { "focus": "no" } ] }""", "steps[0]: \"focus\" must be true or false")]
    [InlineData("""{ "steps": [ { "tilt": null } ] }""", "steps[0]: \"tilt\" must be a number")]
    [InlineData("""{ "steps": [ { "pad": "yes" } ] }""", "steps[0]: \"pad\" must be true or false")]
    [InlineData("""{ "steps": [ { "stick": "middle", "value": [0, 0] } ] }""", "steps[0]: \"stick\" must be \"left\" or \"right\"")]
    [InlineData("""{ "steps": [ { "stick": "left", "value": [0, 2] } ] }""", "steps[0]: a stick's \"value\" must be [x, y]")]
    [InlineData("""{ "steps": [ { "stick": "left" } ] }""", "steps[0]: \"stick\" step needs \"value\"")]
    [InlineData("""{ "steps": [ { "trigger": "right", "value": 1.5 } ] }""", "steps[0]: a trigger's \"value\" runs from 0")]
    [InlineData("""{ "steps": [ { "button": "Square" } ] }""", "steps[0]: unknown pad button \"Square\"")]
    [InlineData("""{ "steps": [ { "drag": [1, 2, 3] , "frames": 5 } ] }""", "steps[0]: \"drag\" must be [x0, y0, x1, y1]")]
    [InlineData("""{ "steps": [ { "drag": [1, 2, 3, 4] } ] }""", "steps[0]: \"drag\" step needs \"frames\"")]
    [InlineData("""{ "steps": [ { "drag": [1, 2, 3, 4], "frames": 5, "touches": 3 } ] }""", "steps[0]: \"touches\" must be 1 or 2")]
    [InlineData("""{ "steps": [ { "pinch": 0, "frames": 5 } ] }""", "steps[0]: \"pinch\" must be a ratio above 0")]
    [InlineData("""{ "steps": [ { "closeAd": false } ] }""", "steps[0]: \"closeAd\" must be true")]
    [InlineData("""{ "steps": [ { "snapshot": 3 } ] }""", "steps[0]: \"snapshot\" must be a label")]
    [InlineData("""{ "steps": [ { "snapshot": "a", "read": "SmoothFollow.height" } ] }""", "steps[0]: \"read\" must be a list")]
    [InlineData("""{ "steps": [ { "snapshot": "a", "read": ["SmoothFollow.nope"] } ] }""", "steps[0]: SmoothFollow has no field or property \"nope\"")]
    [InlineData("""{ "steps": [ { "snapshot": "a", "read": ["height"] } ] }""", "steps[0]: \"height\" is not of the form \"Type.member\"")]
    [InlineData("""{ "steps": [ { "call": "NoSuchType.go" } ] }""", "steps[0]: no type named \"NoSuchType\"")]
    [InlineData("""{ "steps": [ { "call": "SmoothFollow.height" } ] }""", "steps[0]: SmoothFollow has no operation \"height\" taking no argument")]
    [InlineData("""{ "steps": [ { "call": "Runtime.RunFrame", "arg": 1 } ] }""", "steps[0]: Runtime is not a component")]
    [InlineData("""{ "steps": [ { "call": "SmoothFollow.OnStarted", "arg": [1] } ] }""", "steps[0]: \"arg\" must be a bool, a number or a string")]
    [InlineData("""{ "steps": [ { "frames": 1 }, { "scene": 9 } ] }""", "steps[1]: the game has no scene 9")]
    [InlineData("""{ "steps": [ { "frames": 1 }, """, "not JSON")]
    [InlineData("hello", "not JSON")]
    [InlineData("[ { \"frames\": 1 } ]", "the file must hold one JSON object")]
    [InlineData("""{ "seed": 1 }""", "the file has no \"steps\" list")]
    [InlineData("""{ "sead": 1, "steps": [] }""", "unknown field \"sead\"")]
    [InlineData("""{ "seed": "one", "steps": [] }""", "\"seed\" must be a whole number")]
    [InlineData("""{ "store": { "ints": {} }, "steps": [] }""", "store: unknown section \"ints\"")]
    [InlineData("""{ "store": { "int": { "LevelID": "3" } }, "steps": [] }""", "store.int.LevelID must be a whole number")]
    [InlineData("""{ "store": { "float": { "Big": 1e300 } }, "steps": [] }""", "store.float.Big is too large for a float")]
    public void Run_BadScenarioFile_ExitsTwoNamingTheFault(string json, string fault)
    {
        using var folder = new TempFolder();
        // The text goes to disk as it stands, so cases that are not JSON take the same path
        // through the launcher as the others.
        string path = folder.Write("bad.json", json);

        var run = LauncherRun.Of("--scenario", path);

        Assert.Equal(GameLauncher.UsageError, run.ExitCode);
        // A refused file must leave standard output empty, so that a program reading the report
        // never gets part of one.
        Assert.Equal("", run.Stdout);
        // Single fails on no line as well as on two, so a stack trace or a second message would
        // break the test.
        var line = Assert.Single(run.StderrLines);
        // The prefix holds the full path as it was given on the command line. It is checked apart
        // from the fault, so the cases above need not know the temporary folder's name.
        Assert.StartsWith($"tightspot: scenario '{path}': ", line);
        Assert.Contains(fault, line);
    }

    [Fact]
    public void Run_MissingScenarioFile_ExitsTwo()
    {
        using var folder = new TempFolder();

        // The folder exists but nothing was written under this name, so the run fails when it
        // opens the file, before any JSON is parsed.
        var run = LauncherRun.Of("--scenario", folder.File("absent.json"));

        // A file that cannot be read gives the same exit code as one with a fault in it; only the
        // message tells them apart.
        Assert.Equal(GameLauncher.UsageError, run.ExitCode);
        Assert.Contains("cannot read the file", Assert.Single(run.StderrLines));
    }
}
