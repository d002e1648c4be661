using System.Globalization;

namespace TightSpot.Bench;

/// <summary>
/// The process's resident set (every page of it in memory), split where the system tells into its
/// anonymous pages (the heaps: the managed heap, the GL's buffers, textures and compiled programs) and
/// the pages of mapped files and shared memory: mostly the code of the runtime, the GL library and its
/// compiler, which an empty window on the same GL pays as well, the JIT's code and the window's shared picture.
/// </summary>
internal readonly record struct ResidentMemory(double ResidentMb, double AnonymousMb, double MappedFilesMb, double ManagedMb)
{
    private const double Megabyte = 1024.0 * 1024.0;

    /// <summary>Read now; without the system's breakdown only the resident set and the managed heap are known.</summary>
    public static ResidentMemory Now()
    {
        double managed = GC.GetGCMemoryInfo().TotalCommittedBytes / Megabyte;
        double resident = Environment.WorkingSet / Megabyte;
        try
        {
            double rss = double.NaN, anonymous = double.NaN;
            foreach (string line in File.ReadLines("/proc/self/smaps_rollup"))
            {
                if (line.StartsWith("Rss:", StringComparison.Ordinal)) rss = Kilobytes(line);
                else if (line.StartsWith("Anonymous:", StringComparison.Ordinal)) anonymous = Kilobytes(line);
            }
            if (double.IsNaN(rss) || double.IsNaN(anonymous)) return new ResidentMemory(resident, double.NaN, double.NaN, managed);
            return new ResidentMemory(rss / 1024.0, anonymous / 1024.0, (rss - anonymous) / 1024.0, managed);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new ResidentMemory(resident, double.NaN, double.NaN, managed);
        }
    }

    private static double Kilobytes(string line)
    {
        string[] parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        return parts.Length >= 2 && double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double kb) ? kb : double.NaN;
    }

    public override string ToString() => double.IsNaN(AnonymousMb)
        ? string.Create(CultureInfo.InvariantCulture, $"{ResidentMb:0} MB resident (managed heap {ManagedMb:0} MB)")
        : string.Create(CultureInfo.InvariantCulture,
            $"{ResidentMb:0} MB resident = {AnonymousMb:0} MB anonymous (the managed heap {ManagedMb:0} MB of it) + {MappedFilesMb:0} MB of mapped files and shared memory (the runtime's, the GL library's and its compiler's code, the window's picture)");
}
