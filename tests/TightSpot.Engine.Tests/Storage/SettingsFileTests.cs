/*
 * Checks that SettingsFile saves and loads a SettingsStore without losing data when files are
 * damaged, missing, of an odd kind or impossible to write. Tests put files in a temporary folder,
 * call Load or Save, then examine the store, the folder and the collected warnings. A save turns
 * the previous settings file into the backup, and a load falls back on that backup when the main
 * file cannot be used. Damaged files are kept under a name with a time stamp, which the fixed
 * clock makes predictable.
 */
using System.Text;
using TightSpot.Engine.Storage;
using Xunit;

namespace TightSpot.Engine.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// Must match the instant given to the clock below, 2025-01-02 03:04:05 UTC, since the tests
    /// build the names of kept files from it.
    /// </summary>
    private const string Stamp = "20250102T030405Z";

    private readonly TempFolder _folder = new();
    /// <summary>
    /// Collects the warnings passed to the callback, so tests can check both their number and their
    /// text.
    /// </summary>
    private readonly List<string> _warnings = [];
    private readonly FixedTimeProvider _time = new(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
    private readonly SettingsFile _file;

    public SettingsFileTests()
    {
        _file = new SettingsFile(_folder.Path, _warnings.Add, _time);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Covers both ends of the int range and the floats listed in SettingsFloats. Neither the
    /// values nor the clean state of the loaded store may change on the way through the file.
    /// </summary>
    [Fact]
    public void Save_ThenLoad_RoundTripsEveryValue()
    {
        var store = new SettingsStore();
        int[] ints = [int.MinValue, -1, 0, 2, int.MaxValue];
        for (int i = 0; i < ints.Length; i++)
        {
            store.SetInt("Locked" + i, ints[i]);
        }

        TheoryData<int> floats = SettingsFloats.Bits;
        int n = 0;
        foreach (int bits in floats)
        {
            store.SetFloat("Float" + n++, BitConverter.Int32BitsToSingle(bits));
        }

        Assert.True(_file.Save(store));
        SettingsStore loaded = _file.Load();

        for (int i = 0; i < ints.Length; i++)
        {
            Assert.Equal(ints[i], loaded.GetInt("Locked" + i));
        }

        // The counter restarts so that the same order of bits gives the same key names as in the
        // writing loop.
        n = 0;
        foreach (int bits in floats)
        {
            // Comparing bits is stricter than comparing floats: it tells -0 from 0 and one NaN
            // from another.
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(loaded.GetFloat("Float" + n++)));
        }

        Assert.False(loaded.IsDirty);
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// The key holds a quote, a backslash and a line break, which JSON must escape, besides a
    /// letter outside ASCII.
    /// </summary>
    [Fact]
    public void Save_KeysOutsideAscii_RoundTrip()
    {
        var store = new SettingsStore();
        store.SetInt("Stufe \"1\" <Ä>\\\n", 5);

        _file.Save(store);

        Assert.Equal(5, _file.Load().GetInt("Stufe \"1\" <Ä>\\\n"));
    }

    [Fact]
    public void Save_FileContents_AreReadableJsonWithBothSections()
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", 3);
        store.SetFloat("Bg_Sound", 0.5f);
        // These bits are a NaN, for which JSON has no number, so the value is written as a string
        // of its hex bits and can be restored exactly.
        store.SetFloat("Odd", BitConverter.Int32BitsToSingle(0x7FC00001));

        _file.Save(store);

        string text = File.ReadAllText(_file.FilePath);
        Assert.Contains("\"LevelID\": 3", text);
        Assert.Contains("\"Bg_Sound\": 0.5", text);
        Assert.Contains("\"Odd\": \"0x7FC00001\"", text);
    }

    /// <summary>
    /// A first start is normal: no warning is given, and loading alone creates no file.
    /// </summary>
    [Fact]
    public void Load_NoFiles_EmptyStoreWithoutWarning()
    {
        SettingsStore store = _file.Load();

        Assert.Equal(0, store.GetInt("LevelID"));
        Assert.False(store.IsDirty);
        Assert.Empty(_warnings);
        Assert.Empty(_folder.FileNames());
    }

    [Fact]
    public void Save_Successful_LeavesCleanStoreAndNoTemporaryFile()
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", 1);

        Assert.True(_file.Save(store));

        Assert.False(store.IsDirty);
        // The exact list also shows that a first save, with no earlier file to keep, makes no
        // backup.
        Assert.Equal(["settings.json"], _folder.FileNames());
    }

    /// <summary>
    /// The backup must be the earlier file byte for byte, while the main file holds the new value.
    /// </summary>
    [Fact]
    public void Save_Twice_KeepsThePreviousFileAsBackup()
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", 1);
        _file.Save(store);
        byte[] first = File.ReadAllBytes(_file.FilePath);

        store.SetInt("LevelID", 2);
        _file.Save(store);

        Assert.Equal(first, File.ReadAllBytes(_file.BackupPath));
        Assert.Equal(2, _file.Load().GetInt("LevelID"));
        Assert.Equal(["settings.json", "settings.json.bak"], _folder.FileNames());
    }

    /// <summary>
    /// Contents that are rejected as a whole, so not even a readable entry such as the 7 in the
    /// truncated row is used. The last two rows are well-formed as plain text, but their escapes
    /// name half of a surrogate pair, which is not a valid character.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "empty", "" },
        { "truncated", "{\n  \"ints\": {\n    \"LevelID\": 7,\n    \"Lock" },
        { "not JSON", "LevelID=7" },
        { "root is an array", "[1, 2]" },
        { "trailing garbage", "{\"ints\": {}} x" },
        { "comment", "/* hand edit */ {\"ints\": {}}" },
        { "lone surrogate in a key", "{\"ints\": {\"\\ud800\": 1}}" },
        { "lone surrogate in a value", "{\"floats\": {\"Bg_Sound\": \"\\udc00\"}}" },
    };

    // Sound syntax with one bad entry: "Locked1" must survive every one of them.
    public static TheoryData<string, string, string> FilesWithABadEntry => new()
    {
        { "int as float", "{\"ints\": {\"Locked1\": 2, \"LevelID\": 3.0}}", "LevelID" },
        { "int as string", "{\"ints\": {\"LevelID\": \"7\", \"Locked1\": 2}}", "LevelID" },
        { "int with a fraction", "{\"ints\": {\"Locked1\": 2, \"LevelID\": 7.5}}", "LevelID" },
        { "int too large", "{\"ints\": {\"Locked1\": 2, \"LevelID\": 2147483648}}", "LevelID" },
        { "int as bool", "{\"ints\": {\"Locked1\": 2, \"LevelID\": true}}", "LevelID" },
        { "nested garbage", "{\"ints\": {\"LevelID\": {\"deeper\": [1, {\"x\": null}]}, \"Locked1\": 2}}", "LevelID" },
        { "float too large", "{\"ints\": {\"Locked1\": 2}, \"floats\": {\"Bg_Sound\": 1e39}}", "Bg_Sound" },
        { "float as word", "{\"ints\": {\"Locked1\": 2}, \"floats\": {\"Bg_Sound\": \"NaN\"}}", "Bg_Sound" },
        { "float bits too short", "{\"ints\": {\"Locked1\": 2}, \"floats\": {\"Bg_Sound\": \"0x7FC0\"}}", "Bg_Sound" },
        { "float as null", "{\"ints\": {\"Locked1\": 2}, \"floats\": {\"Bg_Sound\": null}}", "Bg_Sound" },
        { "repeated key", "{\"ints\": {\"LevelID\": 1, \"Locked1\": 2, \"LevelID\": 2}}", "LevelID" },
        { "repeated bad key", "{\"ints\": {\"LevelID\": true, \"Locked1\": 2, \"LevelID\": 2}}", "LevelID" },
        { "key with both types", "{\"ints\": {\"LevelID\": 1, \"Locked1\": 2}, \"floats\": {\"LevelID\": 2}}", "LevelID" },
        { "unknown section", "{\"ints\": {\"Locked1\": 2}, \"strings\": {\"a\": \"b\"}}", "strings" },
        { "repeated section", "{\"ints\": {\"Locked1\": 2}, \"ints\": {\"LevelID\": 4}}", "ints" },
        { "section not an object", "{\"ints\": {\"Locked1\": 2}, \"floats\": [1]}", "floats" },
    };

    /// <summary>
    /// One bad entry must not cost the player the others. The rows include values just out of
    /// range, such as 2147483648, one above int.MaxValue, and 1e39, beyond the largest float. Keys
    /// that appear twice or under both types are reported too.
    /// </summary>
    [Theory]
    [MemberData(nameof(FilesWithABadEntry))]
    public void Load_FileWithABadEntry_KeepsEveryGoodKeyACopyAsideAndNamesTheBadOne(string fault, string contents, string badKey)
    {
        File.WriteAllText(_file.FilePath, contents);

        SettingsStore store = _file.Load();

        Assert.Equal(2, store.GetInt("Locked1"));
        // Marked dirty so that a later save replaces the faulty file with a sound one.
        Assert.True(store.IsDirty, fault);
        string aside = _file.FilePath + ".corrupt-" + Stamp;
        Assert.Equal(contents, File.ReadAllText(aside));
        // The file is copied here, not moved: the original stays in place until the next save,
        // unlike a file that cannot be read at all.
        Assert.Equal(contents, File.ReadAllText(_file.FilePath));
        string warning = Assert.Single(_warnings);
        // The quotes make sure that the key itself is named, not a longer word that contains it.
        Assert.Contains($"\"{badKey}\"", warning);
        Assert.Contains(aside, warning);
        Assert.DoesNotContain("\"Locked1\"", warning);

        // Saving drops the bad entry, so the next load finds nothing to warn about.
        Assert.True(_file.Save(store));
        _warnings.Clear();
        Assert.Equal(2, _file.Load().GetInt("Locked1"));
        Assert.Empty(_warnings);
    }

    /// <summary>
    /// With the main file useless, the values come from the backup, and the main file is moved out
    /// of the way so that its contents can still be recovered.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Load_UnreadableFile_KeepsItAsideAndLoadsTheBackup(string fault, string contents)
    {
        // This must come before the damaged file is written, because the helper builds the backup
        // by way of the main file's name.
        WriteBackupWithLevel(4);
        File.WriteAllText(_file.FilePath, contents);

        SettingsStore store = _file.Load();

        string aside = _file.FilePath + ".corrupt-" + Stamp;
        Assert.Equal(4, store.GetInt("LevelID"));
        // The values exist only in the backup at this point, so the store counts as unsaved.
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(_file.FilePath));
        Assert.True(File.Exists(aside), $"{fault}: the unreadable file was not kept aside");
        Assert.Equal(contents, File.ReadAllText(aside));
        string warning = Assert.Single(_warnings);
        // The closing quote tells the main file's own path from the longer paths of the kept copy
        // and the backup, which begin with the same text.
        Assert.Contains(_file.FilePath + "'", warning);
        Assert.Contains(aside, warning);
        Assert.Contains(_file.BackupPath, warning);
    }

    [Fact]
    public void Save_AfterLoadingTheBackup_WritesSettingsAgainAndKeepsTheCorruptCopy()
    {
        WriteBackupWithLevel(4);
        File.WriteAllText(_file.FilePath, "{");
        SettingsStore store = _file.Load();

        Assert.True(_file.Save(store));

        // A new SettingsFile reads what is on disk, with no state from the earlier load.
        Assert.Equal(4, new SettingsFile(_folder.Path).Load().GetInt("LevelID"));
        // The damaged file was moved away before the save, so it cannot have become the new
        // backup.
        Assert.Equal(["settings.json", "settings.json.bak", "settings.json.corrupt-" + Stamp], _folder.FileNames());
    }

    /// <summary>
    /// When neither file is usable, loading still returns a store, and both files are kept under
    /// their own stamped names. One warning covers it all: it names both copies and says that the
    /// settings start empty.
    /// </summary>
    [Fact]
    public void Load_BothFilesUnreadable_EmptyStoreAndBothKeptAside()
    {
        File.WriteAllText(_file.FilePath, "{\"ints\": ");
        File.WriteAllText(_file.BackupPath, "not json");

        SettingsStore store = _file.Load();

        Assert.Equal(0, store.GetInt("LevelID"));
        Assert.Equal(
            ["settings.json.bak.corrupt-" + Stamp, "settings.json.corrupt-" + Stamp],
            _folder.FileNames());
        string warning = Assert.Single(_warnings);
        Assert.Contains(_file.FilePath + ".corrupt-" + Stamp, warning);
        Assert.Contains(_file.BackupPath + ".corrupt-" + Stamp, warning);
        Assert.Contains("empty settings", warning);
    }

    [Fact]
    public void Load_MainMissingBackupPresent_LoadsTheBackupWithWarning()
    {
        // A run that loaded the backup and quit before any change leaves just the backup.
        WriteBackupWithLevel(6);

        SettingsStore store = _file.Load();

        Assert.Equal(6, store.GetInt("LevelID"));
        // The store counts as unsaved so that the main file is written again even if the player
        // changes nothing.
        Assert.True(store.IsDirty);
        string warning = Assert.Single(_warnings);
        Assert.Contains("missing", warning);
        Assert.Contains(_file.BackupPath, warning);
    }

    /// <summary>
    /// The clock stands still, so both copies would get the same stamped name. The second receives
    /// the suffix "-2" and must not replace the first.
    /// </summary>
    [Fact]
    public void Load_UnreadableTwiceInOneSecond_KeepsBothCopies()
    {
        File.WriteAllText(_file.FilePath, "first");
        _file.Load();
        File.WriteAllText(_file.FilePath, "second");

        _file.Load();

        Assert.Equal("first", File.ReadAllText(_file.FilePath + ".corrupt-" + Stamp));
        Assert.Equal("second", File.ReadAllText(_file.FilePath + ".corrupt-" + Stamp + "-2"));
    }

    /// <summary>
    /// Some editors put a byte order mark before UTF-8 text. It is not part of JSON, so it has to
    /// be skipped before parsing, or a sound file would be taken for a damaged one.
    /// </summary>
    [Fact]
    public void Load_FileWithByteOrderMark_Reads()
    {
        File.WriteAllText(_file.FilePath, "{\"ints\": {\"LevelID\": 2}}", new UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        Assert.Equal(2, _file.Load().GetInt("LevelID"));
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Save_DataFolderIsAFile_WarnsOnceKeepsValuesAndLaterSucceeds()
    {
        // Tests run as root, where permissions do not stop writes; a file in the folder's
        // place fails the same way a read-only or missing disk does.
        string blocked = _folder["blocked"];
        File.WriteAllText(blocked, "");
        var file = new SettingsFile(blocked, _warnings.Add);
        var store = new SettingsStore();
        store.SetInt("LevelID", 3);

        // Two failures of the same kind in a row give a single warning, so repeated saving does
        // not flood the log.
        bool first = file.Save(store);
        bool second = file.Save(store);

        Assert.False(first);
        Assert.False(second);
        // A failed save must leave the store dirty with its values intact, or there would be
        // nothing left to retry.
        Assert.True(store.IsDirty);
        Assert.Equal(3, store.GetInt("LevelID"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(file.FilePath, warning);

        File.Delete(blocked);
        // With the obstacle gone, the save creates the folder itself.
        Assert.True(file.Save(store));
        Assert.False(store.IsDirty);
        Assert.Equal(3, new SettingsFile(blocked).Load().GetInt("LevelID"));
    }

    /// <summary>
    /// A success in between ends the silence: fail, succeed, fail gives two warnings. The store is
    /// empty and never changed, which shows that Save writes even when nothing is dirty.
    /// </summary>
    [Fact]
    public void Save_SameFailureAfterASuccess_WarnsAgain()
    {
        string blocked = _folder["blocked"];
        File.WriteAllText(blocked, "");
        var file = new SettingsFile(blocked, _warnings.Add);
        var store = new SettingsStore();
        file.Save(store);
        File.Delete(blocked);
        file.Save(store);
        // The successful save made a folder at this path, so it takes a recursive delete to put a
        // plain file there again.
        Directory.Delete(blocked, recursive: true);
        File.WriteAllText(blocked, "");

        file.Save(store);

        Assert.Equal(2, _warnings.Count);
    }

    // "/" stands for a home folder that exists; /nonexistent-home for one that does not.
    [Theory]
    [InlineData("/data/xdg", "/", "ann", "/data/xdg/tightspot", false)]
    [InlineData("/data/xdg", "/nonexistent-home", "ann", "/data/xdg/tightspot", false)]
    [InlineData(null, "/", "ann", "/.local/share/tightspot", false)]
    [InlineData("", "/", "ann", "/.local/share/tightspot", false)]
    [InlineData("relative/xdg", "/", "ann", "/.local/share/tightspot", false)]
    [InlineData(null, "/nonexistent-home", "ann", "/tmp/tightspot-ann", true)]
    [InlineData(null, "", "ann", "/tmp/tightspot-ann", true)]
    [InlineData(null, null, "ann", "/tmp/tightspot-ann", true)]
    [InlineData(null, "relative/home", "ann", "/tmp/tightspot-ann", true)]
    [InlineData(null, null, "../../etc", "/tmp/tightspot-______etc", true)]
    [InlineData(null, null, "", "/tmp/tightspot-player", true)]
    public void DefaultDataFolder_XdgThenHomeThenTemporary_AlwaysAbsolute(string? xdg, string? home, string user, string expected, bool warns)
    {
        // An absolute first argument wins, whatever the home folder is like. Null, empty or
        // relative values are passed over, and a home folder must also exist. The last resort is a
        // folder named after the user below the temporary one, with characters that could change
        // the path replaced: the six in "../../" become six underscores. An empty user name
        // becomes "player".
        string folder = SettingsFile.DefaultDataFolder(xdg, home, "/tmp", user, out string? warning);

        Assert.Equal(expected, folder);
        Assert.True(Path.IsPathFullyQualified(folder));
        Assert.Equal(warns, warning is not null);
        // The fallback warning has to tell the player where the settings now are.
        if (warning is not null) Assert.Contains(expected, warning);
    }

    /// <summary>
    /// A save first writes to a name ending in ".tmp". Whatever already lies there must be removed,
    /// not opened, since opening a link would write the settings into the file it leads to.
    /// </summary>
    [Theory]
    [InlineData("stale file")]
    [InlineData("link to another file")]
    [InlineData("dangling link")]
    public void Save_SomethingAtTheTemporaryName_IsReplacedNeverWrittenThrough(string what)
    {
        string victim = _folder["victim.txt"];
        File.WriteAllText(victim, "precious");
        string temp = _file.FilePath + ".tmp";
        switch (what)
        {
            case "stale file": File.WriteAllText(temp, "half a save from a crash"); break;
            case "link to another file": File.CreateSymbolicLink(temp, victim); break;
            default: File.CreateSymbolicLink(temp, _folder["nowhere"]); break;
        }

        var store = new SettingsStore();
        store.SetInt("LevelID", 5);

        Assert.True(_file.Save(store));
        Assert.Equal("precious", File.ReadAllText(victim));
        // Writing through the dangling link would have created this file.
        Assert.False(File.Exists(_folder["nowhere"]));
        Assert.Equal(5, _file.Load().GetInt("LevelID"));
        // Links are not followed, so a dangling link left behind would be noticed here instead of
        // passing as missing.
        Assert.Equal(FileKind.Missing, FileKinds.Of(temp, followLinks: false));
    }

    /// <summary>
    /// Reading such entries could block, never end or use too much memory. They are moved aside as
    /// they are, and the level comes from the backup.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("link to a folder")]
    [InlineData("larger than 4 MiB")]
    public void Load_NotAPlainFileOrTooLarge_RefusedUnreadAndKeptAside(string what)
    {
        WriteBackupWithLevel(4);
        MakeOdd(_file.FilePath, what);

        SettingsStore store = _file.Load();

        Assert.Equal(4, store.GetInt("LevelID"));
        Assert.Equal(FileKind.Missing, FileKinds.Of(_file.FilePath, followLinks: false));
        // The kept entry may be a link, so the check looks at the entry itself and not at what it
        // leads to.
        Assert.NotEqual(FileKind.Missing, FileKinds.Of(_file.FilePath + ".corrupt-" + Stamp, followLinks: false));
        string warning = Assert.Single(_warnings);
        Assert.Contains(_file.FilePath + "'", warning);
        // With the odd entry out of the way, its name is free for a normal settings file.
        Assert.True(_file.Save(store));
    }

    /// <summary>
    /// A save needs the backup's name for the previous file. An odd entry there is moved aside
    /// once, with one warning, and both that save and the next one go through.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("link to a folder")]
    public void Save_BackupNotAPlainFile_SetAsideWithAWarningAndSavingGoesOn(string what)
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", 1);
        Assert.True(_file.Save(store));
        MakeOdd(_file.BackupPath, what);

        store.SetInt("LevelID", 2);
        Assert.True(_file.Save(store));
        store.SetInt("LevelID", 3);
        Assert.True(_file.Save(store));

        Assert.Equal(3, _file.Load().GetInt("LevelID"));
        // The entry itself must now be a plain file, so a link to one would not do.
        Assert.Equal(FileKind.Regular, FileKinds.Of(_file.BackupPath, followLinks: false));
        Assert.NotEqual(FileKind.Missing, FileKinds.Of(_file.BackupPath + ".corrupt-" + Stamp, followLinks: false));
        string warning = Assert.Single(_warnings);
        Assert.Contains(_file.BackupPath + ".corrupt-" + Stamp, warning);
    }

    /// <summary>
    /// If a damaged file can be neither moved nor copied, overwriting it would destroy the only
    /// version of its contents. Saving is therefore refused for this SettingsFile and changes stay
    /// in memory, whether or not a backup was there to load.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Load_DamagedFileThatCannotBeKeptAside_IsNeverWrittenOver(bool withBackup)
    {
        if (withBackup) WriteBackupWithLevel(4);
        File.WriteAllText(_file.FilePath, "{ damaged");
        // The last argument takes the place of the step that keeps a file aside, here one that
        // fails each time it is called.
        var file = new SettingsFile(_folder.Path, _warnings.Add, _time, (_, _) => throw new IOException("read-only medium"));

        SettingsStore store = file.Load();
        store.SetInt("LevelID", 9);
        // The second save runs only if the first returns false, so a false result proves that both
        // were refused.
        bool saved = file.Save(store) || file.Save(store);

        Assert.False(saved);
        Assert.True(file.KeepsSettingsInMemory);
        Assert.Equal(9, store.GetInt("LevelID"));
        Assert.Equal("{ damaged", File.ReadAllText(_file.FilePath));
        string warning = Assert.Single(_warnings);
        Assert.Contains("in memory", warning);
        // The one warning passes on the reason for the failure, taken from the exception's
        // message.
        Assert.Contains("read-only medium", warning);
    }

    /// <summary>
    /// Puts an entry at the path that is not an acceptable settings file. Any name without its own
    /// case gives a plain file one byte above 4 MiB, the smallest size over the limit.
    /// </summary>
    private static void MakeOdd(string path, string what)
    {
        switch (what)
        {
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": TempFolder.MakePipe(path); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "link to a folder": File.CreateSymbolicLink(path, "/tmp"); break;
            default: File.WriteAllBytes(path, new byte[4 * 1024 * 1024 + 1]); break;
        }
    }

    /// <summary>
    /// Saves a file in the normal way and renames it, so the backup has the real format and no main
    /// file is left. A separate SettingsFile does the saving, which keeps the state and warnings of
    /// the tested one untouched. File.Move throws if the target exists, so call this once per test.
    /// </summary>
    private void WriteBackupWithLevel(int level)
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", level);
        new SettingsFile(_folder.Path).Save(store);
        File.Move(_file.FilePath, _file.BackupPath);
    }
}
