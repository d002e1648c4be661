namespace TightSpot.Engine.Storage;

/// <summary>
/// When the settings reach the disk: at once on <see cref="SaveIfDirty"/> (scene switches,
/// focus loss, quit) and otherwise from the frame loop's <see cref="Tick"/>, at most once a
/// second of real time, so a burst of writes costs one save and a failing disk is retried
/// without being hammered.
/// </summary>
public sealed class SettingsAutosave
{
    public const double MinSecondsBetweenSaves = 1.0;

    private readonly SettingsStore _store;
    private readonly SettingsFile _file;
    private double _lastTickSave = double.NegativeInfinity;

    public SettingsAutosave(SettingsStore store, SettingsFile file)
    {
        _store = store;
        _file = file;
    }

    /// <returns>True when there was something to save and it reached the disk.</returns>
    public bool SaveIfDirty() => _store.IsDirty && _file.Save(_store);

    /// <param name="realNow">The real clock in seconds; it does not stop with the time scale.</param>
    public void Tick(double realNow)
    {
        if (!_store.IsDirty)
        {
            return;
        }

        // A clock that went backwards (a new clock after a reset) must not postpone saving.
        if (realNow >= _lastTickSave && realNow - _lastTickSave < MinSecondsBetweenSaves)
        {
            return;
        }

        _lastTickSave = realNow;
        _file.Save(_store);
    }
}
