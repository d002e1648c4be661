/*
 * Checks how FileKinds classifies directory entries and how BoundedFile limits what it reads. Make
 * builds one entry of the named sort in a temporary folder, and each test passes the resulting
 * path to the code under test. Links, pipes and devices matter here because reading them like
 * plain files could block or never end. The tests need a Unix-like system, as they use /dev/zero.
 */
using TightSpot.Engine.Storage;
using Xunit;

namespace TightSpot.Engine.Tests.Storage;

public sealed class FileKindsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The second column is the answer for what a link leads to, the third for the entry itself, so
    /// they differ only in the link rows. A dangling link is missing when followed but still a link
    /// when not.
    /// </summary>
    [Theory]
    [InlineData("plain file", FileKind.Regular, FileKind.Regular)]
    [InlineData("folder", FileKind.Directory, FileKind.Directory)]
    [InlineData("pipe", FileKind.Special, FileKind.Special)]
    [InlineData("link to a file", FileKind.Regular, FileKind.Link)]
    [InlineData("link to a device", FileKind.Special, FileKind.Link)]
    [InlineData("dangling link", FileKind.Missing, FileKind.Link)]
    [InlineData("nothing", FileKind.Missing, FileKind.Missing)]
    [InlineData("inside a file", FileKind.Missing, FileKind.Missing)]
    public void Of_EachKindOfEntry_ToldApartWithAndWithoutFollowingLinks(string what, FileKind followed, FileKind itself)
    {
        string path = Make(what);

        Assert.Equal(followed, FileKinds.Of(path));
        Assert.Equal(itself, FileKinds.Of(path, followLinks: false));
    }

    /// <summary>
    /// Opening a pipe for reading can block until a writer appears, and /dev/zero has no end, so
    /// the kind has to be checked first.
    /// </summary>
    [Theory]
    [InlineData("pipe")]
    [InlineData("link to a device")]
    [InlineData("folder")]
    public void ReadAllBytes_NotAPlainFile_RefusedWithoutOpeningIt(string what)
    {
        var e = Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes(Make(what), 1024));

        Assert.Contains("not a regular file", e.Message);
    }

    /// <summary>
    /// The limit is inclusive: exactly 1024 bytes are accepted, and one more is refused.
    /// </summary>
    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    public void ReadAllBytes_LimitIsOnTheBytesRead(int size, bool fits)
    {
        string path = _folder["data"];
        File.WriteAllBytes(path, new byte[size]);

        if (fits) Assert.Equal(size, BoundedFile.ReadAllBytes(path, 1024).Length);
        else Assert.Contains("larger than 1024 bytes", Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAllBytes(path, 1024)).Message);
    }

    [Fact]
    public void ReadAll_StreamThatNeverEnds_StopsJustPastTheLimit()
    {
        using var endless = new FileStream("/dev/zero", FileMode.Open, FileAccess.Read);

        Assert.Contains("larger than 4096 bytes", Assert.ThrowsAny<IOException>(() => BoundedFile.ReadAll(endless, 4096)).Message);
        // At least one byte beyond the limit must be read to know that it was passed. The upper
        // bound leaves room for buffering but catches a reader that runs on.
        Assert.InRange(endless.Position, 4097, 64 * 1024);
    }

    /// <summary>
    /// Creates the entry and returns its path. "nothing" matches no case, so its path is returned
    /// with no entry behind it.
    /// </summary>
    private string Make(string what)
    {
        string path = _folder["entry"];
        switch (what)
        {
            case "plain file": File.WriteAllText(path, "x"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "pipe": TempFolder.MakePipe(path); break;
            case "link to a file": File.WriteAllText(_folder["target"], "x"); File.CreateSymbolicLink(path, _folder["target"]); break;
            case "link to a device": File.CreateSymbolicLink(path, "/dev/zero"); break;
            case "dangling link": File.CreateSymbolicLink(path, _folder["nowhere"]); break;
            // The returned path goes through a plain file as if it were a folder, so nothing can
            // exist there.
            case "inside a file": File.WriteAllText(path, "x"); return Path.Combine(path, "child");
        }
        return path;
    }
}
