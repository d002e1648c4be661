/*
 * Builds a playable level for the ad tests, without loading a scene file. The constructor stores
 * the level index and volumes, builds the objects inside the rig's build scope and runs one frame,
 * so a test starts with a level that has already ticked once. Build wires the car, panels and
 * rules into the level controller and adds the continue offer last. Tests then bring on the two
 * events they need, a hit through LastHit or the water through IntoWater, and read OfferShown.
 * Disposing the level disposes the ads rig under it.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Camera;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Tests.Ads;

/// <summary>
/// A small level built in code: the level controller with its panels, a car with the hurdle rule, a
/// camera rig, a water zone and the continue offer with its two buttons, over the ads rig.
/// </summary>
internal sealed class OfferLevel : IDisposable
{
    public OfferLevel(bool network = true, int levelId = 3, bool adsUnlocked = false)
    {
        Rig = new AdsRig(network: network, adsUnlock: adsUnlocked ? 1 : 0);
        // Stored before the build, so the level index and volumes are in place when the components
        // are created and run their first frame.
        Runtime.Store.SetInt(StoredKeys.LevelID, levelId);
        Runtime.Store.SetFloat(StoredKeys.SoundEffects, 0.5f);
        Runtime.Store.SetFloat(StoredKeys.BgSound, 0.5f);
        // The build scope is closed before the frame below runs, so that frame sees the finished
        // scene rather than a half-wired one.
        using (Rig.Game.Build()) Build(levelId);
        Rig.Game.Frame();
    }

    public AdsRig Rig { get; }
    public Engine.App.Runtime Runtime => Rig.Runtime;
    /// <summary>
    /// Build assigns this property and the ones below it, and the constructor calls Build, so they
    /// are set by the time a test holds the object.
    /// </summary>
    public GameScript Level { get; private set; } = null!;
    public HurdleBlinker Hurdles { get; private set; } = null!;
    public ContinueOffer Offer { get; private set; } = null!;
    public SceneObject Car { get; private set; } = null!;
    public SceneObject Cone { get; private set; } = null!;
    public BoxCollider Water { get; private set; } = null!;
    public UiButton Watch { get; private set; } = null!;
    public UiButton NoThanks { get; private set; } = null!;

    /// <summary>
    /// The panel is built inactive, so this turns true only once something activates it.
    /// </summary>
    public bool OfferShown => Level.adToReinstatePanel!.ActiveFlag;

    /// <summary>A hit that spends the allowance (the counter goes from 2 to 1).</summary>
    public void LastHit()
    {
        // The counter is static and outlives a single level, so it is set here rather than
        // assumed. The contact is handed straight to the rule, with no physics step and no need to
        // drive into the cone.
        HurdleBlinker.hit_counter = 2;
        Hurdles.HandleContact(Cone, Car.Transform.Position);
    }

    /// <summary>Puts the car inside the water zone; the trigger fires in the next physics step.</summary>
    public void IntoWater()
    {
        var body = Car.GetComponent<RigidBody>()!;
        // The zone is 3 high and centred on y = 0, so it reaches from -1.5 to 1.5, and the body at
        // y = 0.6 lies inside it. The frame after the move gives physics the step it needs.
        body.Position = Water.Transform.Position + new Vector3(0f, 0.6f, 0f);
        Rig.Game.Frame();
    }

    public void Dispose() => Rig.Dispose();

    /// <summary>
    /// Expects levelId to be zero or more. The loop makes levelId + 1 starts and roots, so with 3
    /// the starts stand at x = 0, 20, 40 and 60; a negative index would leave the list empty and
    /// levels[levelId] would throw.
    /// </summary>
    private void Build(int levelId)
    {
        var music = new SceneObject("MusicPlayer");
        music.AddComponent<AudioSource>().Clip = StandardClips.Get(StandardClips.Music);
        music.AddComponent<MusicPlayer>();
        new SceneObject("Analytics").AddComponent<AnalyticsManager>();

        var ground = new SceneObject("GroundPlane");
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(400f, 1f, 400f);
        // Half the box's height down, which puts its top face at y = 0.
        floor.Center = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<MeshRenderer>().Mesh = MeshFactory.Box(new Vector3(1f));

        var starts = new SceneObject("CarPosParent");
        var levels = new List<SceneObject>();
        for (int i = 0; i <= levelId; i++)
        {
            new SceneObject("Start" + i, starts.Transform).Transform.Position = new Vector3(i * 20f, 0.6f, 0f);
            var root = new SceneObject("Level" + i);
            root.SetActive(false);
            levels.Add(root);
        }

        var car = new SceneObject("PlayerCar");
        Car = car;
        car.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var body = car.AddComponent<RigidBody>();
        body.Mass = 1200f;
        // The vehicle adds its own chassis box over its four wheels.
        var vehicle = car.AddComponent<VehicleController>();
        vehicle.Body = body;
        vehicle.EngineIdleSound = car.AddComponent<AudioSource>();
        var bodies = new[] { new SceneObject("BodyA", car.Transform), new SceneObject("BodyB", car.Transform) };
        foreach (var b in bodies) b.SetActive(false);

        var rig = new SceneObject("VantaCam");
        var follow = rig.AddComponent<SmoothFollow>();
        var camera = new SceneObject("Camera", rig.Transform);
        // Qualified because plain Camera would resolve to the TightSpot.Game.Camera namespace from
        // here.
        camera.AddComponent<Engine.Rendering.Camera>();
        var orbit = camera.AddComponent<TouchPanOrbitComponentScript>();
        orbit.OrbitTarget = car.Transform;
        orbit.Orbiter = camera.Transform;
        follow.cam_Main = camera;
        follow.target = car.Transform;

        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Makes a panel under the canvas with the given starting state; it captures canvas, so the
        // canvas must exist before the first call.
        SceneObject Panel(string name, bool active)
        {
            var p = new SceneObject(name, canvas.Transform);
            p.AddComponent<UiRect>();
            p.SetActive(active);
            return p;
        }
        var offerPanel = Panel("adToReinstatePanel", false);
        // Both buttons take their names from the offer's own constants, so renaming one there
        // cannot leave this scene behind.
        Watch = new SceneObject(ContinueOffer.WatchVideoButtonName, offerPanel.Transform).AddComponent<UiButton>();
        NoThanks = new SceneObject(ContinueOffer.NoThanksButtonName, offerPanel.Transform).AddComponent<UiButton>();
        var readout = Panel("HitReadout", true);
        readout.AddComponent<Animator>().Enabled = false;
        var counter = new SceneObject("collision_counter", readout.Transform).AddComponent<UiText>();

        var manager = new SceneObject("GameManager");
        Level = manager.AddComponent<GameScript>();
        Level.PausePanel = Panel("PausePanel", false);
        Level.ClearPanel = Panel("ClearPanel", false);
        Level.FailedPanel = Panel("FailedPanel", false);
        Level.MobileControlsPanel = Panel("MobileControlsPanel", true);
        Level.adToReinstatePanel = offerPanel;
        Level.LoadingPanel = Panel("LoadingPanel", false);
        Level.dummyPanelImg = Panel("dummyPanelImg", false);
        Level.startFadePanel = Panel("startFadePanel", true);
        Level.levelText = new SceneObject("levelText", canvas.Transform).AddComponent<UiText>();
        Level.PlayerCar = car;
        Level.car_controller = vehicle;
        Level.VantaCam = rig;
        Level.mainGroundPlane = ground;
        Level.Ground = [new Material("Asphalt", Color.White)];
        Level.carBodies = bodies;
        Level.CarPosParent = starts;
        Level.Levels = levels;
        Level.btn_click = manager.AddComponent<AudioSource>();
        Level.btn_click_sound = StandardClips.Get(StandardClips.Click);

        Hurdles = car.AddComponent<HurdleBlinker>();
        Hurdles.gameManager = Level;
        Hurdles.collision_counter = counter;
        Hurdles.Hit_Counter_Image = Panel("Hit_Counter_Image", false);
        Hurdles.audio_source = car.AddComponent<AudioSource>();
        Hurdles.crash_clip = StandardClips.Get(StandardClips.Crash);

        Cone = new SceneObject("Cone");
        Cone.Transform.Position = new Vector3(0f, 0.4f, 5f);
        Cone.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.8f, 0.4f);

        // The zone hangs under the last level root, which is built inactive, so it comes into play
        // only when that root is activated.
        var water = new SceneObject("Water", levels[levelId].Transform) { Tag = "Floating" };
        water.Transform.Position = new Vector3(0f, 0f, 40f);
        Water = water.AddComponent<BoxCollider>();
        Water.Size = new Vector3(10f, 3f, 10f);
        Water.IsTrigger = true;

        // Added last, when the controller, the offer panel with its buttons and the car are
        // already in the scene.
        Offer = ContinueOffer.AddTo(car.Scene);
    }
}
