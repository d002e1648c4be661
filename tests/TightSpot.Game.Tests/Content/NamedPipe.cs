using System.Runtime.InteropServices;

namespace TightSpot.Game.Tests.Content;

/// <summary>Makes a named pipe: opening it for reading waits until something writes to it.</summary>
internal static class NamedPipe
{
    public static void Make(string path)
    {
        if (mkfifo(path, 0x1B6) != 0) throw new IOException($"mkfifo {path} failed ({Marshal.GetLastPInvokeError()})");
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);
}
