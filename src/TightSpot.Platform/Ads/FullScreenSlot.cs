using System.Collections.Concurrent;
using TightSpot.Engine.App;

namespace TightSpot.Platform.Ads;

/// <summary>
/// The one full-screen place an interstitial or a video may take. While it is taken the game has lost
/// focus; the focus changes are queued and applied on the main thread by whichever service pumps
/// next, in the order they happened.
/// </summary>
internal sealed class FullScreenSlot
{
    private readonly Runtime _runtime;
    private readonly object _gate = new();
    private readonly ConcurrentQueue<bool> _focusChanges = new();
    private object? _owner;

    private FullScreenSlot(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// The slot the runtime's ad network and video service share: the first of the two to be
    /// installed puts it in the runtime's services, the second finds it there.
    /// </summary>
    public static FullScreenSlot Of(Runtime runtime) =>
        runtime.Services.Has<FullScreenSlot>() ? runtime.Services.Get<FullScreenSlot>() : runtime.Services.Install(new FullScreenSlot(runtime));

    public bool IsTaken
    {
        get { lock (_gate) return _owner is not null; }
    }

    public bool TryTake(object owner)
    {
        lock (_gate)
        {
            if (_owner is not null) return false;
            _owner = owner;
            _focusChanges.Enqueue(false);
            return true;
        }
    }

    public void Release(object owner)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_owner, owner)) return;
            _owner = null;
            _focusChanges.Enqueue(true);
        }
    }

    /// <summary>Main thread only.</summary>
    public void ApplyFocusChanges()
    {
        while (_focusChanges.TryDequeue(out bool focused)) _runtime.App.SetFocus(focused);
    }
}
