using System.Collections.Concurrent;
using System.Diagnostics.Tracing;
using System.Globalization;
using System.Text;

namespace TightSpot.Bench;

/// <summary>
/// Finds where a steady frame allocates, for the developer chasing a missed allocation target: the
/// main thread's bytes of every measured frame (so a periodic allocation shows its period), and the
/// types the runtime names in its allocation samples (one for about every 100 KB allocated by any
/// thread). Switched on by TIGHTSPOT_BENCH_PROBE=1; its own bookkeeping allocates only off the frame.
/// </summary>
internal sealed class AllocationProbe : EventListener
{
    public const string Switch = "TIGHTSPOT_BENCH_PROBE";

    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly ConcurrentDictionary<string, int> _sampledTypes = new();
    private long[] _frameBytes = Array.Empty<long>();
    private int _frames;
    private volatile bool _recording;

    /// <summary>What the main thread allocated in the frames of the last recording.</summary>
    public long MainThreadBytes { get; private set; }

    public static bool Requested => Environment.GetEnvironmentVariable(Switch) == "1";

    public void Begin(int frames)
    {
        _frameBytes = new long[frames];
        _frames = 0;
        _sampledTypes.Clear();
        _recording = true;
    }

    public void Frame(long mainThreadBytes)
    {
        if (_frames < _frameBytes.Length) _frameBytes[_frames++] = mainThreadBytes;
    }

    public string End()
    {
        _recording = false;
        var text = new StringBuilder();
        long total = 0;
        int allocating = 0;
        var first = new List<string>();
        for (int i = 0; i < _frames; i++)
        {
            if (_frameBytes[i] == 0) continue;
            total += _frameBytes[i];
            allocating++;
            if (first.Count < 24) first.Add(string.Create(CultureInfo.InvariantCulture, $"{i}:{_frameBytes[i]}"));
        }
        MainThreadBytes = total;
        text.Append(CultureInfo.InvariantCulture, $"    main thread: {total} bytes in {allocating} of {_frames} frames; frame:bytes {string.Join(' ', first)}\n");
        if (!_sampledTypes.IsEmpty)
        {
            text.Append("    sampled types:");
            foreach (var (type, count) in _sampledTypes) text.Append(CultureInfo.InvariantCulture, $" {type} x{count};");
            text.Append('\n');
        }
        return text.ToString();
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_recording || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        if (at >= 0 && e.Payload?[at] is string type) _sampledTypes.AddOrUpdate(type, 1, static (_, n) => n + 1);
    }
}
