using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Scenes;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Frontend;

/// <summary>
/// The opening screen's controller: loads the menu behind the splash and lets it take over after
/// 3.5 s of game time, or once loading is done if that takes longer.
/// </summary>
public sealed class Splash : Component
{
    internal const float MenuDelaySeconds = 3.5f;

    public SceneLoadHandle? sync;

    protected override void OnStarted()
    {
        Guard.Run(() =>
        {
            Clock.TimeScale = 1f;
            sync = Runtime.Scenes.LoadInBackground(GameSetup.MenuScene);
            sync.AllowActivation = false;
            MenuScript.GameStarted = true;
            CallLater(loadScene, MenuDelaySeconds);
        }, "Splash start");
    }

    private void loadScene() => Need(sync).AllowActivation = true;
}
