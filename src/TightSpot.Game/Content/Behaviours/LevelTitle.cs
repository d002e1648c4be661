using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Level;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>Writes the name and the hint of the level in play (from its file) onto the start cover.</summary>
public sealed class LevelTitle : Component
{
    public const string DefaultHint = "Park in the green bay";

    public string[] names = Array.Empty<string>();
    public string[] hints = Array.Empty<string>();
    public UiText? title;
    public UiText? hint;

    protected override void OnStarted()
    {
        int level = GameScript.levelID;
        bool known = level >= 0 && level < names.Length;
        if (title is not null) title.Text = known ? names[level] : "";
        if (hint is not null) hint.Text = known && level < hints.Length && hints[level].Length > 0 ? hints[level] : DefaultHint;
    }
}
