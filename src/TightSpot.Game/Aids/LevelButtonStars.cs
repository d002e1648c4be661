using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>
/// Three stars under a level button's number: the best the player has earned on that level lit, the rest
/// dim. Hidden while the level is locked (its button not interactable).
/// </summary>
public sealed class LevelButtonStars : Component
{
    public int Level;
    public UiButton? Button;
    public UiImage?[] StarImages = new UiImage?[StarRule.MaxStars];

    /// <summary>The stars' row, shown only while the level is open (a child of the button, which carries this).</summary>
    public SceneObject? Row;

    public int Stars { get; private set; }

    protected override void OnEnabled() => Refresh();

    protected override void OnStarted() => Refresh();

    public void Refresh()
    {
        Stars = LevelRecords.StarsOf(Runtime.Store, Level);
        for (int i = 0; i < StarImages.Length; i++)
        {
            if (StarImages[i] is { } star) star.Color = i < Stars ? ClearResult.Earned : ClearResult.NotEarned;
        }
    }

    // The menu decides which levels are open when it starts, after this was laid out.
    protected override void OnLateFrame()
    {
        bool open = Button is not { } b || b.Interactable;
        var row = Row;
        if (row is not null && row.ActiveFlag != open) row.SetActive(open);
    }
}
