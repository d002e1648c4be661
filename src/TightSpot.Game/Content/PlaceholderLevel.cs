using System.Globalization;

namespace TightSpot.Game.Content;

/// <summary>
/// What plays at the index of a level file that could not be used: an empty lot with the bay a short
/// drive ahead. Keeping the index (rather than moving the later levels down) keeps every player's
/// stored progress and unlocks on the levels they belong to, and the player is never stuck.
/// </summary>
public static class PlaceholderLevel
{
    public static LevelDefinition For(int index, string file) => new()
    {
        File = file,
        Index = index,
        Name = "Level " + (index + 1).ToString(CultureInfo.InvariantCulture),
        AreaWidth = 40f,
        AreaLength = 50f,
        Start = new LevelPose(0f, -12f, 0f),
        Bay = new LevelPose(0f, 10f, 0f),
        BayWidth = 3.2f,
        BayLength = 6.2f,
        IsPlaceholder = true,
    };
}
