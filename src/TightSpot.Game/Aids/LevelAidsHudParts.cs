/*
 * LevelAidsHud.Build creates this and fills each field before returning it, so its callers never
 * meet the null! initial values.
 */
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;

namespace TightSpot.Game.Aids;

/// <summary>The widgets of the aids' canvas that their components drive.</summary>
internal sealed class LevelAidsHudParts
{
    public SceneObject Canvas = null!;
    public UiText Speed = null!;
    public UiText HitName = null!;
    public SceneObject HitNameHolder = null!;
    /// <summary>
    /// Front left, front right, rear left, rear right, as WheelsPlate lays them out.
    /// </summary>
    public UiImage[] WheelMarks = new UiImage[4];
    public UiText FrontReadout = null!;
    public UiText RearReadout = null!;
    public SceneObject FrontIndicator = null!;
    public SceneObject RearIndicator = null!;
}
