using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Level;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>Writes the name of the level in play (from its file) into the title of the start cover.</summary>
public sealed class LevelTitle : Component
{
    public string[] names = Array.Empty<string>();
    public UiText? title;

    protected override void OnStarted()
    {
        if (title is null) return;
        int level = GameScript.levelID;
        title.Text = level >= 0 && level < names.Length ? names[level] : "";
    }
}
