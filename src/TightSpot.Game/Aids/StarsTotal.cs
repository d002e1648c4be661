using System.Globalization;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>The stars earned over every level against the most there are to earn ("12 / 30"), on the level pages.</summary>
public sealed class StarsTotal : Component
{
    public int LevelCount;
    public UiText? Text;

    public int Total { get; private set; }

    protected override void OnEnabled() => Refresh();

    protected override void OnStarted() => Refresh();

    public void Refresh()
    {
        Total = LevelRecords.TotalStars(Runtime.Store, LevelCount);
        if (Text is { } text)
        {
            text.Text = Total.ToString(CultureInfo.InvariantCulture) + " / "
                + (LevelCount * StarRule.MaxStars).ToString(CultureInfo.InvariantCulture);
        }
    }
}
