using TightSpot.Engine.Scenes;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// Opens the tutorials that belong to the level in play when it starts: the camera tutorial (look
/// around, then zoom) on the levels of <see cref="orbitLevels"/>, and the hint about switching the
/// steering scheme on the levels of <see cref="controlsLevels"/>. Other levels start with none.
/// </summary>
public sealed class LevelStartTutorials : Component
{
    public int[] orbitLevels = [0];
    public int[] controlsLevels = [4];
    public SceneObject? orbit_tutorial;
    public MobileInputManager? controls;

    protected override void OnStarted()
    {
        int level = GameScript.levelID;
        if (Array.IndexOf(orbitLevels, level) >= 0) orbit_tutorial?.SetActive(true);
        if (Array.IndexOf(controlsLevels, level) >= 0) controls?.Set_Cam_Tut_False();
    }
}
