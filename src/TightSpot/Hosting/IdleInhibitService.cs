/*
 * Reaches the message bus through functions looked up by name at run time, so a machine without
 * the bus library gets null from Connect instead of a failed start. Inhibit and Uninhibit both
 * build their calls in Send, which blocks the calling thread until a reply, an error or the
 * timeout. The connection and the cookie are the shared state: a cookie is held only between a
 * successful Inhibit and the next Uninhibit, and Dispose hands it back before closing the
 * connection.
 */
using System.Runtime.InteropServices;

namespace TightSpot.Hosting;

/// <summary>
/// The desktop's idle-inhibit service on the session message bus: an inhibit call returns a cookie
/// and holds off blanking until the cookie is handed back or our connection closes. Only a bus the
/// session names is used, so nothing is started to find one.
/// </summary>
internal sealed unsafe class IdleInhibitService : IDisposable
{
    private const string BusLibrary = "libdbus-1.so.3";
    private const string Service = "org.freedesktop.ScreenSaver";
    private const string ObjectPath = "/org/freedesktop/ScreenSaver";
    private const int SessionBus = 0;
    /// <summary>
    /// Argument types are given to the library as the character code of their signature letter: 's'
    /// goes over as 115, 'u' as 117.
    /// </summary>
    private const int TypeString = 's';
    private const int TypeUInt32 = 'u';
    private const int ReplyTimeoutMilliseconds = 1000;

    // Opaque structures of the bus library, given room to spare.
    private const int ErrorBytes = 64;
    private const int IteratorBytes = 128;

    private readonly nint _library;
    /// <summary>
    /// Becomes 0 on Dispose; Send then returns 0 without touching the library.
    /// </summary>
    private nint _connection;
    /// <summary>
    /// Null, not 0, means nothing is held, so a cookie numbered 0 still counts.
    /// </summary>
    private uint? _cookie;

    private IdleInhibitService(nint library, nint connection)
    {
        _library = library;
        _connection = connection;
    }

    /// <returns>A connection to the session bus, or null when there is none to reach.</returns>
    public static IdleInhibitService? Connect()
    {
        if (!OperatingSystem.IsLinux() || string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS"))) return null;
        if (!NativeLibrary.TryLoad(BusLibrary, out nint library)) return null;
        try
        {
            byte* error = stackalloc byte[ErrorBytes];
            new Span<byte>(error, ErrorBytes).Clear();
            ((delegate* unmanaged<byte*, void>)Export(library, "dbus_error_init"))(error);
            // A private connection is not shared with other users of the library in this process,
            // which is what allows Dispose to close it.
            nint connection = ((delegate* unmanaged<int, byte*, nint>)Export(library, "dbus_bus_get_private"))(SessionBus, error);
            ((delegate* unmanaged<byte*, void>)Export(library, "dbus_error_free"))(error);
            if (connection == 0) return null;
            // A bus that goes away must not take the game with it.
            ((delegate* unmanaged<nint, uint, void>)Export(library, "dbus_connection_set_exit_on_disconnect"))(connection, 0);
            return new IdleInhibitService(library, connection);
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    public bool Inhibit(string application, string reason)
    {
        // One cookie at most: asking again while holding one succeeds without a second call, which
        // would otherwise overwrite the first cookie.
        if (_cookie is not null) return true;
        nint app = Marshal.StringToCoTaskMemUTF8(application), why = Marshal.StringToCoTaskMemUTF8(reason);
        try
        {
            // The order matters: the service takes the application's name first, then the reason.
            nint reply = Send("Inhibit", iter => AppendString(iter, app) && AppendString(iter, why));
            if (reply == 0) return false;
            try
            {
                byte* iter = stackalloc byte[IteratorBytes];
                // Zero here means the reply carries no arguments, so there is no cookie to read.
                if (((delegate* unmanaged<nint, byte*, uint>)Export(_library, "dbus_message_iter_init"))(reply, iter) == 0) return false;
                // Checked before reading, because the library writes as many bytes as the
                // argument's type needs: a string would put an 8-byte pointer into the 4-byte
                // cookie on a 64-bit machine.
                if (((delegate* unmanaged<byte*, int>)Export(_library, "dbus_message_iter_get_arg_type"))(iter) != TypeUInt32) return false;
                uint cookie;
                ((delegate* unmanaged<byte*, void*, void>)Export(_library, "dbus_message_iter_get_basic"))(iter, &cookie);
                _cookie = cookie;
                return true;
            }
            finally
            {
                Unref(reply);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(app);
            Marshal.FreeCoTaskMem(why);
        }
    }

    public void Uninhibit()
    {
        if (_cookie is not { } cookie) return;
        // Forgotten before the call, so a failed hand-back is not repeated and a later Inhibit
        // asks for a new cookie.
        _cookie = null;
        nint reply = Send("UnInhibit", iter => AppendUInt(iter, cookie));
        if (reply != 0) Unref(reply);
    }

    public void Dispose()
    {
        // Must come first, since handing the cookie back needs the open connection.
        Uninhibit();
        if (_connection == 0) return;
        ((delegate* unmanaged<nint, void>)Export(_library, "dbus_connection_close"))(_connection);
        ((delegate* unmanaged<nint, void>)Export(_library, "dbus_connection_unref"))(_connection);
        _connection = 0;
    }

    /// <summary>
    /// Adds a call's arguments to the message; false makes Send give up before anything is sent.
    /// </summary>
    private delegate bool Arguments(nint iterator);

    /// <returns>The reply, or 0 when the call failed or no one answered.</returns>
    private nint Send(string method, Arguments append)
    {
        if (_connection == 0) return 0;
        nint service = Marshal.StringToCoTaskMemUTF8(Service), path = Marshal.StringToCoTaskMemUTF8(ObjectPath), name = Marshal.StringToCoTaskMemUTF8(method);
        nint message = 0;
        try
        {
            // The service name is passed twice, as the destination and as the interface, which are
            // spelled the same.
            message = ((delegate* unmanaged<nint, nint, nint, nint, nint>)Export(_library, "dbus_message_new_method_call"))(service, path, service, name);
            if (message == 0) return 0;
            byte* iter = stackalloc byte[IteratorBytes];
            ((delegate* unmanaged<nint, byte*, void>)Export(_library, "dbus_message_iter_init_append"))(message, iter);
            if (!append((nint)iter)) return 0;
            byte* error = stackalloc byte[ErrorBytes];
            new Span<byte>(error, ErrorBytes).Clear();
            ((delegate* unmanaged<byte*, void>)Export(_library, "dbus_error_init"))(error);
            // An error reply or a timeout also comes back as 0. Otherwise the caller owns the
            // reply and must pass it to Unref.
            nint reply = ((delegate* unmanaged<nint, nint, int, byte*, nint>)Export(_library, "dbus_connection_send_with_reply_and_block"))(
                _connection, message, ReplyTimeoutMilliseconds, error);
            ((delegate* unmanaged<byte*, void>)Export(_library, "dbus_error_free"))(error);
            return reply;
        }
        finally
        {
            if (message != 0) Unref(message);
            Marshal.FreeCoTaskMem(service);
            Marshal.FreeCoTaskMem(path);
            Marshal.FreeCoTaskMem(name);
        }
    }

    /// <summary>
    /// The library wants the address of the value, and a string's value is itself a pointer, hence
    /// the address of text rather than text.
    /// </summary>
    private bool AppendString(nint iter, nint text) =>
        ((delegate* unmanaged<nint, int, void*, uint>)Export(_library, "dbus_message_iter_append_basic"))(iter, TypeString, &text) != 0;

    private bool AppendUInt(nint iter, uint value) =>
        ((delegate* unmanaged<nint, int, void*, uint>)Export(_library, "dbus_message_iter_append_basic"))(iter, TypeUInt32, &value) != 0;

    private void Unref(nint message) => ((delegate* unmanaged<nint, void>)Export(_library, "dbus_message_unref"))(message);

    /// <summary>
    /// Throws rather than returning 0, so a missing function is never called through a null
    /// pointer.
    /// </summary>
    private static nint Export(nint library, string name) =>
        NativeLibrary.TryGetExport(library, name, out nint address) ? address : throw new EntryPointNotFoundException(name);
}
