using System.Numerics;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Camera;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Aids;

/// <summary>
/// Adds the parking aids to a level scene that is being built, after the scene has wired its level
/// controller: the sensors, the reversing guide on the car, the backing camera and its screen, the
/// wheels-in-bay marks, the hit feedback, the speed readout, quick restart, "Show me from here", the
/// run's timing and stars, the ghost of the best run, and the desktop settings. Everything is
/// new objects beside the scene's own; inside the scene's panels only new children are added (a result
/// line on the clear panel), after the children the level's rules use, and the pause card's restart
/// is told to name the quick-restart key.
/// </summary>
public static class LevelAidsBuilder
{
    public const string RootName = "ParkingAids";
    public const string GuideName = "ReversingGuide";
    public const int MarkerCount = 3;

    /// <summary>Adds the aids to the level scene just built: the one whose root objects include the level controller.</summary>
    public static LevelAids? AddTo(Scene scene)
    {
        foreach (var root in scene.Roots)
        {
            if (root.GetComponent<GameScript>() is { } game) return Build(game);
        }
        return null;
    }

    public static LevelAids Build(GameScript game)
    {
        var car = Need(game.PlayerCar, nameof(GameScript.PlayerCar));
        var vehicle = Need(game.car_controller, nameof(GameScript.car_controller));
        var controls = car.GetComponent<MobileInputManager>();
        var hurdles = car.GetComponent<HurdleBlinker>();

        var root = new SceneObject(RootName);
        var recorder = root.AddComponent<ParkRecorder>();
        recorder.Game = game;
        var ghost = root.AddComponent<GhostRun>();
        ghost.Game = game;
        ghost.Recorder = recorder;
        var restart = root.AddComponent<QuickRestart>();
        restart.Game = game;

        var preferences = root.AddComponent<PreferenceApplier>();
        preferences.Orbit = OrbitOf(game);
        preferences.SteeringWheel = controls?.steeringWheel;
        preferences.Keys = game.Owner.GetComponent<KeyboardDriving>();

        var guideObject = new SceneObject(GuideName, car.Transform);
        guideObject.AddComponent<MeshRenderer>().Material = ReversingGuide.NewMaterial();
        var guide = guideObject.AddComponent<ReversingGuide>();
        guide.Vehicle = vehicle;
        guide.GearBar = controls?.gearScrollBar;
        guide.Game = game;

        var hud = LevelAidsHud.Build();

        var backing = hud.Canvas.AddComponent<BackingCamera>();
        backing.Vehicle = vehicle;
        backing.GearBar = controls?.gearScrollBar;
        backing.Game = game;
        backing.Guide = guide;
        var lens = new SceneObject(BackingCamera.CameraName, car.Transform);
        backing.Camera = lens.AddComponent<Engine.Rendering.Camera>();
        backing.Camera.DrawsToWindow = false;
        BackingCameraHud.Build(hud.Canvas.Transform, backing);
        guide.Backing = backing;

        var sensors = root.AddComponent<ParkingSensors>();
        backing.Sensors = sensors;
        sensors.Vehicle = vehicle;
        sensors.Game = game;
        sensors.Beeper = new SceneObject("SensorBeeper", root.Transform).AddComponent<AudioSource>();
        sensors.FrontReadout = hud.FrontReadout;
        sensors.RearReadout = hud.RearReadout;
        sensors.FrontIndicator = hud.FrontIndicator;
        sensors.RearIndicator = hud.RearIndicator;

        var hits = root.AddComponent<HitFeedback>();
        hits.Hurdles = hurdles;
        hits.Markers = Markers(root.Transform);
        hits.NameText = hud.HitName;
        hits.NameHolder = hud.HitNameHolder;

        var wheels = hud.Canvas.AddComponent<WheelsInBayIndicator>();
        for (int i = 0; i < 4; i++) wheels.Marks[i] = hud.WheelMarks[i];

        var speed = hud.Canvas.AddComponent<SpeedReadout>();
        speed.Vehicle = vehicle;
        speed.Text = hud.Speed;

        var clear = game.ClearPanel is { } clearPanel ? LevelAidsPanels.ClearResult(clearPanel, recorder) : null;
        var button = game.PausePanel is { } pausePanel ? LevelAidsPanels.PauseRestartButton(pausePanel, restart) : null;

        var showMe = root.AddComponent<ShowMeFromHere>();
        showMe.Game = game;
        showMe.Autopilot = car.GetComponent<Autopilot>() ?? car.AddComponent<Autopilot>();
        showMe.Message = LevelAidsPanels.ShowMeHereMessage(hud.Canvas.Transform);
        var showMeButton = game.PausePanel is { } panel ? LevelAidsPanels.ShowMeHereButton(panel, showMe) : null;

        return new LevelAids
        {
            Root = root,
            Canvas = hud.Canvas,
            Recorder = recorder,
            Ghost = ghost,
            QuickRestart = restart,
            Preferences = preferences,
            Sensors = sensors,
            Guide = guide,
            Backing = backing,
            Hits = hits,
            Wheels = wheels,
            Speed = speed,
            ClearResult = clear,
            PauseRestartButton = button,
            ShowMeFromHere = showMe,
            ShowMeHereButton = showMeButton,
        };
    }

    private static TouchPanOrbitController? OrbitOf(GameScript game)
    {
        var rig = game.VantaCam?.Transform;
        if (rig is null || rig.ChildCount == 0) return null;
        return rig.GetChild(0).Owner.GetComponent<TouchPanOrbitController>();
    }

    /// <summary>Flashes for the hit points: one sphere mesh, a material of their own each, so each fades alone.</summary>
    private static SceneObject[] Markers(Transform parent)
    {
        var mesh = MeshFactory.Sphere(0.5f, 16, 10);
        var markers = new SceneObject[MarkerCount];
        for (int i = 0; i < MarkerCount; i++)
        {
            var o = new SceneObject("HitMarker" + i, parent);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.CastShadows = false;
            renderer.ReceiveShadows = false;
            renderer.Material = new Material("HitMarker", HitFeedback.MarkerColor)
            {
                Unlit = true,
                Transparent = true,
                Specular = 0f,
                DrawOrder = 30,
            };
            o.Transform.LocalScale = new Vector3(HitFeedback.MarkerStartScale);
            o.SetActive(false);
            markers[i] = o;
        }
        return markers;
    }
}
