using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Timing;
using TightSpot.Engine.UI;
using TightSpot.Game.Editor;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

// Chapter: the clear and fail flows and the result panels' operations.
public sealed partial class GameScript
{
    public void clearFunction()
    {
        // One outcome per run: a car that rolls into the bay after the level failed has not parked.
        if (isCleared || isFailed) return;
        isCleared = true;
        Guard.Run(() =>
        {
            EndStartCamera();
            CallLater(CallClear, 1f);
            var follow = Follow;
            follow.height = 7f;
            follow.distance = 5f;
            completeCam = StartRoutine(rotateCamera());
            Analytics.levelCompleteAnalytics();
            Need(MobileControlsPanel).SetActive(false);
            CloseTutorialCards();
        });
    }

    public void failFunction()
    {
        Guard.Run(() => FailRoutine(2f));
    }

    public void FailRoutine(float timer)
    {
        // One outcome per run: a hit after the clear has begun costs nothing.
        if (isFailed || isCleared) return;
        Guard.Run(() =>
        {
            EndStartCamera();
            var follow = Follow;
            follow.height = 7f;
            follow.distance = 5f;
            var orbit = StartRoutine(rotateCamera());
            isFailed = true;
            completeCam = orbit;
            CallLater(CallFail, timer);
            Need(MobileControlsPanel).SetActive(false);
            Analytics.levelFailAnalytics();
            CloseTutorialCards();
        });
    }

    private void CallClear()
    {
        Guard.Run(() =>
        {
            Need(dummyPanelImg).SetActive(true);
            StartRoutine(showComplete());
            showWinAds();
        });
    }

    private void CallFail()
    {
        Guard.Run(() =>
        {
            Need(dummyPanelImg).SetActive(true);
            Need(PlayerCar).SetActive(false);
            StopRoutine(completeCam);
            StartRoutine(enableFail());
            showFailWinAds();
        });
    }

    private void showWinAds()
    {
        Guard.Run(() =>
        {
            var ads = AdManager;
            ads.ShowLargeAdraBanner2();
            ads.ShowSmallAdraBanner3();
            ads.ShowSmallAdraBanner4();
            // The key still holds the level just cleared here.
            if (Runtime.Store.GetInt(StoredKeys.LevelID) >= 2) ads.Show_Adra_Lumo();
        });
    }

    private void showFailWinAds()
    {
        Guard.Run(() =>
        {
            var ads = AdManager;
            ads.ShowLargeAdraBanner2();
            ads.ShowSmallAdraBanner3();
            ads.ShowSmallAdraBanner4();
            if (Runtime.Store.GetInt(StoredKeys.LevelID) % 2 != 0) ads.Show_Lumo_Adra();
        });
    }

    /// <summary>
    /// One orbit step a frame: look at the car, slide right, wait for the next frame. One routine
    /// repeats the step rather than starting a fresh one each frame, so the orbit allocates nothing
    /// while it runs; it is the same step at the same pace, and stopping <see cref="completeCam"/>
    /// still ends it.
    /// </summary>
    private IEnumerator<Wait> rotateCamera()
    {
        while (true)
        {
            var cam = CameraChild;
            cam.LookAt(Need(PlayerCar).Transform.Position);
            cam.TranslateLocal(new Vector3(3f * Clock.DeltaTime, 0f, 0f));
            yield return Wait.GameSeconds(0.001f);
        }
    }

    private IEnumerator<Wait> showComplete()
    {
        yield return Wait.RealSeconds(5f);
        Need(dummyPanelImg).SetActive(false);
        if (IsLastLevel)
        {
            // Nothing follows the last level: the stored level stays on it and Next leads to the list.
            _clearedLastLevel = true;
            if (nextButtonLabel is not null) nextButtonLabel.Text = lastLevelNextText;
        }
        else
        {
            var store = Runtime.Store;
            store.SetInt(StoredKeys.Locked(levelID + 1), 2);
            store.SetInt(StoredKeys.LevelID, levelID + 1);
            levelID = store.GetInt(StoredKeys.LevelID);
        }
        StopRoutine(completeCam);
        Need(ClearPanel).SetActive(true);
        var idle = EngineIdle;
        idle.Volume = 0f;
        idle.Pitch = 0f;
        FillOptions(ClearPanel);
        LevelCleared?.Invoke();
    }

    private IEnumerator<Wait> enableFail()
    {
        yield return Wait.RealSeconds(3f);
        Need(dummyPanelImg).SetActive(false);
        Need(FailedPanel).SetActive(true);
        var idle = EngineIdle;
        idle.Volume = 0f;
        idle.Pitch = 0f;
        FillOptions(FailedPanel);
    }

    /// <summary>Raised when the clear panel comes up (the stored progress has advanced).</summary>
    public event Action? LevelCleared;

    private static void FillOptions(SceneObject panel)
    {
        var group = panel.Transform.GetChild(0);
        for (int i = 0; i < group.ChildCount; i++)
        {
            var rect = Need(group.GetChild(i).Owner.GetComponent<UiRect>(), nameof(UiRect));
            rect.OffsetMax = Vector2.Zero;
            rect.OffsetMin = Vector2.Zero;
        }
    }

    public void restart()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Clock.TimeScale = 1f;
            Runtime.Scenes.Load(GameSetup.LevelScene);
            HideResultBanners();
        });
    }

    public void restart_when_cleared()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            Clock.TimeScale = 1f;
            var store = Runtime.Store;
            // After the last level the stored level did not advance: it already is the one to replay.
            if (!_clearedLastLevel)
            {
                store.SetInt(StoredKeys.LevelID, levelID - 1);
                levelID = store.GetInt(StoredKeys.LevelID);
            }
            Runtime.Scenes.Load(GameSetup.LevelScene);
            HideResultBanners();
        });
    }

    public void next()
    {
        play_btn_sound();
        if (LeaveOwnLevel()) return;
        if (_clearedLastLevel)
        {
            StaticMembers.pause_to_level = true;
            MenuScript.everyLevelParked = true;
            Runtime.Scenes.Load(GameSetup.MenuScene);
            Clock.TimeScale = 1f;
        }
        else if (levelID >= 300)
        {
            Runtime.Scenes.Load(GameSetup.MenuScene);
        }
        else
        {
            Runtime.Scenes.Load(GameSetup.LevelScene);
            Clock.TimeScale = 1f;
        }
        HideResultBanners();
    }

    public void home()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            StaticMembers.pause_to_level = false;
            Need(LoadingPanel).SetActive(true);
            if (!LeaveOwnLevel()) Runtime.Scenes.Load(GameSetup.MenuScene);
            Clock.TimeScale = 1f;
            HideResultBanners();
        });
    }

    public void Level_Selection()
    {
        Guard.Run(() =>
        {
            play_btn_sound();
            StaticMembers.pause_to_level = true;
            Need(LoadingPanel).SetActive(true);
            if (!LeaveOwnLevel()) Runtime.Scenes.Load(GameSetup.MenuScene);
            Clock.TimeScale = 1f;
            // The result panel's banners would sit over the level list's buttons and star count.
            HideResultBanners();
        });
    }

    /// <summary>An own lot is left for the editor or the "Your levels" page, never for the shipped levels' list.</summary>
    private bool LeaveOwnLevel()
    {
        if (OwnLevelPlay.Of(Runtime) is not { IsActive: true } own) return false;
        Clock.TimeScale = 1f;
        HideResultBanners();
        return own.Leave(Runtime);
    }

    private static void HideResultBanners()
    {
        var ads = AdManager;
        ads.HideLargeAdraBanner2();
        ads.HideSmallAdraBanner3();
        ads.HideSmallAdraBanner4();
    }
}
