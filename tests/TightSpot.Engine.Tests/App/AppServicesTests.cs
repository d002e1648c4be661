/*
 * Checks the application services a game calls: opening web addresses, focus changes and quitting.
 * A recording opener is installed in place of a real one before each test, so an address that
 * passes the checks ends up in a list and no browser starts. Focus is observed through a component
 * placed in a test scene.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Tests.Scenes;
using Xunit;

namespace TightSpot.Engine.Tests.App;

public sealed class AppServicesTests : IDisposable
{
    private readonly Runtime _runtime = new();
    private readonly RecordingOpener _opener = new();

    public AppServicesTests() => _runtime.Services.Install<IUrlOpener>(_opener);

    public void Dispose() => _runtime.Dispose();

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/game.apk")]
    [InlineData("/etc/passwd")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("\\\\server\\share")]
    [InlineData("https://")]
    public void OpenUrl_NotAWebPage_Refused(string address)
    {
        bool opened = _runtime.App.OpenUrl(address);

        Assert.False(opened);
        Assert.Empty(_opener.Opened);
        Assert.Empty(_runtime.App.OpenedAddresses);
        // A refusal is not silent: it leaves exactly one log line.
        Assert.Single(_runtime.Log.Lines);
    }

    [Theory]
    [InlineData("https://example.com/privacy", "https://example.com/privacy")]
    [InlineData("http://example.com/more?games=1&x=a b", "http://example.com/more?games=1&x=a%20b")]
    [InlineData("HTTPS://Example.com/Rate", "https://example.com/Rate")]
    public void OpenUrl_WebPage_HandedToTheOpenerAsOneAddress(string address, string expected)
    {
        bool opened = _runtime.App.OpenUrl(address);

        Assert.True(opened);
        var uri = Assert.Single(_opener.Opened);
        Assert.Equal(expected, uri.AbsoluteUri);
        Assert.True(uri.IsAbsoluteUri);
    }

    [Fact]
    public void OpenUrl_OpenerFails_ReportsFalseAndTheGameGoesOn()
    {
        // The opener now throws; OpenUrl must catch that and return false without logging it as an
        // error.
        _opener.Fail = true;

        bool opened = _runtime.App.OpenUrl("https://example.com");

        Assert.False(opened);
        Assert.Empty(_runtime.Log.Errors);
    }

    [Fact]
    public void SetFocus_OnlyActualChangesAreDeliveredToListeners()
    {
        FocusListener? listener = null;
        TestScenes.Open(_runtime, _ => listener = new SceneObject("GameScript").AddComponent<FocusListener>());
        _runtime.RunFrames(1);

        // The app starts out focused, so this call changes nothing. Of the four calls only the
        // second and fourth are changes, giving false, then true.
        _runtime.App.SetFocus(true);
        _runtime.App.SetFocus(false);
        _runtime.App.SetFocus(false);
        _runtime.App.SetFocus(true);

        Assert.Equal(new[] { false, true }, listener!.Seen);
        Assert.True(_runtime.App.IsFocused);
    }

    [Fact]
    public void SetFocus_InactiveListener_NotCalled()
    {
        FocusListener? listener = null;
        TestScenes.Open(_runtime, _ => listener = new SceneObject("GameScript").AddComponent<FocusListener>());
        _runtime.RunFrames(1);
        // Deactivating the owning object is enough to stop delivery, even though a real focus
        // change follows.
        listener!.Owner.SetActive(false);

        _runtime.App.SetFocus(false);

        Assert.Empty(listener.Seen);
    }

    [Fact]
    public void Quit_RaisedOnce()
    {
        int quits = 0;
        _runtime.App.Quitting += () => quits++;

        _runtime.App.Quit();
        // The second request must not raise the event again, while QuitRequested stays true.
        _runtime.App.Quit();

        Assert.Equal(1, quits);
        Assert.True(_runtime.App.QuitRequested);
    }

    private sealed class FocusListener : Component
    {
        public readonly List<bool> Seen = new();

        protected internal override void OnFocusChanged(bool focused) => Seen.Add(focused);
    }

    private sealed class RecordingOpener : IUrlOpener
    {
        public readonly List<Uri> Opened = new();
        public bool Fail;

        public void Open(Uri address)
        {
            // Throws before recording, so a failed open never appears in Opened.
            if (Fail) throw new InvalidOperationException("no browser");
            Opened.Add(address);
        }
    }
}
