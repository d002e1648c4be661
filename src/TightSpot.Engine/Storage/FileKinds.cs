using System.Runtime.InteropServices;

namespace TightSpot.Engine.Storage;

/// <summary>
/// Tells what kind of entry a path names before anything opens it: opening a named pipe waits for a
/// writer that may never come, and a device such as /dev/zero never ends, so data files are only
/// ever read when they are plain files.
/// </summary>
public static class FileKinds
{
    // statx(2): the same record layout on every Linux architecture.
    private const int CurrentFolder = -100;
    private const int DoNotFollowLinks = 0x100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int NoSuchEntry = 2;
    private const int NotAFolder = 20;

    private static bool _noStatX;

    /// <param name="followLinks">False to report a symbolic link itself rather than what it points at.</param>
    public static FileKind Of(string path, bool followLinks = true)
    {
        if (OperatingSystem.IsLinux() && !_noStatX)
        {
            try
            {
                return OfLinux(path, followLinks);
            }
            catch (EntryPointNotFoundException)
            {
                // A C library older than statx: what .NET itself can tell (links and folders) must do.
                _noStatX = true;
            }
        }

        var info = new FileInfo(path);
        if (!info.Exists && !Directory.Exists(path)) return followLinks || info.LinkTarget is null ? FileKind.Missing : FileKind.Link;
        if (info.LinkTarget is not null)
        {
            if (!followLinks) return FileKind.Link;
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            return target is null || !target.Exists ? FileKind.Missing : Of(target.FullName, followLinks: false);
        }
        if (info.Attributes.HasFlag(FileAttributes.Directory)) return FileKind.Directory;
        return info.Attributes.HasFlag(FileAttributes.Device) ? FileKind.Special : FileKind.Regular;
    }

    private static FileKind OfLinux(string path, bool followLinks)
    {
        var record = new byte[256];
        if (StatX(CurrentFolder, path, followLinks ? 0 : DoNotFollowLinks, WantType, record) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            return error is NoSuchEntry or NotAFolder ? FileKind.Missing : FileKind.Unknown;
        }
        int type = BitConverter.ToUInt16(record, ModeOffset) & TypeMask;
        return type switch
        {
            RegularType => FileKind.Regular,
            DirectoryType => FileKind.Directory,
            LinkType => FileKind.Link,
            _ => FileKind.Special,
        };
    }

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int StatX(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
