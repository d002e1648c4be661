/*
 * Checks how own lots are kept on disk, from saving through listing to the note that a lot is
 * proven. OwnLevels writes and loads real files in a TempLevels folder, and lots are compared as
 * EditorLevelWriter text, so a written field that changes on the way shows up. EveryKind supplies
 * a lot that uses the whole palette. The proof test needs no files, only a SettingsStore.
 */
using TightSpot.Engine.Storage;
using TightSpot.Game.Content;
using TightSpot.Game.Editor;
using TightSpot.Game.Tests.Content;

namespace TightSpot.Game.Tests.Editor;

public sealed class OwnLevelsTests
{
    /// <summary>A lot with one of every palette kind, laid out by the editor's own operations on a grid clear of the start and the bay.</summary>
    private static LevelEditor EveryKind()
    {
        var editor = new LevelEditor(EditorLevel.Empty(120f, 120f, "concrete"), "every.json", saved: false);
        for (int i = 0; i < EditorPalette.Kinds.Length; i++)
        {
            // Four columns 26 m apart and rows 18 m apart: item 5 falls in column 1 of row 1, at
            // (-19, -12).
            float x = -45f + (i % 4) * 26f, z = -30f + (i / 4) * 18f;
            int id = editor.Place(EditorPalette.Kinds[i], x, z);
            // Turning every third item and resizing every fifth puts changed headings and sizes
            // into the file, not just the defaults.
            if (i % 3 == 0) editor.Rotate(id, 30f);
            if (i % 5 == 0) editor.Resize(id, 0.5f, 0.25f);
        }
        editor.CycleStyle(EditorLevel.FirstHurdle);
        editor.Move(EditorLevel.BayTarget, 20f, 50f);
        editor.Rotate(EditorLevel.BayTarget, 90f);
        return editor;
    }

    [Fact]
    public void EveryKind_SavedAndReloaded_IsTheSameLot()
    {
        using var data = new TempLevels();
        var own = new OwnLevels(data.Path);
        var editor = EveryKind();
        // The lot has to be free of problems first, so that a broken entry below can only come
        // from saving or loading.
        Assert.True(EditorProblems.Check(editor.Level, editor.File).IsEmpty);

        own.Save(editor.Level, editor.File);
        var entry = Assert.Single(own.Load());

        Assert.False(entry.IsBroken);
        Assert.Equal(EditorLevelWriter.Write(editor.Level), EditorLevelWriter.Write(EditorLevelReader.From(entry.Level!)));
        Assert.Equal(EditorPalette.Kinds.Length, EditorLevelReader.From(entry.Level!).Hurdles.Count);
    }

    [Fact]
    public void Save_OverAnOldFile_LeavesNoTemporaryFileAndReplacesIt()
    {
        using var data = new TempLevels();
        var own = new OwnLevels(data.Path);
        var editor = EveryKind();
        own.Save(editor.Level, "lot.json");
        // One item fewer makes the second save differ, so the count below tells which version the
        // file holds.
        editor.Delete(EditorLevel.FirstHurdle);
        own.Save(editor.Level, "lot.json");

        Assert.Equal(["lot.json"], Directory.GetFiles(own.Folder!).Select(Path.GetFileName));
        // Hurdles that share an Entry count once, as one item of the lot.
        Assert.Equal(EditorPalette.Kinds.Length - 1, own.Load()[0].Level!.Hurdles.Select(h => h.Entry).Distinct().Count());
    }

    [Theory]
    [InlineData("{ not json", "line 1: not valid JSON")]
    [InlineData("""{ "score": 12 }""", "score: unknown field")]
    [InlineData("", "not valid JSON")]
    public void DamagedOrForeignFile_ListsAsBrokenWithTheReadersMessage_OthersStillPlay(string text, string message)
    {
        using var data = new TempLevels();
        var own = new OwnLevels(data.Path);
        own.Save(EveryKind().Level, "b-good.json");
        File.WriteAllText(Path.Combine(own.Folder!, "a-bad.json"), text);
        File.WriteAllText(Path.Combine(own.Folder!, "c-too.json"), LevelJson.Level());

        // The good file was written first, yet the list comes in name order and the broken file
        // keeps its place in it.
        var entries = own.Load();

        Assert.Equal(["a-bad.json", "b-good.json", "c-too.json"], entries.Select(e => e.File));
        Assert.True(entries[0].IsBroken);
        Assert.Contains(message, entries[0].Problem, StringComparison.Ordinal);
        Assert.False(entries[1].IsBroken);
        Assert.Equal("Test Lot", entries[2].Title);
    }

    [Fact]
    public void NoDataFolder_ListsNothingAndSavingSaysWhy()
    {
        var own = new OwnLevels(null);
        Assert.Empty(own.Load());
        Assert.Throws<InvalidOperationException>(() => own.Save(EveryKind().Level, "x.json"));
    }

    [Fact]
    public void Proof_HoldsOnlyForTheLotThatWasProven()
    {
        var store = new SettingsStore();
        var editor = EveryKind();
        OwnLevelKeys.MarkProven(store, "lot.json", editor.Level);
        Assert.True(OwnLevelKeys.IsProven(store, "lot.json", editor.Level));

        // The file name stays the same and only one position changes, from (-45, -30), which is
        // enough to void the proof.
        editor.Move(EditorLevel.FirstHurdle, 0f, 0f);
        Assert.False(OwnLevelKeys.IsProven(store, "lot.json", editor.Level));
        var ints = new Dictionary<string, int>();
        store.CopyInts(ints);
        Assert.All(ints.Keys, k => Assert.StartsWith(OwnLevelKeys.Prefix, k, StringComparison.Ordinal));
    }
}
