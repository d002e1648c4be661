using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.Timing;
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Level;

/// <summary>
/// The level scene's controller: set-up of the level in play, the clear and fail flows, pause and
/// reinstatement, camera views and the in-level tutorials. One class in chapters (partial files).
/// </summary>
public sealed partial class GameScript : Component
{
    private static GameScript? _instance;

    // Process-wide state: zero, false or absent at process start; carried across scene loads.
    public static int levelID;
    public static int loadGame;
    public static bool isPaused;
    public static bool isReinstated;

    /// <summary>The registered controller; a destroyed one reads as absent.</summary>
    public static GameScript? Instance
    {
        get => SingleInstance.Live(_instance);
        set => _instance = value;
    }

    // Scene references, set by the level scene.
    public SceneObject? PausePanel;
    public SceneObject? ClearPanel;
    public SceneObject? FailedPanel;
    public SceneObject? MobileControlsPanel;
    public SceneObject? adToReinstatePanel;
    public SceneObject? LoadingPanel;
    public SceneObject? dummyPanelImg;
    public SceneObject? TutorialPanel;
    public SceneObject? ZoomTutorialPanel;
    public SceneObject? orbit_tutorial;
    public SceneObject? change_cam_tutorial_panel;
    public SceneObject? change_gear_tutorial;
    public SceneObject? startFadePanel;
    public SceneObject? PlayerCar;
    public VehicleController? car_controller;
    public SceneObject? VantaCam;
    public SceneObject? mainGroundPlane;
    public Material[] Ground = Array.Empty<Material>();
    public SceneObject[] carBodies = Array.Empty<SceneObject>();
    public SceneObject? CarPosParent;
    public List<SceneObject> CarPositions = new();
    public List<SceneObject> Levels = new();
    public UiText? levelText;
    public AudioSource? audio_source;
    public AudioSource? btn_click;
    public AudioClip? btn_click_sound;
    public bool camera_tutorial;

    /// <summary>The clear panel's Next label; after the last level it names where Next leads.</summary>
    public UiText? nextButtonLabel;
    public string lastLevelNextText = "All levels";

    /// <summary>How long the start camera waits before it lowers onto the car.</summary>
    public float startCamWait = 0.6f;

    // Run-time state of one level run.
    public int pauseCount;
    public bool isTimePause;
    public Vector3 SafePosition;
    public Quaternion SafeRotation = Quaternion.Identity;
    public bool isCleared;
    public bool isFailed;
    public RoutineHandle? completeCam;
    public int camIndex;

    // The reinstatement's choice of pose: the samples, what makes one safe, the start pose, the failure's time.
    private readonly SafePoseHistory _safePoses = new();
    private readonly SafePoseRule _safePoseRule = new();
    private Vector3 _startPosition;
    private Quaternion _startRotation = Quaternion.Identity;
    private double _failedAt = -1;

    /// <summary>The start camera has reached the normal view, or a chosen view ended it early.</summary>
    private bool _startCamEnded;

    /// <summary>The clear panel came up on the last level: Next leads to the level list, not to an empty lot.</summary>
    private bool _clearedLastLevel;

    /// <summary>The level in play is the last one the scene holds.</summary>
    private bool IsLastLevel => Levels.Count > 0 && levelID >= Levels.Count - 1;

    internal static void ResetStatics()
    {
        _instance = null;
        levelID = 0;
        loadGame = 0;
        isPaused = false;
        isReinstated = false;
    }

    private SmoothFollow Follow => Need(Need(VantaCam).GetComponent<SmoothFollow>(), nameof(SmoothFollow));

    private Transform CameraChild => Need(VantaCam).Transform.GetChild(0);

    private AudioSource EngineIdle => Need(Need(car_controller).EngineIdleSound, "engine idle sound");

    private static Ads_Manager AdManager => Need(Ads_Manager.Instance, nameof(Ads_Manager));

    private static AnalyticsManager Analytics => Need(AnalyticsManager.analytics, nameof(AnalyticsManager));

    private float StoredFloat(string key) => Runtime.Store.GetFloat(key);
}
