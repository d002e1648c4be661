using TightSpot.Engine.Scenes;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Content.Behaviours;

/// <summary>
/// Opens the tutorials that belong to the level in play when it starts: the camera tutorial (look
/// around, then zoom) on the levels of <see cref="orbitLevels"/>, the gear hint on the levels of
/// <see cref="gearLevels"/>, and the hint about switching the steering scheme on the levels of
/// <see cref="controlsLevels"/>. Other levels start with none. The cards show once per install.
/// </summary>
public sealed class LevelStartTutorials : Component
{
    public int[] orbitLevels = [0];
    public int[] controlsLevels = [4];
    public int[] gearLevels = [0];
    public GameScript? game;
    public MobileInputManager? controls;

    protected override void OnStarted()
    {
        if (Editor.OwnLevelPlay.IsPlaying(Runtime)) return;
        int level = GameScript.levelID;
        if (Array.IndexOf(orbitLevels, level) >= 0) game?.EnableOrbitTutorial();
        if (Array.IndexOf(gearLevels, level) >= 0) game?.enable_gear_change_tutorial();
        if (Array.IndexOf(controlsLevels, level) >= 0) controls?.Set_Cam_Tut_False();
    }
}
