/*
 * Checks that SystemUrlOpener refuses addresses that are neither http nor https, and that it reads
 * the output of the program it starts. Each test names its own opener in a temporary folder: one
 * that does not exist, and a shell script that reports back through a marker file. The folder is
 * disposed with the test instance.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Tests.Storage;
using Xunit;

namespace TightSpot.Engine.Tests.App;

public sealed class SystemUrlOpenerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.org/")]
    [InlineData("mailto:someone@example.org")]
    public void Open_NotHttpOrHttps_RefusedBeforeAnythingStarts(string address)
    {
        // An opener that does not exist: getting as far as starting it would fail differently.
        var opener = new SystemUrlOpener(_folder["no-such-opener"]);

        Assert.Throws<ArgumentException>(() => opener.Open(new Uri(address)));
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Open_OpenerWritesMoreThanAPipeHolds_ItsOutputIsDrainedAndItFinishes()
    {
        string marker = _folder["opened"];
        string script = _folder["opener.sh"];
        // Both output streams get 300000 bytes, more than a usual 64 KiB pipe buffer. If either
        // went unread, the script would block there and never write its first argument to the
        // marker.
        File.WriteAllText(script, $"#!/bin/sh\nhead -c 300000 /dev/zero\nhead -c 300000 /dev/zero >&2\nprintf '%s' \"$1\" > '{marker}'\n");
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        using var ended = new ManualResetEventSlim();

        new SystemUrlOpener(script).Start(new Uri("https://example.org/a?b=c d"), ended.Set);

        Assert.True(ended.Wait(TimeSpan.FromSeconds(30)), "the opener never finished: its output was not read");
        // The space arrives as %20, so the opener is given the escaped address, as a single
        // argument.
        Assert.Equal("https://example.org/a?b=c%20d", File.ReadAllText(marker));
    }
}
