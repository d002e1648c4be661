using TightSpot.Engine.App;
using TightSpot.Engine.Timing;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

// Chapter: pause, resume, the safe pose and reinstatement.
public sealed partial class GameScript
{
    public void pause(bool codePause)
    {
        pauseCount += 1;
        Guard.Run(() =>
        {
            CallLater(showPanelAds, 0.1f);
            StartRoutine(enablePause(codePause));
        });
    }

    private IEnumerator<Wait> enablePause(bool codePause)
    {
        isPaused = true;
        play_btn_sound();
        Need(MobileControlsPanel).SetActive(false);
        yield return Wait.GameSeconds(0.2f);
        Clock.TimeScale = 0f;
        var idle = EngineIdle;
        idle.Volume = 0f;
        idle.Pitch = 0f;
        Need(audio_source).Volume = 0f;
        if (!codePause) Need(PausePanel).SetActive(true);
    }

    private void showPanelAds()
    {
        Guard.Run(() =>
        {
            var ads = AdManager;
            ads.ShowLargeAdraBanner2();
            ads.ShowSmallAdraBanner3();
            ads.ShowSmallAdraBanner4();
            if (pauseCount % 2 == 0) ads.Show_Lumo_Adra();
        });
    }

    public void resume(bool codeResume)
    {
        isPaused = false;
        Guard.Run(() =>
        {
            Clock.TimeScale = 1f;
            if (!codeResume)
            {
                play_btn_sound();
                Need(PausePanel).SetActive(false);
            }
            var idle = EngineIdle;
            idle.Volume = StoredFloat(StoredKeys.SoundEffects);
            Need(audio_source).Volume = StoredFloat(StoredKeys.BgSound);
            idle.Pitch = 2f;
            // A pause taken during the clear or fail flow (the pause key) must not bring the driving
            // controls back over the result.
            if (!isCleared && !isFailed) Need(MobileControlsPanel).SetActive(true);
            HideResultBanners();
        });
    }

    // Sampled every second of play: the static steps take the controller as their state and allocate nothing.
    private void SetSafePosition() => Guard.Run(this, static game => game.SampleSafePose());

    private void SampleSafePose()
    {
        var car = Need(PlayerCar).Transform;
        SafePosition = car.Position;
        SafeRotation = car.Rotation;
        // Sampled whatever the car is doing; whether it may be put back here is decided now and
        // used only when a reinstatement picks its pose.
        _safePoses.Add(new SafePoseSample(car.Position, car.Rotation, Clock.GameTimeExact, _safePoseRule.IsSafe(car, car_controller)));
    }

    public void OpenWatchAdPanel()
    {
        Guard.Run(() =>
        {
            _failedAt = Clock.GameTimeExact;
            pause(true);
            Need(adToReinstatePanel).SetActive(true);
            Need(MobileControlsPanel).SetActive(false);
        });
    }

    public void WatchAdToResinstate()
    {
    }

    public void RewardAdForReinstate(bool watched)
    {
        Guard.Run(() =>
        {
            if (!watched)
            {
                // The offer goes before the fail flow shows its panel.
                Need(adToReinstatePanel).SetActive(false);
                FailRoutine(0f);
                return;
            }
            isReinstated = true;
            resume(true);
            Need(LoadingPanel).SetActive(true);
            Need(adToReinstatePanel).SetActive(false);
            CallLater(HideLoading, 1f);
            HurdleBlinker.hit_counter = 2;
            Need(HurdleBlinker.Instance, nameof(HurdleBlinker)).ShowHitCounter();
            PutBackAtRest();
        });
    }

    /// <summary>
    /// The car goes back still and upright to the newest safe sample taken at least a second before
    /// the failure (the start pose when there is none), with its inputs let go: a car put back with
    /// its speed would drive straight into the same trouble while the loading cover is still up.
    /// </summary>
    private void PutBackAtRest()
    {
        double failure = _failedAt >= 0 ? _failedAt : Clock.GameTimeExact;
        if (_safePoses.TryPick(failure, out var picked))
        {
            SafePosition = picked.Position;
            SafeRotation = picked.Rotation;
        }
        else
        {
            SafePosition = _startPosition;
            SafeRotation = _startRotation;
        }
        var car = Need(PlayerCar).Transform;
        car.Position = SafePosition;
        car.Rotation = SafeRotation;
        var vehicle = car_controller;
        if (vehicle is null) return;
        vehicle.VerticalInput = 0f;
        vehicle.HorizontalInput = 0f;
        StaticMembers.rightNavigationPressed = false;
        StaticMembers.leftNavigationPressed = false;
        if (vehicle.Body is { } body)
        {
            body.Velocity = System.Numerics.Vector3.Zero;
            body.AngularVelocity = System.Numerics.Vector3.Zero;
        }
    }
}
