using System.Text;
using TightSpot.Engine.Storage;
using Xunit;

namespace TightSpot.Engine.Tests.Storage;

public sealed class SettingsFileTests : IDisposable
{
    private const string Stamp = "20250102T030405Z";

    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];
    private readonly FixedTimeProvider _time = new(new DateTimeOffset(2025, 1, 2, 3, 4, 5, TimeSpan.Zero));
    private readonly SettingsFile _file;

    public SettingsFileTests()
    {
        _file = new SettingsFile(_folder.Path, _warnings.Add, _time);
    }

    public void Dispose() => _folder.Dispose();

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

        n = 0;
        foreach (int bits in floats)
        {
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(loaded.GetFloat("Float" + n++)));
        }

        Assert.False(loaded.IsDirty);
        Assert.Empty(_warnings);
    }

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
        store.SetFloat("Odd", BitConverter.Int32BitsToSingle(0x7FC00001));

        _file.Save(store);

        string text = File.ReadAllText(_file.FilePath);
        Assert.Contains("\"LevelID\": 3", text);
        Assert.Contains("\"Bg_Sound\": 0.5", text);
        Assert.Contains("\"Odd\": \"0x7FC00001\"", text);
    }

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
        Assert.Equal(["settings.json"], _folder.FileNames());
    }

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

    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { "empty", "" },
        { "truncated", "{\n  \"ints\": {\n    \"LevelID\": 7,\n    \"Lock" },
        { "not JSON", "LevelID=7" },
        { "root is an array", "[1, 2]" },
        { "trailing garbage", "{\"ints\": {}} x" },
        { "comment", "/* hand edit */ {\"ints\": {}}" },
        { "unknown section", "{\"ints\": {}, \"strings\": {}}" },
        { "repeated section", "{\"ints\": {}, \"ints\": {}}" },
        { "section not an object", "{\"ints\": [1]}" },
        { "int as string", "{\"ints\": {\"LevelID\": \"7\"}}" },
        { "int with a fraction", "{\"ints\": {\"LevelID\": 7.5}}" },
        { "int too large", "{\"ints\": {\"LevelID\": 2147483648}}" },
        { "int as bool", "{\"ints\": {\"LevelID\": true}}" },
        { "nested garbage", "{\"ints\": {\"LevelID\": {\"deeper\": [1, {\"x\": null}]}}}" },
        { "float too large", "{\"floats\": {\"Bg_Sound\": 1e39}}" },
        { "float as word", "{\"floats\": {\"Bg_Sound\": \"NaN\"}}" },
        { "float bits too short", "{\"floats\": {\"Bg_Sound\": \"0x7FC0\"}}" },
        { "float as null", "{\"floats\": {\"Bg_Sound\": null}}" },
        { "repeated key", "{\"ints\": {\"LevelID\": 1, \"LevelID\": 2}}" },
        { "key with both types", "{\"ints\": {\"LevelID\": 1}, \"floats\": {\"LevelID\": 2}}" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Load_UnreadableFile_KeepsItAsideAndLoadsTheBackup(string fault, string contents)
    {
        WriteBackupWithLevel(4);
        File.WriteAllText(_file.FilePath, contents);

        SettingsStore store = _file.Load();

        string aside = _file.FilePath + ".corrupt-" + Stamp;
        Assert.Equal(4, store.GetInt("LevelID"));
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(_file.FilePath));
        Assert.True(File.Exists(aside), $"{fault}: the unreadable file was not kept aside");
        Assert.Equal(contents, File.ReadAllText(aside));
        string warning = Assert.Single(_warnings);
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

        Assert.Equal(4, new SettingsFile(_folder.Path).Load().GetInt("LevelID"));
        Assert.Equal(["settings.json", "settings.json.bak", "settings.json.corrupt-" + Stamp], _folder.FileNames());
    }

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
        Assert.True(store.IsDirty);
        string warning = Assert.Single(_warnings);
        Assert.Contains("missing", warning);
        Assert.Contains(_file.BackupPath, warning);
    }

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

        bool first = file.Save(store);
        bool second = file.Save(store);

        Assert.False(first);
        Assert.False(second);
        Assert.True(store.IsDirty);
        Assert.Equal(3, store.GetInt("LevelID"));
        string warning = Assert.Single(_warnings);
        Assert.Contains(file.FilePath, warning);

        File.Delete(blocked);
        Assert.True(file.Save(store));
        Assert.False(store.IsDirty);
        Assert.Equal(3, new SettingsFile(blocked).Load().GetInt("LevelID"));
    }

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
        Directory.Delete(blocked, recursive: true);
        File.WriteAllText(blocked, "");

        file.Save(store);

        Assert.Equal(2, _warnings.Count);
    }

    [Theory]
    [InlineData("/data/xdg", "/home/ann", "/data/xdg/tightspot")]
    [InlineData(null, "/home/ann", "/home/ann/.local/share/tightspot")]
    [InlineData("", "/home/ann", "/home/ann/.local/share/tightspot")]
    [InlineData("relative/xdg", "/home/ann", "/home/ann/.local/share/tightspot")]
    public void DefaultDataFolder_XdgDataHome_UsedOnlyWhenAbsolute(string? xdg, string home, string expected)
    {
        Assert.Equal(expected, SettingsFile.DefaultDataFolder(xdg, home));
    }

    private void WriteBackupWithLevel(int level)
    {
        var store = new SettingsStore();
        store.SetInt("LevelID", level);
        new SettingsFile(_folder.Path).Save(store);
        File.Move(_file.FilePath, _file.BackupPath);
    }
}
