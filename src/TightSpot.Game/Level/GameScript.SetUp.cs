using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Game.Camera;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Editor;
using TightSpot.Game.Frontend;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

// Chapter: level set-up, level state and focus.
public sealed partial class GameScript
{
    protected override void OnCreated()
    {
        Guard.Run(() =>
        {
            SingleInstance.RegisterSceneBound(ref _instance, this);
            // One of the player's own lots is the scene's only level; the stored level is the shipped levels' own.
            if (OwnLevelPlay.IsPlaying(Runtime)) levelID = 0;
            else
            {
                levelID = Runtime.Store.GetInt(StoredKeys.LevelID);
                KeepStoredLevelPlayable();
            }
            FillPlayedLevel();
            Owner.Scene.Environment.FogEnabled = true;
            var ground = Need(mainGroundPlane);
            ground.SetActive(true);
            var start = Need(CarPosParent).Transform.GetChild(levelID).Position;
            var p = ground.Transform.Position;
            ground.Transform.Position = new Vector3(start.X, p.Y, start.Z);
            isPaused = false;
            // The window can lose focus in the very frame a restart or a next level is chosen: the
            // old level took the time pause and is gone. The new level takes it over, so time runs
            // again when the player comes back.
            if (!Runtime.App.IsFocused)
            {
                isTimePause = true;
                Clock.TimeScale = 0f;
            }
        }, "GameScript creation");
    }

    protected override void OnStarted()
    {
        isReinstated = false;
        isCleared = false;
        isFailed = false;
        pauseCount = 0;
        Guard.Run(() =>
        {
            CarPositions = new List<SceneObject>();
            StaticMembers.rightNavigationPressed = false;
            StaticMembers.leftNavigationPressed = false;

            // The last body of the list is never drawn: the range's upper bound is exclusive.
            int bodies = carBodies.Length;
            int body = bodies - 1 <= 0 ? 0 : Runtime.Random.Next(0, bodies - 1);
            carBodies[body].SetActive(true);

            int grounds = Ground.Length;
            int groundIndex = grounds <= 0 ? 0 : Runtime.Random.Next(0, grounds);
            var groundRenderer = Need(Need(mainGroundPlane).GetComponent<MeshRenderer>(), "ground renderer");
            groundRenderer.Material = Ground[groundIndex];

            var parent = Need(CarPosParent).Transform;
            for (int i = 0; i < parent.ChildCount; i++) CarPositions.Add(parent.GetChild(i).Owner);

            // An own lot goes by its name: it is no number of the shipped levels.
            Need(levelText).Text = OwnLevelPlay.Of(Runtime) is { Level: { } own }
                ? own.Name
                : "Level # " + (levelID + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

            var music = MusicPlayer.Instance;
            if (music is not null)
            {
                audio_source = music.GetComponent<Engine.Audio.AudioSource>();
                Need(audio_source).Volume = StoredFloat(StoredKeys.BgSound);
            }

            float effects = StoredFloat(StoredKeys.SoundEffects);
            Need(btn_click).Volume = effects;
            EngineIdle.Volume = effects;

            float s = StoredFloat(StoredKeys.Sensitivity);
            var orbit = Need(CameraChild.Owner.GetComponent<TouchPanOrbitComponentScript>(), nameof(TouchPanOrbitComponentScript));
            orbit.OrbitXSpeed = -s;
            orbit.OrbitYSpeed = s;
            orbit.ZoomSpeed = s - 2f;
            if (orbit.ZoomSpeed <= 0f) orbit.ZoomSpeed = 1f;

            SetCarPositions();

            CallRepeating(SetSafePosition, 1f, 1f);

            // The chase camera starts high behind the fade cover and lowers onto the car.
            StartRoutine(startCamAnimation(startCamWait));
        }, "GameScript level start");
    }

    /// <summary>
    /// A stored level the scene does not hold (a damaged settings file, an older install with more
    /// levels) would start an empty lot with no bay; it becomes the furthest level the player has
    /// unlocked, and the key is put right so the menu and the analytics agree.
    /// </summary>
    private void KeepStoredLevelPlayable()
    {
        int count = Levels.Count;
        if (count == 0 || (levelID >= 0 && levelID < count)) return;
        var store = Runtime.Store;
        int playable = 0;
        for (int n = count - 1; n >= 1; n--)
        {
            if (store.GetInt(StoredKeys.Locked(n)) != 2) continue;
            playable = n;
            break;
        }
        Runtime.Log.Warning($"stored level {levelID} is not one of the {count} levels; playing level {playable} instead");
        store.SetInt(StoredKeys.LevelID, playable);
        levelID = store.GetInt(StoredKeys.LevelID);
    }

    /// <summary>Only the level in play is built: its root is filled here, before anything starts, and activated at the start.</summary>
    private void FillPlayedLevel()
    {
        if (levelID < 0 || levelID >= Levels.Count) return;
        Levels[levelID].GetComponent<LevelContent>()?.Fill();
    }

    private void SetCarPositions()
    {
        for (int i = 0; i < CarPositions.Count; i++)
        {
            if (i != levelID) continue;
            Runtime.Log.Info("nowww");
            Levels[i].SetActive(true);
            var pose = CarPositions[i].Transform;
            var car = Need(PlayerCar).Transform;
            car.Position = pose.Position;
            car.Rotation = pose.Rotation;
            // Until the first sample, a reinstatement returns the car to the start pose.
            SafePosition = pose.Position;
            SafeRotation = pose.Rotation;
            _startPosition = pose.Position;
            _startRotation = pose.Rotation;
            _safePoseRule.CollectZones(Levels[i]);
            Analytics.levelStartAnalytics();
        }
    }

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused)
        {
            if (Clock.TimeScale != 0f)
            {
                isTimePause = true;
                Clock.TimeScale = 0f;
            }
            else
            {
                isTimePause = false;
            }
            Runtime.Audio.ListenerPaused = true;
        }
        else
        {
            if (isTimePause)
            {
                Clock.TimeScale = 1f;
                isTimePause = false;
            }
            Runtime.Audio.ListenerPaused = false;
        }
    }

    private void HideLoading()
    {
        Guard.Run(() => Need(LoadingPanel).SetActive(false));
    }

    public void play_btn_sound()
    {
        Guard.Run(() => Need(btn_click).PlayOneShot(Need(btn_click_sound)));
    }
}
