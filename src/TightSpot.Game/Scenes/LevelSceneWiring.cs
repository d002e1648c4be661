/*
 * Connects objects that the level scene's builders have already made; apart from a few helper
 * components on the controller and the car, it creates nothing. LevelSceneBuilder calls
 * Controller, Car, Buttons and Helpers in that order, once per scene build. The first two fill in
 * fields, Buttons adds event handlers, and Helpers adds the components that assist the player.
 * Handlers are added and never removed here, so running Buttons twice on the same interface would
 * make each press act twice.
 */
using TightSpot.Engine.Audio;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Content;
using TightSpot.Game.Content.Behaviours;
using TightSpot.Game.Content.Building;
using TightSpot.Game.Content.Models;
using TightSpot.Game.Level;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Scenes;

/// <summary>Sets the scene references of the level scene's components and binds its buttons to their operations.</summary>
internal static class LevelSceneWiring
{
    /// <summary>
    /// Gives the game script its panels, car, camera rig and levels. It only assigns, so everything
    /// passed in must have been built before.
    /// </summary>
    public static void Controller(GameScript game, LevelUiParts ui, PlayerCarParts car, SceneObject rig, SceneObject ground,
        LevelMaterials materials, SceneObject starts, List<SceneObject> levels)
    {
        game.PausePanel = ui.PausePanel;
        game.ClearPanel = ui.ClearPanel;
        game.FailedPanel = ui.FailedPanel;
        game.MobileControlsPanel = ui.MobileControlsPanel;
        game.adToReinstatePanel = ui.AdToReinstatePanel;
        game.LoadingPanel = ui.LoadingPanel;
        game.dummyPanelImg = ui.DummyPanel;
        game.TutorialPanel = ui.TutorialPanel;
        game.ZoomTutorialPanel = ui.ZoomTutorialPanel;
        game.orbit_tutorial = ui.OrbitTutorial;
        game.change_cam_tutorial_panel = ui.ChangeCamTutorial;
        game.change_gear_tutorial = ui.ChangeGearTutorial;
        game.startFadePanel = ui.StartFadePanel;
        game.PlayerCar = car.Root;
        game.car_controller = car.Vehicle;
        game.VantaCam = rig;
        game.mainGroundPlane = ground;
        // The whole set is passed, while the plane itself was built with entry 0.
        game.Ground = materials.Ground;
        game.carBodies = car.Bodies;
        game.CarPosParent = starts;
        // One root per level, in library order. The start poses under CarPosParent were created in
        // the same loop, so root i and pose i belong to the same level.
        game.Levels = levels;
        game.levelText = ui.LevelText;
        // Looks for a child named "Label"; without one the field stays null and no error is raised
        // here.
        game.nextButtonLabel = ui.NextButton.Owner.Transform.Find("Label")?.Owner.GetComponent<UiText>();

        // The source sits on the controller's own object and gets no clip here; the click sound is
        // handed over separately.
        var click = game.Owner.AddComponent<AudioSource>();
        game.btn_click = click;
        game.btn_click_sound = StandardClips.Get(StandardClips.Click);
    }

    /// <summary>
    /// Wires the two components that the car brings along, the hurdle rules and the driving
    /// controls. Materials and kit are the same instances the levels are built with, so the
    /// blinking and see-through materials belong to the same set.
    /// </summary>
    public static void Car(PlayerCarParts car, GameScript game, LevelUiParts ui, LevelMaterials materials, ModelKit kit, LevelLibrary library)
    {
        var rules = car.Hurdles;
        rules.gameManager = game;
        rules.blinker = materials.Blinker;
        rules.transparent_container = kit.TransparentContainer;
        rules.collision_counter = ui.CollisionCounter;
        rules.Hit_Counter_Image = ui.HitCounterImage;
        rules.warning = ui.Warning;
        rules.fill_Circle = ui.FillCircle;

        var controls = car.Controls;
        // Only the starting value of the control scheme.
        controls.inputType = InputType.SteeringWheel;
        controls.steeringWheel = ui.SteeringWheel;
        controls.brakePedalNormal = ui.BrakePedalNormal;
        controls.brakePedalAcc = ui.BrakePedalAcc;
        controls.NavigationControls = ui.NavigationControls;
        controls.gearScrollBar = ui.GearScrollBar;
        controls.gamer = game;
        controls.dot_1 = ui.Dot1;
        controls.dot_2 = ui.Dot2;
        controls.dot_3 = ui.Dot3;
        controls.change_controls_tutorial_panel = ui.ChangeControlsTutorial;
        controls.mobile_controls_panel = ui.MobileControlsPanel;
        // Worked out once from the library in play, so a player's own lot brings its own answer
        // instead of that of the shipped levels.
        controls.ReversedLevels = library.ReversedLevels();

        // The car must carry a CarBodyMotion: without one, building the scene stops here with a
        // null reference. It shares the gear bar with the controls above.
        car.Root.GetComponent<CarBodyMotion>()!.gear = ui.GearScrollBar;
    }

    public static void Buttons(GameScript game, MobileInputManager controls, LevelUiParts ui)
    {
        ui.PauseButton.Clicked += () => game.pause(false);
        ui.ResumeButton.Clicked += () => game.resume(false);
        ui.PauseRestartButton.Clicked += game.restart;
        ui.PauseHomeButton.Clicked += game.home;
        ui.PauseLevelsButton.Clicked += game.Level_Selection;
        ui.NextButton.Clicked += game.next;
        // The cleared card has its own restart operation, unlike the pause and failed cards, which
        // share one.
        ui.ClearRestartButton.Clicked += game.restart_when_cleared;
        ui.ClearHomeButton.Clicked += game.home;
        ui.ClearLevelsButton.Clicked += game.Level_Selection;
        ui.FailedRestartButton.Clicked += game.restart;
        ui.FailedHomeButton.Clicked += game.home;
        ui.FailedLevelsButton.Clicked += game.Level_Selection;

        // Pedals and steering buttons act while held, so each needs a pair of handlers. With only
        // the press bound, the control would never be told to let go.
        ui.ThrottleButton.Pressed += controls.ThrottleDown;
        ui.ThrottleButton.Released += controls.ThrottleUp;
        // Both brake buttons drive the same two handlers, so the controls cannot tell which one
        // was pressed.
        foreach (var brake in new[] { ui.BrakeButton, ui.BrakeButtonTilt })
        {
            brake.Pressed += controls.BrakeDown;
            brake.Released += controls.BrakeUp;
        }
        ui.LeftButton.Pressed += controls.LeftNavigationDown;
        ui.LeftButton.Released += controls.LeftNavigationUp;
        ui.RightButton.Pressed += controls.RightNavigationDown;
        ui.RightButton.Released += controls.RightNavigationUp;
        // Handlers run in the order they are added: the controls handle the gear first, then the
        // game script hears of the press.
        ui.GearButton.Clicked += controls.GearBox;
        ui.GearButton.Clicked += game.gearClicked;
        ui.CameraButton.Clicked += game.changeCamera;
        // Despite the equal method names, this button calls the driving controls and the one above
        // it calls the game script.
        ui.CameraResetButton.Clicked += controls.changeCamera;
        ui.ControlsButton.Clicked += controls.ChangeControls;

        // The order matters to the player: the orbit tutorial is closed before the zoom tutorial
        // opens.
        ui.OrbitGotItButton.Clicked += game.disable_orbit_tut;
        ui.OrbitGotItButton.Clicked += game.enable_Zoom_tutorial;
    }

    /// <summary>The first-level tutorial, the per-level tutorial start, the start cover's title, the failed card's "Show me" and the desktop keys.</summary>
    public static void Helpers(SceneObject controller, PlayerCarParts car, LevelUiParts ui, SceneObject ground, LevelLibrary library)
    {
        var demo = controller.AddComponent<ShowMeDemo>();
        demo.FailedPanel = ui.FailedPanel;
        // An autopilot already on the car is reused, so the car does not end up with two.
        demo.Autopilot = car.Root.GetComponent<Autopilot>() ?? car.Root.AddComponent<Autopilot>();

        var tutorials = controller.AddComponent<Tutorials>();
        // The gear hint shows through the level start's tutorials, once per install.
        tutorials.level1Active = [ui.TutorialHints];
        // Tutorials switches these off when a tutorial level starts and on again when its
        // gearClicked runs.
        tutorials.level1Deactive = [ui.CameraButton.Owner, ui.CameraResetButton.Owner];
        // Hidden in the tutorial layout only when the stored control choice is 1; for choice 0 the
        // steering holder set below is hidden instead. Both are wired because the choice is read
        // later, when the layout is applied.
        tutorials.navigations = [ui.LeftButton.Owner, ui.RightButton.Owner];
        tutorials.steering = ui.SteeringHolder;

        var starting = controller.AddComponent<LevelStartTutorials>();
        // Relies on the game script being on this same object, where LevelSceneBuilder adds it
        // before any wiring.
        starting.game = controller.GetComponent<GameScript>();
        starting.controls = car.Controls;

        // Two parallel arrays in library order: entry i of each describes level i, so they must be
        // filled together.
        var names = new string[library.Count];
        var hints = new string[library.Count];
        for (int i = 0; i < names.Length; i++)
        {
            names[i] = library.Levels[i].Name;
            hints[i] = library.Levels[i].Hint;
        }
        var title = controller.AddComponent<LevelTitle>();
        title.names = names;
        title.hints = hints;
        title.title = ui.StartTitle;
        title.hint = ui.StartHint;

        // Receives the button objects rather than their operations, so a key that presses a button
        // runs whatever Buttons has bound to it, without a second list of bindings.
        var keys = controller.AddComponent<KeyboardDriving>();
        keys.controls = car.Controls;
        keys.steeringWheel = ui.SteeringWheel;
        keys.throttleButton = ui.ThrottleButton;
        // The same two brake buttons that Buttons binds; a further one would have to be added in
        // both places.
        keys.brakeButtons = [ui.BrakeButton, ui.BrakeButtonTilt];
        keys.leftButton = ui.LeftButton;
        keys.rightButton = ui.RightButton;
        keys.gearButton = ui.GearButton;
        keys.cameraButton = ui.CameraButton;
        keys.cameraResetButton = ui.CameraResetButton;
        keys.controlsButton = ui.ControlsButton;
        keys.pauseButton = ui.PauseButton;
        keys.resumeButton = ui.ResumeButton;
        keys.pausePanel = ui.PausePanel;
        keys.fpsReadout = ui.FpsReadout;
        keys.floorPanel = ui.FloorPanel;
        // Takes the plane's renderer, whereas the game script was given the plane object itself.
        keys.ground = ground.GetComponent<MeshRenderer>();
    }
}
