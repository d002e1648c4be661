namespace TightSpot.Engine.App;

/// <summary>
/// The application around the game: focus, quitting, web pages, network reachability, the screen's
/// sleep setting and whether this is a development run.
/// </summary>
public sealed class AppServices
{
    private readonly Runtime _runtime;
    private readonly List<Uri> _opened = new();

    internal AppServices(Runtime runtime) => _runtime = runtime;

    public bool IsFocused { get; private set; } = true;
    public bool QuitRequested { get; private set; }

    /// <summary>Whether the network counts as reachable. A setting, so players and tests can go offline.</summary>
    public bool NetworkReachable { get; set; } = true;

    public bool NeverSleep { get; set; }

    /// <summary>A development run (started in another scene on purpose, or a scenario that says so).</summary>
    public bool IsDevelopmentRun { get; set; }

    /// <summary>Addresses handed to the opener, in order.</summary>
    public IReadOnlyList<Uri> OpenedAddresses => _opened;

    public event Action? Quitting;

    /// <summary>Delivers a focus change to every component that listens, once per actual change.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == IsFocused) return;
        IsFocused = focused;
        if (!focused) _runtime.SaveSettingsIfDirty();
        _runtime.Objects.RunFocusChanged(focused);
    }

    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Quitting?.Invoke();
        _runtime.SaveSettingsIfDirty();
    }

    /// <summary>
    /// Opens a web page when it is an absolute http or https address; anything else is refused and
    /// logged. Returns whether the address was handed on.
    /// </summary>
    public bool OpenUrl(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            _runtime.Log.Warning($"refused to open '{address}': only http and https pages open");
            return false;
        }
        // Outside the catch: a runtime built without an opener is a fault of the boot, not of the page.
        var opener = _runtime.Services.Get<IUrlOpener>();
        _opened.Add(uri);
        try
        {
            opener.Open(uri);
        }
        catch (Exception e)
        {
            _runtime.Log.WorkedAround(e, $"could not open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
        return true;
    }
}
