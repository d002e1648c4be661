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
    /// <summary>raylib's words for a window it could not make; it goes on to crash after saying them.</summary>
    private static readonly string[] OpenFailures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to get primary monitor",
        "GLFW: Failed to initialize Window",
        "PLATFORM: Failed to initialize graphic",
    ];

    private const string GlfwErrorPrefix = "GLFW: Error:";

    private static TextWriter? _err;
    private static string? _openError;
    private static bool _opening;

    /// <summary>Set while the window is being made: a failure then ends the run at once (see <see cref="DisplayLossGuard"/>).</summary>
    public static bool OpeningWindow
    {
        get => _opening;
        set
        {
            _opening = value;
            _openError = null;
        }
    }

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
            if (OpeningWindow && IsOpenFailure(message))
            {
                string why = message.StartsWith("GLFW: Failed to initialize GLFW", StringComparison.Ordinal)
                    ? "the display could not be reached" : "the display gave no window or OpenGL context";
                DisplayLossGuard.Exit(DesktopWindow.NoWindowLine(_openError is null ? why : $"{why} ({_openError})"));
            }
            if (OpeningWindow && message.StartsWith(GlfwErrorPrefix, StringComparison.Ordinal))
            {
                // Said again, in its place, by the one line above if the window fails.
                int at = message.IndexOf("Description: ", StringComparison.Ordinal);
                _openError = at < 0 ? message : message[(at + "Description: ".Length)..];
                return;
            }
            _err?.WriteLine($"raylib: {StderrLogSink.OneLine(message)}");
        }
        catch (Exception)
        {
            // A message that cannot be formatted is not worth failing native code over.
        }
    }

    private static bool IsOpenFailure(string message)
    {
        foreach (var failure in OpenFailures)
        {
            if (message.StartsWith(failure, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}
