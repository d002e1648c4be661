using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace TightSpot.Hosting;

/// <summary>
/// Sends raylib's own messages to standard error instead of its default standard output, where they
/// would mix with a scenario's JSON report. Only warnings and worse are kept.
/// </summary>
internal static unsafe class RaylibLog
{
    private static TextWriter? _err;

    public static void Install(TextWriter err)
    {
        _err = err;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning) return;
        try
        {
            string message = Logging.GetLogMessage((nint)text, (nint)args);
            _err?.WriteLine($"raylib: {StderrLogSink.OneLine(message)}");
        }
        catch (Exception)
        {
            // A message that cannot be formatted is not worth failing native code over.
        }
    }
}
