/*
 * Starts a level behind the loading panel. A click stores the index and begins a background load
 * that may not activate yet; a delayed call then hides the banners and releases it. Both steps
 * share the handle in sync, so the load has to be started before the release.
 */
using TightSpot.Engine.App;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Frontend;

// Chapter: starting a level behind the loading panel, with ads on screen during the wait.
public sealed partial class MenuScript
{
    internal const float LevelLoadSeconds = 6f;

    public void LoadLevelFunction(int index)
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Need(Loading).SetActive(true);
            Runtime.Store.SetInt(StoredKeys.LevelID, index);
            GameScript.levelID = Runtime.Store.GetInt(StoredKeys.LevelID);
            sync = Runtime.Scenes.LoadInBackground(GameSetup.LevelScene);
            // Held at once, so a load that finishes after 2 s still waits for openScene at 6 s.
            sync.AllowActivation = false;
            CallLater(openScene, LevelLoadSeconds);
            var ads = AdManager;
            ads.ShowLargeAdraBanner();
            ads.ShowLargeAdraBanner3();
            ads.ShowSmallAdraBanner2();
            ads.ShowInterstitial();
        });
    }

    private void openScene()
    {
        Guard.Run(() =>
        {
            var ads = AdManager;
            ads.HideSmallAdraBanner();
            ads.HideLargeAdraBanner();
            ads.HideLargeAdraBanner3();
            ads.HideSmallAdraBanner2();
            Need(sync).AllowActivation = true;
        });
    }

    /// <summary>
    /// Unlike LoadLevelFunction, sets no hold and stores no index.
    /// </summary>
    public void loadScene()
    {
        Guard.Run(() => sync = Runtime.Scenes.LoadInBackground(GameSetup.LevelScene));
    }
}
