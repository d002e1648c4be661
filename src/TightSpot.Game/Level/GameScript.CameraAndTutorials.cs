using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Timing;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

// Chapter: the three chase views, the back camera, the start camera and the in-level tutorials.
public sealed partial class GameScript
{
    public void changeCamera()
    {
        Guard.Run(() =>
        {
            EndStartCamera();
            var follow = Follow;
            int next;
            switch (camIndex)
            {
                case 0: follow.height = 7f; follow.distance = 5f; next = 1; break;
                case 1: follow.height = 5f; follow.distance = 5f; next = 2; break;
                case 2: follow.height = 3f; follow.distance = 5.72f; next = 0; break;
                default: return;
            }
            camIndex = next;
        });
    }

    public void enableBackCam()
    {
        Guard.Run(() =>
        {
            EndStartCamera();
            CameraChild.LocalEulerAngles = Vector3.Zero;
            var follow = Follow;
            follow.height = 7f;
            follow.distance = 5f;
            camIndex = 1;
        });
    }

    public void dsiableBackCam()
    {
        Guard.Run(() =>
        {
            EndStartCamera();
            CameraChild.LocalEulerAngles = new Vector3(-10f, 0f, 0f);
            var follow = Follow;
            follow.height = 3f;
            follow.distance = 5.72f;
            camIndex = 0;
        });
    }

    /// <summary>Lowers the chase camera onto the normal view, one step every second frame.</summary>
    private IEnumerator<Wait> startCamAnimation(float wait)
    {
        yield return Wait.GameSeconds(wait);
        if (_startCamEnded) yield break;
        var follow = Follow;
        if (follow.height > 3f)
        {
            follow.height -= 10f * Clock.DeltaTime;
            yield return Wait.GameSeconds(0.00001f);
            if (_startCamEnded) yield break;
            StartRoutine(startCamAnimation(0f));
            yield break;
        }
        _startCamEnded = true;
        follow.height = 3f;
        follow.distance = 5.72f;
        Need(startFadePanel).SetActive(false);
    }

    /// <summary>
    /// A view chosen while the start camera still lowers (a camera or gear press, a clear or a
    /// failure) ends it there: its final snap would otherwise put the low view on screen while
    /// <see cref="camIndex"/> names the chosen one.
    /// </summary>
    private void EndStartCamera()
    {
        if (_startCamEnded) return;
        _startCamEnded = true;
        startFadePanel?.SetActive(false);
    }

    /// <summary>The driving controls come back only to a run that is still being played.</summary>
    private bool IsPlaying => !isPaused && !isCleared && !isFailed && adToReinstatePanel is not { ActiveFlag: true };

    private void ShowControlsIfPlaying()
    {
        if (IsPlaying) Need(MobileControlsPanel).SetActive(true);
    }

    private void OffOrbitTutorial()
    {
        Guard.Run(() =>
        {
            Need(TutorialPanel).SetActive(false);
            Need(ZoomTutorialPanel).SetActive(true);
            Runtime.Store.SetInt(StoredKeys.GameLoad, 2);
        });
    }

    private void OffZoomTutorial()
    {
        Guard.Run(() =>
        {
            Need(ZoomTutorialPanel).SetActive(false);
            ShowControlsIfPlaying();
            Runtime.Store.SetInt(StoredKeys.GameLoad, 3);
        });
    }

    private void Set_Cam_Tut_False()
    {
        Guard.Run(() =>
        {
            Need(change_cam_tutorial_panel).SetActive(false);
            Runtime.Store.SetInt(StoredKeys.GameLoad, 4);
        });
    }

    public void enable_Zoom_tutorial()
    {
        Guard.Run(() =>
        {
            ShowCardOnce(Need(ZoomTutorialPanel), StoredKeys.ZoomCardShown);
            CallLater(Disable_Zoom_Tutorial, 4f);
        });
    }

    private void Disable_Zoom_Tutorial()
    {
        Guard.Run(() =>
        {
            Need(ZoomTutorialPanel).SetActive(false);
            WriteLoadGame(5);
            ShowControlsIfPlaying();
        });
    }

    public void disable_orbit_tut()
    {
        Guard.Run(() =>
        {
            ShowControlsIfPlaying();
            Need(orbit_tutorial).SetActive(false);
            WriteLoadGame(3);
        });
    }

    public void enable_gear_change_tutorial()
    {
        Guard.Run(() => ShowCardOnce(Need(change_gear_tutorial), StoredKeys.GearCardShown));
    }

    /// <summary>The look-around card, on the levels that teach the camera.</summary>
    public void EnableOrbitTutorial()
    {
        Guard.Run(() => ShowCardOnce(Need(orbit_tutorial), StoredKeys.OrbitCardShown));
    }

    /// <summary>Shows a tutorial card unless this install has shown it before; the key is written as it shows.</summary>
    private void ShowCardOnce(Engine.Scenes.SceneObject card, string shownKey)
    {
        var store = Runtime.Store;
        if (store.GetInt(shownKey) != 0) return;
        card.SetActive(true);
        store.SetInt(shownKey, 1);
    }

    public void disable_gear_tut()
    {
        Guard.Run(() => Need(change_gear_tutorial).SetActive(false));
    }

    public void gearClicked()
    {
        Guard.Run(() =>
        {
            Need(Instance, nameof(GameScript)).disable_gear_tut();
            var tutorial = Tutorials.instance;
            if (tutorial is { IsLive: true }) tutorial.gearClicked();
        });
    }

    /// <summary>
    /// The run is over: a tutorial card left open would sit half under the result card, so every
    /// card still up goes. Their stored progress stands; a card already shown does not come back.
    /// </summary>
    private void CloseTutorialCards()
    {
        orbit_tutorial?.SetActive(false);
        ZoomTutorialPanel?.SetActive(false);
        TutorialPanel?.SetActive(false);
        change_gear_tutorial?.SetActive(false);
        change_cam_tutorial_panel?.SetActive(false);
    }

    /// <summary>Writes "LoadGame" and reads it straight back into the mirror.</summary>
    internal void WriteLoadGame(int value)
    {
        Runtime.Store.SetInt(StoredKeys.LoadGame, value);
        loadGame = Runtime.Store.GetInt(StoredKeys.LoadGame);
    }
}
