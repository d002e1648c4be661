using TightSpot.Engine.App;
using TightSpot.Engine.Timing;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Level;

// Chapter: pause, resume, the safe pose and reinstatement.
public sealed partial class GameScript
{
    public void pause(bool codePause)
    {
        pauseCount += 1;
        try
        {
            CallLater(showPanelAds, 0.1f);
            StartRoutine(enablePause(codePause));
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    private IEnumerator<Wait> enablePause(bool codePause)
    {
        isPaused = true;
        play_btn_sound();
        MobileControlsPanel!.SetActive(false);
        yield return Wait.GameSeconds(0.2f);
        Clock.TimeScale = 0f;
        var idle = EngineIdle;
        idle.Volume = 0f;
        idle.Pitch = 0f;
        audio_source!.Volume = 0f;
        if (!codePause) PausePanel!.SetActive(true);
    }

    private void showPanelAds()
    {
        try
        {
            var ads = AdManager;
            ads.ShowLargeAdraBanner2();
            ads.ShowSmallAdraBanner3();
            ads.ShowSmallAdraBanner4();
            if (pauseCount % 2 == 0) ads.Show_Lumo_Adra();
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void resume(bool codeResume)
    {
        isPaused = false;
        try
        {
            Clock.TimeScale = 1f;
            if (!codeResume)
            {
                play_btn_sound();
                PausePanel!.SetActive(false);
            }
            var idle = EngineIdle;
            idle.Volume = StoredFloat(StoredKeys.SoundEffects);
            audio_source!.Volume = StoredFloat(StoredKeys.BgSound);
            idle.Pitch = 2f;
            MobileControlsPanel!.SetActive(true);
            HideResultBanners();
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    private void SetSafePosition()
    {
        try
        {
            var car = PlayerCar!.Transform;
            SafePosition = car.Position;
            SafeRotation = car.Rotation;
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void OpenWatchAdPanel()
    {
        try
        {
            pause(true);
            adToReinstatePanel!.SetActive(true);
            MobileControlsPanel!.SetActive(false);
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }

    public void WatchAdToResinstate()
    {
    }

    public void RewardAdForReinstate(bool watched)
    {
        try
        {
            if (!watched)
            {
                FailRoutine(0f);
                return;
            }
            isReinstated = true;
            resume(true);
            LoadingPanel!.SetActive(true);
            adToReinstatePanel!.SetActive(false);
            CallLater(HideLoading, 1f);
            HurdleBlinker.hit_counter = 2;
            (HurdleBlinker.Instance ?? throw new MissingComponentException(nameof(HurdleBlinker))).ShowHitCounter();
            var car = PlayerCar!.Transform;
            car.Position = SafePosition;
            car.Rotation = SafeRotation;
        }
        catch (Exception e)
        {
            Guard.Swallow(e);
        }
    }
}
