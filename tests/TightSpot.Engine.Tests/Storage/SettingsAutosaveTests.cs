/*
 * Checks when SettingsAutosave writes a changed SettingsStore to disk. Tests change the store,
 * call Tick with a time in seconds, then look at the dirty flag and load the file again to see
 * what was really saved. Tick spaces its saves by a second, while SaveIfDirty does not wait.
 */
using TightSpot.Engine.Storage;
using TightSpot.Testing;
using Xunit;

namespace TightSpot.Engine.Tests.Storage;

public sealed class SettingsAutosaveTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly List<string> _warnings = [];
    private readonly SettingsStore _store = new();
    private readonly SettingsFile _file;
    private readonly SettingsAutosave _autosave;

    /// <summary>
    /// Built here because field initializers cannot refer to other instance fields.
    /// </summary>
    public SettingsAutosaveTests()
    {
        _file = new SettingsFile(_folder.Path, _warnings.Add);
        _autosave = new SettingsAutosave(_store, _file);
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Tick_Dirty_SavesAtOnce()
    {
        _store.SetInt("LevelID", 2);

        _autosave.Tick(0.0);

        Assert.False(_store.IsDirty);
        Assert.Equal(2, _file.Load().GetInt("LevelID"));
    }

    /// <summary>
    /// The first save happens at 10.0. Less than a second later the new value stays in memory and
    /// the file still holds 1. At exactly 11.0 it is saved, and a clock that runs backwards must
    /// not hold saving up.
    /// </summary>
    [Theory]
    [InlineData(10.5, true)]
    [InlineData(10.999, true)]
    [InlineData(11.0, false)]
    [InlineData(3.0, false)] // the real clock started over
    public void Tick_WriteSoonAfterASave_WaitsForASecondToPass(double nextTick, bool stillDirty)
    {
        _store.SetInt("LevelID", 1);
        _autosave.Tick(10.0);
        _store.SetInt("LevelID", 2);

        _autosave.Tick(nextTick);

        Assert.Equal(stillDirty, _store.IsDirty);
        Assert.Equal(stillDirty ? 1 : 2, _file.Load().GetInt("LevelID"));
    }

    /// <summary>
    /// Setting a key to the value it already has must not mark the store dirty. The loop covers 30
    /// seconds, far beyond the one-second wait, so the wait cannot be what prevents a save.
    /// </summary>
    [Fact]
    public void Tick_UnchangedWrites_TouchNoFile()
    {
        _store.SetInt("ControlsSelected", 1);
        _store.SetFloat("Bg_Sound", 0.5f);
        _autosave.Tick(0.0);
        byte[] saved = File.ReadAllBytes(_file.FilePath);
        DateTime written = File.GetLastWriteTimeUtc(_file.FilePath);

        for (int frame = 1; frame <= 300; frame++)
        {
            _store.SetInt("ControlsSelected", 1);
            _store.SetFloat("Bg_Sound", 0.5f);
            _autosave.Tick(frame * 0.1);
        }

        Assert.False(_store.IsDirty);
        Assert.Equal(saved, File.ReadAllBytes(_file.FilePath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(_file.FilePath));
        // A second save would have turned the first file into a backup.
        Assert.False(File.Exists(_file.BackupPath));
    }

    [Fact]
    public void Tick_NotDirty_AllocatesNothing()
    {
        // The first write and its save happen before measuring, so adding the key and writing the
        // file do not count.
        _store.SetInt("ControlsSelected", 0);
        _autosave.Tick(0.0);

        Assert.Equal(0, AllocationMeter.Least(() =>
        {
            for (int frame = 1; frame <= 1000; frame++)
            {
                _store.SetInt("ControlsSelected", 0);
                _autosave.Tick(frame * 0.1);
            }
        }));
    }

    /// <summary>
    /// The result tells whether a save took place. With nothing to save, not even an empty file
    /// appears.
    /// </summary>
    [Fact]
    public void SaveIfDirty_Clean_WritesNothing()
    {
        Assert.False(_autosave.SaveIfDirty());

        Assert.Empty(_folder.FileNames());
    }

    /// <summary>
    /// No time passes between the two saves, so a value set just before the call reaches the disk
    /// despite the one-second wait.
    /// </summary>
    [Fact]
    public void SaveIfDirty_JustAfterATickSave_SavesAtOnce()
    {
        _store.SetInt("LevelID", 1);
        _autosave.Tick(5.0);
        _store.SetInt("LevelID", 2);

        Assert.True(_autosave.SaveIfDirty());

        Assert.Equal(2, _file.Load().GetInt("LevelID"));
    }

    [Fact]
    public void Tick_SaveKeepsFailing_StaysDirtyWarnsOnceAndRecovers()
    {
        string blocked = _folder["blocked"];
        // A plain file where the data folder should be makes each save fail until it is deleted.
        File.WriteAllText(blocked, "");
        var file = new SettingsFile(blocked, _warnings.Add);
        var autosave = new SettingsAutosave(_store, file);
        _store.SetInt("LevelID", 3);

        // Ticks from 0.0 to 4.9 seconds leave time for repeated attempts, yet only one warning may
        // come of them.
        for (int frame = 0; frame < 50; frame++)
        {
            autosave.Tick(frame * 0.1);
        }

        Assert.True(_store.IsDirty);
        Assert.Single(_warnings);

        File.Delete(blocked);
        autosave.Tick(5.0);

        Assert.False(_store.IsDirty);
        Assert.Equal(3, file.Load().GetInt("LevelID"));
    }
}
