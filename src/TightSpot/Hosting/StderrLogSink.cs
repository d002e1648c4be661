namespace TightSpot.Hosting;

/// <summary>
/// Passes the debug log's warnings and errors to standard error, one line each; ordinary lines
/// stay in memory, so a normal run prints nothing unless something went wrong.
/// </summary>
internal static class StderrLogSink
{
    public static Action<string> For(TextWriter err) => line =>
    {
        if (IsTrouble(line)) err.WriteLine(OneLine(line));
    };

    internal static bool IsTrouble(string line) =>
        line.StartsWith("warning: ", StringComparison.Ordinal)
        || line.StartsWith("error: ", StringComparison.Ordinal)
        || line.StartsWith("exception in ", StringComparison.Ordinal);

    internal static string OneLine(string line) =>
        line.Contains('\n') ? line.ReplaceLineEndings(" ") : line;
}
