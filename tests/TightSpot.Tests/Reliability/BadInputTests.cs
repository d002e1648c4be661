/*
 * Feeds damaged copies of valid files to the level, settings and scenario readers and checks how
 * each copy is handled. The bulk tests take text from GoodFiles, damage it with JsonMutator and
 * hand it to DamagedFileChecks inside CaseRunner, which calls the lambdas from several threads and
 * gathers failure sentences. A sample of the damaged levels that were still accepted is then
 * played in a HeadlessGame. The remaining tests use fixed bad inputs, through the level library or
 * the launcher, and pin the exact wording and exit code.
 */
using System.Collections.Concurrent;
using System.Text;
using TightSpot.Engine.Input;
using TightSpot.Engine.Storage;
using TightSpot.Game.Content;
using TightSpot.Scenarios;
using TightSpot.Tests.Hosting;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// Damaged level, settings and scenario files, thousands of them from a seed: each is read, or
/// refused with an error naming the file and the field, and never crashes or hangs the game.
/// </summary>
public sealed class BadInputTests
{
    /// <summary>
    /// CaseRunner derives the random numbers of case i from this seed and i alone, so a reported
    /// case number can be replayed only while the seed, and the list of files the case picks from,
    /// stay the same.
    /// </summary>
    private const int Seed = 20240611;
    private const int LevelCases = 10_000;
    private const int SettingsCases = 10_000;
    private const int ScenarioCases = 3_000;

    // Of the damaged level files the reader accepts, this many are also built and driven.
    private const int PlayedLevels = 12;
    /// <summary>
    /// HeadlessGame steps 1/60 s per frame, so 180 frames are 3 seconds of play, after the one
    /// frame LoadLevel runs itself.
    /// </summary>
    private const int PlayedFrames = 180;

    /// <summary>
    /// Guards the premise of the damage tests: if an undamaged file were already refused, a refusal
    /// of its damaged copy would prove nothing.
    /// </summary>
    [Fact]
    public void GoodFiles_BeforeDamage_ReadCleanly()
    {
        foreach (var (name, text) in GoodFiles.Levels())
        {
            var library = LevelLibrary.FromTexts(new (string, string?)[] { (name, text) });
            Assert.True(library.Errors.Count == 0, string.Join("\n", library.Errors));
        }

        using var folder = new TempFolder();
        var warnings = new List<string>();
        var file = new SettingsFile(folder.Path, warnings.Add);
        File.WriteAllText(file.FilePath, GoodFiles.Settings);
        // 3 is the LevelID written in GoodFiles.Settings; change both together.
        Assert.Equal(3, file.Load().GetInt("LevelID"));
        Assert.Empty(warnings);

        Assert.NotEmpty(ScenarioFileReader.Parse(GoodFiles.Scenario).Steps);
    }

    [Fact]
    public void LevelFile_DamagedCopies_ReadOrRefusedNamingFileAndField()
    {
        var levels = GoodFiles.Levels();
        // Filled from several worker threads at once, hence a concurrent collection. It keeps no
        // useful order, so the case number is stored for sorting later.
        var accepted = new ConcurrentBag<(int Case, string Text)>();

        var failures = CaseRunner.Run(LevelCases, Seed, (i, random) =>
        {
            // Cases take the files in turn: with 4 files, case 6 damages the file at index 2.
            var (name, text) = levels[i % levels.Count];
            var mutation = JsonMutator.Mutate(text, random);
            string? failure = DamagedFileChecks.Level(name, text, mutation);
            // Copies with a dropped field are checked like the others but do not enter the pool of
            // levels to play.
            if (failure is null && mutation.Kind != MutationKind.DropField)
            {
                string damaged = Encoding.UTF8.GetString(mutation.Bytes);
                // The check returns null for a proper refusal as well as for a successful read, so
                // the text is loaded again to see which it was. A placeholder means it was
                // refused.
                if (!LevelLibrary.FromTexts([(name, damaged)]).Levels[0].IsPlaceholder) accepted.Add((i, damaged));
            }
            return failure;
        });

        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // What the reader lets through must also build and play: a seeded sample, driven a few seconds.
        var sample = accepted.OrderBy(a => a.Case).Where((_, n) => n % Math.Max(1, accepted.Count / PlayedLevels) == 0).Take(PlayedLevels).ToList();
        // The stride is accepted.Count / 12, at least 1. With 100 accepted levels it is 8, which
        // picks indexes 0, 8 up to 96, 13 in all, and Take cuts them to 12. With fewer than 12
        // accepted the sample falls short and the test fails here instead of passing on little
        // evidence.
        Assert.True(sample.Count == PlayedLevels, $"only {accepted.Count} damaged levels were accepted");
        foreach (var (number, text) in sample)
        {
            string? problem = PlayProblem(text);
            Assert.True(problem is null, $"case {number}: {problem}");
        }
    }

    /// <summary>
    /// Returns null when the level plays without a logged error or a caught exception, else the
    /// first such entry. An exception that escapes a frame fails the test directly.
    /// </summary>
    private static string? PlayProblem(string levelText)
    {
        using var folder = new TempFolder();
        folder.Write("00-damaged.json", levelText);
        // Declared after the folder, so it is disposed first, before the folder its level came
        // from. The folder holds one file, which makes the damaged level index 0.
        using var game = new HeadlessGame(seed: 7, folder.Path);
        game.LoadLevel(0);
        game.Input.HoldKey(Key.W);
        game.Input.HoldKey(Key.D);
        for (int frame = 0; frame < PlayedFrames; frame++) game.Frame();
        var log = game.Runtime.Log;
        if (log.Errors.Count > 0) return "error while playing: " + log.Errors[0];
        if (log.Caught.Count > 0) return "caught while playing: " + log.Caught[0];
        return null;
    }

    [Fact]
    public void SettingsFile_DamagedCopies_LoadedOrKeptAsideWithAWarningNamingIt()
    {
        using var folder = new TempFolder();

        // Each case needs a folder of its own: cases run in parallel, and the check deletes its
        // folder when done.
        var failures = CaseRunner.Run(SettingsCases, Seed, (i, random) =>
            DamagedFileChecks.Settings(Path.Combine(folder.Path, "case" + i), JsonMutator.Mutate(GoodFiles.Settings, random)));

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void ScenarioFile_DamagedCopies_ReadOrRefusedWithAScenarioError()
    {
        var failures = CaseRunner.Run(ScenarioCases, Seed, (_, random) =>
            DamagedFileChecks.Scenario(JsonMutator.Mutate(GoodFiles.Scenario, random)));

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void LevelFolder_OneFileDamaged_OthersStillLoad()
    {
        using var folder = new TempFolder();
        folder.Write("00-first.json", GoodFiles.FixtureLevel);
        // Half of the text leaves the JSON object unclosed, so the error can give only a line, not
        // a field.
        folder.Write("01-broken.json", GoodFiles.FixtureLevel[..(GoodFiles.FixtureLevel.Length / 2)]);
        // 1e39 is valid JSON but beyond the largest float, about 3.4e38. The text to replace must
        // match the fixture's spelling exactly, or this file stays good and the test fails.
        folder.Write("02-third.json", GoodFiles.FixtureLevel.Replace("\"count\": 5", "\"count\": 1e39", StringComparison.Ordinal));
        folder.Write("03-fourth.json", GoodFiles.FixtureLevel);

        var library = LevelLibrary.LoadFolder(folder.Path);

        // A refused file still takes its place as a placeholder, so the levels after it keep their
        // numbers.
        Assert.Equal(4, library.Count);
        Assert.False(library.Levels[0].IsPlaceholder);
        Assert.True(library.Levels[1].IsPlaceholder);
        Assert.True(library.Levels[2].IsPlaceholder);
        Assert.False(library.Levels[3].IsPlaceholder);
        Assert.Contains(library.Errors, e => e.StartsWith("01-broken.json: line ", StringComparison.Ordinal));
        Assert.Contains(library.Errors, e => e.StartsWith("02-third.json: hurdles[1].count: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("", "not JSON")]
    [InlineData("[]", "the file must hold one JSON object")]
    [InlineData("{ \"steps\": 3 }", "\"steps\" must be a list")]
    [InlineData("{ \"seed\": 1e40, \"steps\": [] }", "\"seed\" must be a whole number")]
    [InlineData("{ \"steps\": [], \"steps\": [] }", "\"steps\" appears twice")]
    [InlineData("{ \"steps\": [ { \"scene\": 9 } ] }", "steps[0]: the game has no scene 9")]
    [InlineData("{ \"steps\": [ { \"frames\": 1 }, { \"frames\": 0 } ] }", "steps[1]: \"frames\" must be 1 or more")]
    [InlineData("{ \"steps\": [ { \"seconds\": 1e300 } ] }", "steps[0]: \"seconds\" is too long")]
    [InlineData("{ \"steps\": [ { \"tilt\": \"NaN\" } ] }", "steps[0]: \"tilt\" must be a number")]
    [InlineData("{ \"steps\": [ { \"key\": \"Hyperspace\" } ] }", "steps[0]: unknown key \"Hyperspace\"")]
    [InlineData("{ \"steps\": [ { \"call\": \"NoSuchThing.go\" } ] }", "steps[0]: no type named \"NoSuchThing\"")]
    [InlineData("{ \"steps\": [ { \"setFloat\": \"Bg_Sound\", \"value\": 1e39 } ] }", "steps[0]: \"value\" is too large for a float")]
    [InlineData("{ \"steps\": [ { \"frames\": 1 }, { \"snapshot\": \"end \\ud800\" } ] }", "steps[1]: a string holds an escape that is not valid text")]
    [InlineData("{ \"steps\": [ { \"press\": \"\\udc00\" } ] }", "steps[0]: a string holds an escape that is not valid text")]
    [InlineData("{ \"steps\": [ { \"frames\": 1, \"\\ud800\": 1 } ] }", "steps[0]: a string holds an escape that is not valid text")]
    [InlineData("{ \"store\": { \"int\": { \"\\ud800\": 1 } }, \"steps\": [] }", "a string holds an escape that is not valid text")]
    [InlineData("{ \"steps\": [ [[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[1]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]]] ] }", "not JSON")]
    public void ScenarioCommand_BadFile_ExitsTwoNamingTheStepOrField(string contents, string reason)
    {
        using var folder = new TempFolder();
        string path = folder.Write("bad.json", contents);

        var run = LauncherRun.Of("--scenario", path, "--data-dir", folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Equal("", run.Stdout);
        var line = Assert.Single(run.StderrLines);
        Assert.StartsWith($"tightspot: scenario '{path}': ", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void ScenarioCommand_FileThatNeverEnds_ExitsTwoSayingItIsTooLarge()
    {
        // Reading this Unix device never reaches an end, so the launcher can answer only if it
        // stops at a size limit rather than reading the whole file first.
        var run = LauncherRun.Of("--scenario", "/dev/zero");

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("larger than", Assert.Single(run.StderrLines));
    }

    [Fact]
    public void ScenarioCommand_MissingFile_ExitsTwoSayingItCannotBeRead()
    {
        using var folder = new TempFolder();

        var run = LauncherRun.Of("--scenario", folder.File("absent.json"));

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("cannot read the file", Assert.Single(run.StderrLines));
    }

    [Fact]
    public void LevelFile_NestedBeyondAnyLevel_RefusedAsNotJson()
    {
        string deep = new string('[', 5000) + new string(']', 5000);

        var library = LevelLibrary.FromTexts(new (string, string?)[] { ("00-deep.json", "{ \"name\": " + deep + " }") });

        Assert.StartsWith("00-deep.json: line 1: not valid JSON", Assert.Single(library.Errors));
    }
}
