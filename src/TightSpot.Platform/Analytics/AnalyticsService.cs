using System.Globalization;
using System.Text;
using System.Text.Json;
using TightSpot.Engine.App;

namespace TightSpot.Platform.Analytics;

/// <summary>
/// Records named events of play. Every event is appended as one JSON line to <see cref="FileName"/>
/// in the player's data folder; memory keeps only the most recent <see cref="MemoryLimit"/>, in order,
/// so a long session does not grow without bound. Nothing leaves the machine. A file that
/// cannot be written never disturbs the game: the events stay in memory and the first failure is
/// logged. One service per runtime, in its service slot. Main thread.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";

    /// <summary>How many of the latest events stay in memory; the file keeps them all.</summary>
    public const int MemoryLimit = 1000;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly List<string> _events = new();
    private readonly Action<string>? _warn;
    private readonly TimeProvider _time;
    private bool _failureReported;

    /// <param name="dataFolder">Folder for the events file; null keeps events in memory only.</param>
    /// <param name="warn">Where the one write-failure message goes.</param>
    /// <param name="time">Source of the timestamps; the system clock when null.</param>
    public AnalyticsService(string? dataFolder, Action<string>? warn = null, TimeProvider? time = null)
    {
        FilePath = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        _warn = warn;
        _time = time ?? TimeProvider.System;
    }

    /// <summary>Gives <paramref name="runtime"/> its analytics; a runtime has one.</summary>
    public static AnalyticsService Install(Runtime runtime, AnalyticsService service)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return runtime.Services.Install(service);
    }

    public string? FilePath { get; }

    /// <summary>Names of the most recent events, at most <see cref="MemoryLimit"/>, oldest first.</summary>
    public IReadOnlyList<string> Events => _events;

    /// <summary>Whether a write to the file has failed in this session.</summary>
    public bool WriteFailed => _failureReported;

    public void RecordEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        // Events come a few a minute; moving a thousand references along on each is nothing.
        if (_events.Count == MemoryLimit) _events.RemoveAt(0);
        _events.Add(name);
        if (FilePath is not null) Append(name);
    }

    private void Append(string name)
    {
        string time = _time.GetUtcNow().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        string line = "{\"time\":\"" + time + "\",\"event\":\"" + JsonEncodedText.Encode(name).ToString() + "\"}\n";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.AppendAllText(FilePath!, line, Utf8);
        }
        catch (Exception e)
        {
            if (_failureReported) return;
            _failureReported = true;
            _warn?.Invoke($"analytics: could not write {FilePath} ({e.Message}); events are kept in memory only");
        }
    }
}
