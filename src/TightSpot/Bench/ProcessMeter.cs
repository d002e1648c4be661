using System.Diagnostics;
using System.Globalization;

namespace TightSpot.Bench;

/// <summary>
/// What the whole process used: CPU time over every thread (the steadiest figure on a shared machine,
/// where wall-clock times follow the other processes' load) and the machine's load; memory is <see cref="ResidentMemory"/>.
/// Read between measured frames, never inside them.
/// </summary>
internal static class ProcessMeter
{
    public static double CpuMilliseconds()
    {
        using var process = Process.GetCurrentProcess();
        return process.TotalProcessorTime.TotalMilliseconds;
    }

    /// <summary>The 1, 5 and 15 minute load averages, or "unknown" where the system does not tell.</summary>
    public static string LoadAverage()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return parts.Length >= 3 ? string.Join(' ', parts[0], parts[1], parts[2]) : "unknown";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unknown";
        }
    }

    public static string Cores() => Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture);
}
