/*
 * Builds the objects a level needs and keeps a reference to each one that tests drive or inspect.
 * Build runs the steps in a fixed order: controller and panels, course, car, camera rig, then
 * Wire, which hands the finished objects to the controller. Optional parts follow if the layout
 * asks for them, and they rely on objects made by the earlier steps. Many objects start in a state
 * the game must change, so a test can tell that the change took place.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Audio;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Physics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Camera;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Tests.Level;

/// <summary>
/// One small level scene, built in code: the controller with its panels as plain objects, a camera rig
/// with its chase camera and orbit controller, the player car with its vehicle controller, start poses,
/// level roots, car bodies and ground materials, and what the layout asks for besides.
/// </summary>
internal sealed class LevelScene
{
    /// <summary>
    /// The null! properties hold null until their build step has run, so a step may read only what
    /// an earlier one has set.
    /// </summary>
    public GameScript Script { get; private set; } = null!;
    public SceneObject PausePanel { get; private set; } = null!;
    public SceneObject ClearPanel { get; private set; } = null!;
    public SceneObject FailedPanel { get; private set; } = null!;
    public SceneObject MobileControlsPanel { get; private set; } = null!;
    public SceneObject AdToReinstatePanel { get; private set; } = null!;
    public SceneObject LoadingPanel { get; private set; } = null!;
    public SceneObject DummyPanel { get; private set; } = null!;
    public SceneObject ZoomTutorialPanel { get; private set; } = null!;
    public SceneObject ChangeGearTutorial { get; private set; } = null!;
    public SceneObject StartFadePanel { get; private set; } = null!;
    /// <summary>
    /// Filled from the same widgets that hang under the panel, so tests see what the flows do to
    /// them.
    /// </summary>
    public List<UiRect> ClearOptions { get; } = new();
    public List<UiRect> FailOptions { get; } = new();

    public SceneObject Car { get; private set; } = null!;
    public SceneObject CameraTarget { get; private set; } = null!;
    public RigidBody CarBody { get; private set; } = null!;
    public VehicleController Vehicle { get; private set; } = null!;
    public List<SceneObject> CarBodies { get; } = new();

    public SceneObject VantaCam { get; private set; } = null!;
    public SmoothFollow Follow { get; private set; } = null!;
    public SceneObject CameraChild { get; private set; } = null!;
    public TouchPanOrbitComponentScript Orbit { get; private set; } = null!;

    public SceneObject GroundPlane { get; private set; } = null!;
    public SceneObject CarPosParent { get; private set; } = null!;
    public List<Material> GroundMaterials { get; } = new();
    public List<SceneObject> StartPoses { get; } = new();
    public List<SceneObject> Levels { get; } = new();
    public UiText LevelText { get; private set; } = null!;
    public AudioSource Music { get; private set; } = null!;
    public AudioSource Click { get; private set; } = null!;

    /// <summary>
    /// Null unless the layout asks for hurdles. The readout, materials and other objects below then
    /// stay null too, although their types do not say so.
    /// </summary>
    public HurdleBlinker? Hurdles { get; private set; }
    public UiText Readout { get; private set; } = null!;
    public Animator ReadoutAnimator { get; private set; } = null!;
    public SceneObject HitCounterImage { get; private set; } = null!;
    public SceneObject WarningObject { get; private set; } = null!;
    public SceneObject FillCircle { get; private set; } = null!;
    public Material Blinker { get; private set; } = null!;
    public Material SeeThrough { get; private set; } = null!;

    /// <summary>
    /// Null without driving controls, and the widgets declared after it are null in that case as
    /// well.
    /// </summary>
    public MobileInputManager? Controls { get; private set; }
    public SteeringWheelWidget Wheel { get; private set; } = null!;
    public SceneObject BrakePedalNormal { get; private set; } = null!;
    public SceneObject BrakePedalAcc { get; private set; } = null!;
    public SceneObject NavigationControls { get; private set; } = null!;
    public UiScrollbar GearBar { get; private set; } = null!;
    /// <summary>
    /// The array itself exists from the start, but its three slots are null until the driving
    /// controls are built.
    /// </summary>
    public SceneObject[] Dots { get; } = new SceneObject[3];
    public SceneObject ChangeControlsTutorial { get; private set; } = null!;

    /// <summary>
    /// Follows the same rule: without tutorials in the layout, this and the three objects below
    /// stay null.
    /// </summary>
    public Tutorials? Tutorials { get; private set; }
    public SceneObject TutorialShown { get; private set; } = null!;
    public SceneObject TutorialHidden { get; private set; } = null!;
    public SceneObject TutorialSteering { get; private set; } = null!;

    /// <summary>Builds the scene's objects; called while the level scene is being built, so creation waits for the end.</summary>
    public static LevelScene Build(LevelLayout layout)
    {
        var s = new LevelScene();
        // The order matters. The camera rig aims at the car, so the car comes first, and Wire
        // copies references and lists, so it must follow these four steps.
        s.BuildController(layout);
        s.BuildCourse(layout);
        s.BuildCar(layout);
        s.BuildCameraRig(layout);
        s.Wire();
        // These parts use the controller, the car or the controls panel, and so cannot be built
        // before the steps above.
        if (layout.Hurdles) s.BuildHurdles();
        if (layout.DrivingControls) s.BuildDrivingControls(layout);
        if (layout.Tutorials) s.BuildTutorials();
        new SceneObject("AnalyticsManager").AddComponent<AnalyticsManager>();
        return s;
    }

    /// <summary>
    /// Gives an object its starting active flag in one step. Without a parent it is not attached to
    /// the canvas or the car.
    /// </summary>
    private static SceneObject Panel(string name, bool active, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.SetActive(active);
        return o;
    }

    private void BuildController(LevelLayout layout)
    {
        Script = new SceneObject("GameManager").AddComponent<GameScript>();
        // Only null keeps the controller's own default; a wait of 0 counts as a value and is set.
        if (layout.StartCamWait is { } wait) Script.startCamWait = wait;
        var canvas = new SceneObject("Canvas").Transform;
        PausePanel = Panel("PausePanel", false, canvas);
        ClearPanel = Panel("ClearPanel", false, canvas);
        FailedPanel = Panel("FailedPanel", false, canvas);
        AddOptions(ClearPanel, ClearOptions);
        AddOptions(FailedPanel, FailOptions);
        // The controls and the start fade are the two panels that begin active, as on a level that
        // has just opened; the others wait for a flow to show them.
        MobileControlsPanel = Panel("MobileControlsPanel", true, canvas);
        AdToReinstatePanel = Panel("AdToReinstatePanel", false, canvas);
        LoadingPanel = Panel("LoadingPanel", false, canvas);
        DummyPanel = Panel("DummyPanel", false, canvas);
        ZoomTutorialPanel = Panel("ZoomTutorialPanel", false, canvas);
        ChangeGearTutorial = Panel("ChangeGearTutorial", false, canvas);
        StartFadePanel = Panel("StartFadePanel", true, canvas);
        LevelText = new SceneObject("LevelText", canvas).AddComponent<UiText>();
        // Music and click have separate sources, so a test can read the music volume and the
        // number of clicks independently.
        Music = new SceneObject("Music").AddComponent<AudioSource>();
        Click = new SceneObject("Click").AddComponent<AudioSource>();
    }

    /// <summary>A result panel's first child groups option widgets laid out with offsets the flows clear.</summary>
    private static void AddOptions(SceneObject panel, List<UiRect> options)
    {
        // Nothing may be added to the panel before this group, because the flows look for the
        // options under the first child.
        var group = new SceneObject("Options", panel.Transform).Transform;
        for (int i = 0; i < 2; i++)
        {
            // Both corners get non-zero offsets, (12, 8) and (-12, -8), so a flow that clears just
            // one of them is noticed.
            var rect = new SceneObject("Option" + i, group).AddComponent<UiRect>();
            rect.OffsetMin = new Vector2(12f, 8f);
            rect.OffsetMax = new Vector2(-12f, -8f);
            options.Add(rect);
        }
    }

    private void BuildCourse(LevelLayout layout)
    {
        GroundPlane = new SceneObject("GroundPlane");
        // The collider is 1 high and centred at -0.5, which puts its top at -0.5 + 0.5 = 0.
        // Changing either number moves the surface the wheels stand on.
        GroundPlane.Transform.Position = new Vector3(0f, -0.5f, 0f);
        GroundPlane.AddComponent<MeshRenderer>();
        // Wide enough for every start pose; its top is at 0, where the car's wheels reach the ground.
        var floor = GroundPlane.AddComponent<BoxCollider>();
        floor.Size = new Vector3(2000f, 1f, 2000f);
        // Starts hidden, so an active ground shows that the controller has set up the level.
        GroundPlane.SetActive(false);
        for (int i = 0; i < layout.GroundCount; i++) GroundMaterials.Add(new Material("Ground" + i));

        CarPosParent = new SceneObject("CarPosParent");
        var poses = CarPosParent.Transform;
        // One pass adds a pose and a level root, which keeps both lists the same length with
        // matching indices. Index 2, for example, starts at (120, 0.5, 20), turned by 60 degrees.
        // The poses are created in index order under their parent, and the level roots start
        // inactive.
        for (int i = 0; i < layout.LevelCount; i++)
        {
            var pose = new SceneObject("Start" + i, poses);
            pose.Transform.Position = new Vector3(40f * (i + 1), 0.5f, 10f * i);
            pose.Transform.Rotation = MathX.Euler(0f, 30f * i, 0f);
            StartPoses.Add(pose);
            Levels.Add(Panel("Level" + i, false));
        }
    }

    private void BuildCar(LevelLayout layout)
    {
        Car = new SceneObject("PlayerCar");
        // Start poses have X of 40 or more, so a car still at -30 has not been placed.
        Car.Transform.Position = new Vector3(-30f, 0.5f, -30f);
        // First child: what the chase camera follows after a parking trigger.
        CameraTarget = new SceneObject("CameraTarget", Car.Transform);
        // Added after the camera target, which has to stay the first child. All bodies start
        // inactive, so the one that is shown was picked by the controller.
        for (int i = 0; i < layout.CarBodyCount; i++) CarBodies.Add(Panel("CarBody" + i, false, Car.Transform));
        CarBody = Car.AddComponent<RigidBody>();
        // Without gravity the car stays where a test puts it while frames run. A test that needs
        // the car resting on its wheels turns gravity on itself.
        CarBody.AffectedByGravity = false;
        Vehicle = Car.AddComponent<VehicleController>();
        Vehicle.Body = CarBody;
    }

    private void BuildCameraRig(LevelLayout layout)
    {
        // The follow script sits on the outer object and the orbit script on the child camera.
        // Both target the car, so BuildCar must have run.
        VantaCam = new SceneObject("VantaCam");
        VantaCam.Transform.Position = new Vector3(-30f, 4f, -36f);
        CameraChild = new SceneObject("Main Camera", VantaCam.Transform);
        Follow = VantaCam.AddComponent<SmoothFollow>();
        Follow.cam_Main = CameraChild;
        Follow.target = Car.Transform;
        // The defaults, 3 and 5.72, differ from the 7 and 5 that the clear and fail flows set. A
        // layout using those values would hide whether a flow changed them.
        Follow.height = layout.ChaseHeight;
        Follow.distance = layout.ChaseDistance;
        Orbit = CameraChild.AddComponent<TouchPanOrbitComponentScript>();
        Orbit.OrbitTarget = Car.Transform;
        // The orbit moves the child, so its effect shows in the camera's local position, which the
        // fail tests compare.
        Orbit.Orbiter = CameraChild.Transform;
    }

    private void Wire()
    {
        // The controller already exists by now, but creation waits for the end of the scene build,
        // so it does not start with these references empty.
        var g = Script;
        g.PausePanel = PausePanel;
        g.ClearPanel = ClearPanel;
        g.FailedPanel = FailedPanel;
        g.MobileControlsPanel = MobileControlsPanel;
        g.adToReinstatePanel = AdToReinstatePanel;
        g.LoadingPanel = LoadingPanel;
        g.dummyPanelImg = DummyPanel;
        g.ZoomTutorialPanel = ZoomTutorialPanel;
        g.change_gear_tutorial = ChangeGearTutorial;
        g.startFadePanel = StartFadePanel;
        g.PlayerCar = Car;
        g.car_controller = Vehicle;
        g.VantaCam = VantaCam;
        g.mainGroundPlane = GroundPlane;
        // The arrays and the level list are copies. Entries added to this scene's lists later do
        // not reach the controller, but the objects inside are shared, so tests see their active
        // flags change.
        g.Ground = GroundMaterials.ToArray();
        g.carBodies = CarBodies.ToArray();
        g.CarPosParent = CarPosParent;
        g.Levels = new List<SceneObject>(Levels);
        g.levelText = LevelText;
        g.audio_source = Music;
        g.btn_click = Click;
        g.btn_click_sound = new AudioClip("click", 0.1f);
    }

    private void BuildHurdles()
    {
        // The component goes on the car and reports to the controller, so both must exist already.
        var h = Car.AddComponent<HurdleBlinker>();
        Hurdles = h;
        h.gameManager = Script;
        Blinker = new Material("Blinker");
        SeeThrough = new Material("SeeThrough");
        h.blinker = Blinker;
        h.transparent_container = SeeThrough;
        // The animator sits on the holder and the text on its child. The animator starts disabled,
        // so finding it enabled means the game switched it on.
        var holder = new SceneObject("ReadoutHolder");
        ReadoutAnimator = holder.AddComponent<Animator>();
        ReadoutAnimator.Enabled = false;
        Readout = new SceneObject("Readout", holder.Transform).AddComponent<UiText>();
        h.collision_counter = Readout;
        HitCounterImage = Panel("HitCounterImage", false);
        h.Hit_Counter_Image = HitCounterImage;
        // Not on the car itself: the vehicle controller takes the car's own audio source as its engine sound.
        h.audio_source = new SceneObject("CrashSound", Car.Transform).AddComponent<AudioSource>();
        h.crash_clip = new AudioClip("crash", 0.5f);
        // The warning sound gets an inactive object of its own, so its active flag can be checked
        // apart from the crash sound's.
        WarningObject = Panel("Warning", false);
        h.warning = WarningObject.AddComponent<AudioSource>();
        FillCircle = Panel("FillCircle", false);
        h.fill_Circle = FillCircle;
    }

    private void BuildDrivingControls(LevelLayout layout)
    {
        // The wheel, pedals, navigation object, gear bar and dots become children of the controls
        // panel, which BuildController has to have made.
        var panel = MobileControlsPanel.Transform;
        var c = Car.AddComponent<MobileInputManager>();
        Controls = c;
        // This is the scheme the scene starts with, taken from the layout so that a test can set
        // it against a stored choice.
        c.inputType = layout.SceneScheme;
        c.gamer = Script;
        c.mobile_controls_panel = MobileControlsPanel;
        c.ReversedLevels = layout.ReversedLevels;
        var wheelObject = new SceneObject("SteeringWheel", panel);
        Wheel = wheelObject.AddComponent<SteeringWheelWidget>();
        // The graphic is a separate child, so it can turn without turning the object that carries
        // the widget.
        Wheel.Graphic = new SceneObject("WheelGraphic", wheelObject.Transform);
        c.steeringWheel = Wheel;
        BrakePedalNormal = new SceneObject("BrakePedal", panel);
        BrakePedalAcc = new SceneObject("BrakePedalTilt", panel);
        NavigationControls = new SceneObject("NavigationControls", panel);
        c.brakePedalNormal = BrakePedalNormal;
        c.brakePedalAcc = BrakePedalAcc;
        c.NavigationControls = NavigationControls;
        GearBar = new SceneObject("GearBar", panel).AddComponent<UiScrollbar>();
        GearBar.NumberOfSteps = 2;
        c.gearScrollBar = GearBar;
        // Object names count from 1 and the array from 0: Dots[0] is Dot1 and goes to dot_1. Keep
        // the three assignments below in that order.
        for (int i = 0; i < 3; i++) Dots[i] = new SceneObject("Dot" + (i + 1), panel);
        c.dot_1 = Dots[0];
        c.dot_2 = Dots[1];
        c.dot_3 = Dots[2];
        // Stands outside the controls panel and starts active, so hiding the controls does not
        // change its state.
        ChangeControlsTutorial = Panel("ChangeControlsTutorial", true);
        c.change_controls_tutorial_panel = ChangeControlsTutorial;
    }

    private void BuildTutorials()
    {
        var t = new SceneObject("Tutorials").AddComponent<Tutorials>();
        Tutorials = t;
        // Each object starts in the state opposite to its list: the one in level1Active is
        // inactive and the one in level1Deactive is active. A flag that has flipped shows that the
        // list was applied.
        TutorialShown = Panel("TutorialArrow", false);
        TutorialHidden = Panel("PauseButton", true);
        TutorialSteering = Panel("SteeringHolder", true);
        t.level1Active.Add(TutorialShown);
        t.level1Deactive.Add(TutorialHidden);
        // Steering is a single reference, not a list entry, and its object starts active.
        t.steering = TutorialSteering;
    }
}
