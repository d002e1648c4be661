using System.Runtime.InteropServices;
using System.Text;

namespace TightSpot.Hosting;

/// <summary>
/// While the window is being made, a display that vanishes half-way can make the system's OpenGL
/// driver read a reply that never came and crash the process. For those few milliseconds a crash
/// signal prints the one line a failed window prints and ends the run with exit code 1; the signal
/// handling the runtime had is put back as soon as the window exists. Linux on 64-bit machines only,
/// where the layout of the signal structure is known; elsewhere it does nothing.
/// </summary>
internal sealed unsafe class WindowOpenCrashGuard : IDisposable
{
    private const string CLibrary = "libc.so.6";
    private const int StandardError = 2;
    private const int SigSegv = 11;
    private const int SigBus = 7;
    private const int SaSigInfo = 0x4;
    private const int SaResetHand = unchecked((int)0x80000000);
    private const int SigactionBytes = 152; // handler, 128-byte mask, flags, restorer
    private const int FlagsOffset = 8 + 128;

    private static byte* _line;
    private static int _lineLength;
    private static delegate* unmanaged<int, byte*, nint, nint> _write;
    private static delegate* unmanaged<int, void> _exit;

    private readonly delegate* unmanaged<int, byte*, byte*, int> _sigaction;
    private readonly byte* _oldSegv;
    private readonly byte* _oldBus;

    private WindowOpenCrashGuard(delegate* unmanaged<int, byte*, byte*, int> sigaction)
    {
        _sigaction = sigaction;
        _oldSegv = (byte*)NativeMemory.AllocZeroed(SigactionBytes);
        _oldBus = (byte*)NativeMemory.AllocZeroed(SigactionBytes);
        byte* action = stackalloc byte[SigactionBytes];
        new Span<byte>(action, SigactionBytes).Clear();
        *(nint*)action = (nint)(delegate* unmanaged<int, nint, nint, void>)&OnCrash;
        *(int*)(action + FlagsOffset) = SaSigInfo | SaResetHand;
        _sigaction(SigSegv, action, _oldSegv);
        _sigaction(SigBus, action, _oldBus);
    }

    /// <returns>The armed guard, or null where it cannot be had; dispose it once the window exists.</returns>
    public static WindowOpenCrashGuard? Arm(string line)
    {
        if (!OperatingSystem.IsLinux() || !Environment.Is64BitProcess) return null;
        if (!NativeLibrary.TryLoad(CLibrary, out nint libc)
            || !NativeLibrary.TryGetExport(libc, "sigaction", out nint sigaction)
            || !NativeLibrary.TryGetExport(libc, "write", out nint write)
            || !NativeLibrary.TryGetExport(libc, "_exit", out nint exit))
        {
            return null;
        }
        // Made now: the handler itself must neither allocate nor format.
        var bytes = Encoding.UTF8.GetBytes(line + "\n");
        if (_line is not null) NativeMemory.Free(_line);
        _line = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(_line, bytes.Length));
        _lineLength = bytes.Length;
        _write = (delegate* unmanaged<int, byte*, nint, nint>)write;
        _exit = (delegate* unmanaged<int, void>)exit;
        return new WindowOpenCrashGuard((delegate* unmanaged<int, byte*, byte*, int>)sigaction);
    }

    public void Dispose()
    {
        _sigaction(SigSegv, _oldSegv, null);
        _sigaction(SigBus, _oldBus, null);
        NativeMemory.Free(_oldSegv);
        NativeMemory.Free(_oldBus);
    }

    [UnmanagedCallersOnly]
    private static void OnCrash(int signal, nint info, nint context)
    {
        _write(StandardError, _line, _lineLength);
        _exit(GameLauncher.Failure);
    }
}
