using TightSpot.Engine.App;
using TightSpot.Game.Content;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.Content;

public sealed class LevelLibraryTests
{
    private static readonly string Good = LevelJson.Level("""{ "kind": "cone", "x": 4, "z": 0 }""");
    private static readonly string Reversed = LevelJson.Level(extra: "\"reversed\": true,");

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
        var library = LevelLibrary.FromTexts([("00-a.json", LevelJson.Level("""{ "kind": "cone", "x": 99, "z": 0 }, { "kind": "cone", "x": 0, "z": 15 }"""))]);
        Assert.True(library.Levels[0].IsPlaceholder);
        Assert.Equal(2, library.Errors.Count);
        Assert.Empty(LevelValidator.Check(library.Levels[0]));
    }

    [Fact]
    public void FromTexts_UnreadableFile_ReportedAsSuch()
    {
        var library = LevelLibrary.FromTexts([("00-a.json", null), ("01-b.json", Good)]);
        Assert.Equal("00-a.json: the file cannot be read", Assert.Single(library.Errors));
        Assert.True(library.Levels[0].IsPlaceholder);
        Assert.False(library.Levels[1].IsPlaceholder);
    }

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
