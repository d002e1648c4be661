/*
 * Checks how LevelLibrary turns a set of level files into playable levels, and that one bad file
 * cannot take the others down. FromTexts is fed name and text pairs directly, while LoadFolder and
 * Load go through real files in a TempLevels folder or a missing path. A file that fails to read,
 * parse or validate must leave a placeholder at its own index and its reason in Errors. The texts
 * come from LevelJson, and MakeFaulty writes the damaged files. LevelLibrarySource is tested for
 * caching a library only once it has been built.
 */
using TightSpot.Engine.App;
using TightSpot.Game.Content;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.Content;

public sealed class LevelLibraryTests
{
    private static readonly string Good = LevelJson.Level("""{ "kind": "cone", "x": 4, "z": 0 }""");
    /// <summary>
    /// The trailing comma belongs to the value, because LevelJson.Level puts extra straight before
    /// the "hurdles" field.
    /// </summary>
    private static readonly string Reversed = LevelJson.Level(extra: "\"reversed\": true,");

    /// <summary>
    /// The gate in the middle file lacks its switch. Its placeholder keeps slot 1, so the reversed
    /// level is still reported as 2; dropping the bad file would shift it to 1.
    /// </summary>
    [Fact]
    public void FromTexts_BadFileAmongGood_OthersLoadAndIndicesStay()
    {
        var log = new DebugLog();
        var library = LevelLibrary.FromTexts(
        [
            ("00-a.json", Good),
            ("01-b.json", LevelJson.Level("""{ "kind": "gate", "x": 4, "z": 0 }""")),
            ("02-c.json", Reversed),
        ], log);

        Assert.Equal(3, library.Count);
        Assert.Equal([0, 1, 2], library.Levels.Select(l => l.Index));
        Assert.False(library.Levels[0].IsPlaceholder);
        Assert.True(library.Levels[1].IsPlaceholder);
        Assert.False(library.Levels[2].IsPlaceholder);
        Assert.Equal("01-b.json", library.Levels[1].File);
        Assert.Equal("01-b.json: hurdles[0].switch: missing", Assert.Single(library.Errors));
        Assert.Contains(log.Lines, l => l.Contains("01-b.json: hurdles[0].switch: missing", StringComparison.Ordinal));
        Assert.Equal([2], library.ReversedLevels());
    }

    [Fact]
    public void FromTexts_ValidatorProblems_AllReportedAndPlaceholderPlays()
    {
        // Two separate faults: x = 99 is beyond the area's half width of 20, and (0, 15) is the
        // centre of the bay. Both must be listed, so checking may not stop at the first.
        var library = LevelLibrary.FromTexts([("00-a.json", LevelJson.Level("""{ "kind": "cone", "x": 99, "z": 0 }, { "kind": "cone", "x": 0, "z": 15 }"""))]);
        Assert.True(library.Levels[0].IsPlaceholder);
        Assert.Equal(2, library.Errors.Count);
        // The placeholder has to pass the same validator, or the fallback would be unplayable
        // itself.
        Assert.Empty(LevelValidator.Check(library.Levels[0]));
    }

    [Fact]
    public void FromTexts_UnreadableFile_ReportedAsSuch()
    {
        // A null text stands for a file that could not be read.
        var library = LevelLibrary.FromTexts([("00-a.json", null), ("01-b.json", Good)]);
        Assert.Equal("00-a.json: file: cannot be read", Assert.Single(library.Errors));
        Assert.True(library.Levels[0].IsPlaceholder);
        Assert.False(library.Levels[1].IsPlaceholder);
    }

    // Each row puts one fault in the middle file of three; the message must say what it was.
    [Theory]
    [InlineData("lone surrogate in the name", "not valid text")]
    [InlineData("lone surrogate in a hurdle kind", "hurdles[0].kind")]
    [InlineData("lone surrogate in a field name", "not valid Unicode")]
    [InlineData("a named pipe", "not a regular file")]
    [InlineData("a link to a device", "not a regular file")]
    [InlineData("over 1 MiB", "larger than 1048576 bytes")]
    [InlineData("2,001 hurdles", "more than 2000 hurdles")]
    [InlineData("20,000 hurdles on one spot", "more than 2000 hurdles")]
    public void LoadFolder_OneFaultyFile_ThatLevelIsTheEmptyLotAndTheOthersLoad(string fault, string reason)
    {
        using var folder = new TempLevels();
        folder.Write("00-a.json", Good);
        string middle = System.IO.Path.Combine(folder.Path, "01-b.json");
        // The faulty file sits between two good ones, so the test shows that loading carries on
        // after it as well as before it.
        MakeFaulty(middle, fault);
        folder.Write("02-c.json", Reversed);

        var library = LevelLibrary.LoadFolder(folder.Path);

        Assert.Equal(3, library.Count);
        Assert.False(library.Levels[0].IsPlaceholder);
        Assert.True(library.Levels[1].IsPlaceholder);
        Assert.False(library.Levels[2].IsPlaceholder);
        string error = Assert.Single(library.Errors);
        Assert.StartsWith("01-b.json: ", error);
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Source_ReadingThrows_NothingIsKeptAndTheNextBuildReadsAgain()
    {
        int reads = 0;
        var good = LevelLibrary.FromTexts([("00-a.json", Good)]);
        // The first build throws and the second returns good. The failure must not be remembered,
        // and the third access must reuse the result, which is why reads ends at 2.
        var source = new LevelLibrarySource(() => ++reads == 1 ? throw new IOException("the disk went away") : good);

        Assert.Throws<IOException>(() => source.Library);

        Assert.Same(good, source.Library);
        Assert.Same(good, source.Library);
        Assert.Equal(2, reads);
    }

    /// <summary>
    /// Writes the file for one row of the theory, chosen by the row's fault text. The 20,000 hurdle
    /// row is served by the default branch, so a new fault text needs a case of its own.
    /// </summary>
    internal static void MakeFaulty(string path, string fault)
    {
        switch (fault)
        {
            case "lone surrogate in the name":
                File.WriteAllText(path, Good.Replace("\"Test Lot\"", "\"Lot \\ud800\"", StringComparison.Ordinal));
                break;
            case "lone surrogate in a hurdle kind":
                File.WriteAllText(path, LevelJson.Level("""{ "kind": "co\udc00ne", "x": 4, "z": 0 }"""));
                break;
            case "lone surrogate in a field name":
                File.WriteAllText(path, LevelJson.Level("""{ "kind": "cone", "x": 4, "z": 0, "\ud800": 1 }"""));
                break;
            case "a named pipe":
                // Opening a pipe for reading waits for a writer, so a loader that simply opened it
                // would hang here.
                NamedPipe.Make(path);
                break;
            case "a link to a device":
                // Reading /dev/zero never reaches an end, so the loader has to turn it down by its
                // kind rather than by its content.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "over 1 MiB":
                // Trailing spaces are valid JSON, which leaves the size as the only fault: the
                // limit itself plus the length of Good.
                File.WriteAllText(path, Good + new string(' ', LevelLibrary.MaxFileBytes));
                break;
            case "2,001 hurdles":
                // One hurdle over the limit, spread on a grid inside the 40 by 60 area: x runs
                // from -15 to 14 and z from -20 to 19. The last one, i = 2000, lands at (5, 6).
                File.WriteAllText(path, LevelJson.Level(string.Join(", ", Enumerable.Range(0, 2001).Select(i => $$"""{ "kind": "cone", "x": {{i % 30 - 15}}, "z": {{i / 30 % 40 - 20}} }"""))));
                break;
            default:
                File.WriteAllText(path, LevelJson.Level(string.Join(", ", Enumerable.Repeat("""{ "kind": "cone", "x": 4, "z": 0 }""", 20_000))));
                break;
        }
    }

    /// <summary>
    /// Even an empty set yields one level, so index 0 can be used without a check.
    /// </summary>
    [Fact]
    public void FromTexts_NoFiles_OnePlaceholderKeepsTheSceneIndexZero()
    {
        var library = LevelLibrary.FromTexts([]);
        var only = Assert.Single(library.Levels);
        Assert.True(only.IsPlaceholder);
        Assert.Equal(0, only.Index);
        Assert.NotEmpty(library.Errors);
    }

    [Fact]
    public void LoadFolder_FilesInNameOrder_OtherFilesIgnored()
    {
        using var folder = new TempLevels();
        // Written out of order on purpose, so the expected order can only come from the names.
        folder.Write("10-last.json", Good.Replace("Test Lot", "Last"));
        folder.Write("02-second.json", Good.Replace("Test Lot", "Second"));
        folder.Write("01-first.json", Good.Replace("Test Lot", "First"));
        folder.Write("notes.txt", "not a level");

        var library = LevelLibrary.LoadFolder(folder.Path);

        Assert.Empty(library.Errors);
        Assert.Equal(["First", "Second", "Last"], library.Levels.Select(l => l.Name));
        Assert.Equal(folder.Path, library.Folder);
    }

    [Fact]
    public void Load_ConfiguredFolderMissing_ClearErrorAndAPlaceholder()
    {
        var library = LevelLibrary.Load(new GameOptions { LevelsFolder = "/no/such/levels/folder" });
        Assert.Contains("/no/such/levels/folder", Assert.Single(library.Errors), StringComparison.Ordinal);
        Assert.True(Assert.Single(library.Levels).IsPlaceholder);
    }
}
