namespace TightSpot.Engine.App;

/// <summary>
/// The debug log: lines for developers, never shown to players, and the list of exceptions the engine
/// caught and reported. Nothing in the game depends on it.
/// </summary>
public sealed class DebugLog
{
    public const int MaxKeptLines = 20000;

    private readonly List<string> _lines = new();
    private readonly List<string> _errors = new();
    private readonly List<string> _caught = new();

    public IReadOnlyList<string> Lines => _lines;

    /// <summary>Every exception the engine reported (uncaught in a callback, routine or delayed call).</summary>
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// Every exception that was caught and only logged: stopped guarded operations and failures the
    /// engine worked around with a warning. The player sees nothing, so only tests that read this
    /// list can tell a flow that quietly broke from one that ran.
    /// </summary>
    public IReadOnlyList<string> Caught => _caught;

    /// <summary>Where lines also go (standard error in the desktop host); null keeps them in memory only.</summary>
    public Action<string>? Sink { get; set; }

    public void Info(string line) => Add(line);

    public void Warning(string line) => Add("warning: " + line);

    public void Error(string line) => Add("error: " + line);

    /// <summary>An exception that ended a callback or routine: the engine reports it and the frame goes on.</summary>
    public void ReportException(Exception e, string where)
    {
        var text = $"{where}: {e.GetType().Name}: {e.Message}";
        if (_errors.Count < MaxKeptLines) _errors.Add(text);
        Add("exception in " + text);
    }

    /// <summary>An exception swallowed by a guarded operation: logged for developers only.</summary>
    public void Swallowed(Exception e, string where)
    {
        string text = $"guarded {where} stopped: {e.GetType().Name}: {e.Message}";
        if (_caught.Count < MaxKeptLines) _caught.Add(text);
        Add(text);
    }

    /// <summary>An exception worked around: the warning line is logged and the exception counted in <see cref="Caught"/>.</summary>
    public void WorkedAround(Exception e, string warning)
    {
        if (_caught.Count < MaxKeptLines) _caught.Add($"{warning} ({e.GetType().Name})");
        Warning(warning);
    }

    public void Clear()
    {
        _lines.Clear();
        _errors.Clear();
        _caught.Clear();
    }

    private void Add(string line)
    {
        if (_lines.Count < MaxKeptLines) _lines.Add(line);
        Sink?.Invoke(line);
    }
}
