using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Editor;

/// <summary>One row of the "Your levels" page.</summary>
public sealed class OwnLevelRow
{
    public SceneObject? Root { get; set; }
    public UiText? Title { get; set; }
    public UiText? Info { get; set; }
    public UiButton? Play { get; set; }
    public UiButton? Edit { get; set; }
}
