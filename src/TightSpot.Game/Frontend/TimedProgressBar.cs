using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Frontend;

/// <summary>
/// Fills a bar over a fixed number of game seconds from the moment its object shows: the splash's
/// wait for the menu and the loading panel's wait for the level. Eased, so it slows near the end.
/// </summary>
public sealed class TimedProgressBar : Component
{
    public UiRect? Fill;
    public float Seconds = 3.5f;

    private float _elapsed;

    /// <summary>0 when the wait starts, 1 when it is over.</summary>
    public float Progress => Seconds <= 0f ? 1f : Math.Clamp(_elapsed / Seconds, 0f, 1f);

    protected override void OnEnabled()
    {
        _elapsed = 0f;
        Show();
    }

    protected override void OnFrame()
    {
        _elapsed += Clock.FrameDeltaTime;
        Show();
    }

    private void Show()
    {
        if (Fill is null) return;
        float t = Progress;
        float eased = 1f - (1f - t) * (1f - t);
        Fill.AnchorMax = new System.Numerics.Vector2(eased, Fill.AnchorMax.Y);
    }
}
