using TightSpot.Engine.Scenes;

namespace TightSpot.Platform.Tests.Ads;

/// <summary>Hears the game's focus changes, as the level controller's focus handler would.</summary>
public sealed class FocusRecorder : Component
{
    public List<bool> Changes { get; } = new();
    public List<int> Threads { get; } = new();

    protected override void OnFocusChanged(bool focused)
    {
        Changes.Add(focused);
        Threads.Add(Environment.CurrentManagedThreadId);
    }
}
