/*
 * Carries references from the code that builds the level's widgets to the code that wires them.
 * LevelUiBuilder.Build creates one instance, passes it through its builder steps in drawing order,
 * and returns it. Each property starts as null behind a null-forgiving initialiser, so the
 * compiler gives no warning when a step leaves one unset; the gap shows only when something uses
 * it. Read a property only after the step that fills it has run.
 */
using TightSpot.Engine.Audio;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Platform.Vehicles;

namespace TightSpot.Game.Content.Building;

/// <summary>Everything the level's user interface builders made that something else must be wired to.</summary>
internal sealed class LevelUiParts
{
    /// <summary>
    /// Set by LevelUiBuilder itself before the first builder step, so it is already there when the
    /// steps run.
    /// </summary>
    public SceneObject Canvas { get; set; } = null!;

    // Driving controls.
    public SceneObject MobileControlsPanel { get; set; } = null!;
    /// <summary>
    /// Copied into the LevelUi component at the end of the build, as are ThrottleButton and
    /// GearButton; assigning a different button here afterwards would not reach that component.
    /// </summary>
    public UiButton PauseButton { get; set; } = null!;
    public SceneObject SteeringHolder { get; set; } = null!;
    public SteeringWheelWidget SteeringWheel { get; set; } = null!;
    public SceneObject NavigationControls { get; set; } = null!;
    public UiButton LeftButton { get; set; } = null!;
    public UiButton RightButton { get; set; } = null!;
    /// <summary>
    /// LevelUi takes this one button for the throttle, whereas the brake below has separate pedal
    /// objects and buttons that must be wired individually.
    /// </summary>
    public UiButton ThrottleButton { get; set; } = null!;
    public SceneObject BrakePedalNormal { get; set; } = null!;
    public SceneObject BrakePedalAcc { get; set; } = null!;
    public UiButton BrakeButton { get; set; } = null!;
    public UiButton BrakeButtonTilt { get; set; } = null!;
    public UiScrollbar GearScrollBar { get; set; } = null!;
    public UiButton GearButton { get; set; } = null!;
    public UiButton CameraButton { get; set; } = null!;
    public UiButton CameraResetButton { get; set; } = null!;
    public UiButton ControlsButton { get; set; } = null!;
    public SceneObject Dot1 { get; set; } = null!;
    public SceneObject Dot2 { get; set; } = null!;
    public SceneObject Dot3 { get; set; } = null!;
    public SceneObject ChangeControlsTutorial { get; set; } = null!;

    // The readouts over the view.
    public UiText LevelText { get; set; } = null!;
    /// <summary>
    /// Held as a scene object, so wiring code can show or hide it whole; the count's text is
    /// reached through CollisionCounter.
    /// </summary>
    public SceneObject HitCounterImage { get; set; } = null!;
    public UiText CollisionCounter { get; set; } = null!;
    public SceneObject FillCircle { get; set; } = null!;
    public AudioSource Warning { get; set; } = null!;
    public SceneObject FpsReadout { get; set; } = null!;
    public SceneObject FloorPanel { get; set; } = null!;

    // Tutorials.
    public SceneObject TutorialPanel { get; set; } = null!;
    public SceneObject ZoomTutorialPanel { get; set; } = null!;
    public SceneObject OrbitTutorial { get; set; } = null!;
    public UiButton OrbitGotItButton { get; set; } = null!;
    public SceneObject ChangeCamTutorial { get; set; } = null!;
    public SceneObject ChangeGearTutorial { get; set; } = null!;
    public SceneObject TutorialHints { get; set; } = null!;

    // Panels.
    public SceneObject StartFadePanel { get; set; } = null!;
    public UiText StartTitle { get; set; } = null!;
    public UiText StartHint { get; set; } = null!;
    public SceneObject DummyPanel { get; set; } = null!;
    public SceneObject PausePanel { get; set; } = null!;
    /// <summary>
    /// Restart, home and levels buttons exist separately for the pause, clear and failed panels, so
    /// a change to what one of these actions does must be wired to all three.
    /// </summary>
    public UiButton ResumeButton { get; set; } = null!;
    public UiButton PauseRestartButton { get; set; } = null!;
    public UiButton PauseHomeButton { get; set; } = null!;
    public UiButton PauseLevelsButton { get; set; } = null!;
    public SceneObject ClearPanel { get; set; } = null!;
    public UiButton NextButton { get; set; } = null!;
    public UiButton ClearRestartButton { get; set; } = null!;
    public UiButton ClearHomeButton { get; set; } = null!;
    public UiButton ClearLevelsButton { get; set; } = null!;
    public SceneObject FailedPanel { get; set; } = null!;
    public UiButton FailedRestartButton { get; set; } = null!;
    public UiButton FailedShowMeButton { get; set; } = null!;
    public UiButton FailedHomeButton { get; set; } = null!;
    public UiButton FailedLevelsButton { get; set; } = null!;
    /// <summary>
    /// This panel and its two buttons are also copied into LevelUi, so they must be filled before
    /// LevelUiBuilder adds that component.
    /// </summary>
    public SceneObject AdToReinstatePanel { get; set; } = null!;
    public UiButton WatchVideoButton { get; set; } = null!;
    public UiButton NoThanksButton { get; set; } = null!;
    public SceneObject LoadingPanel { get; set; } = null!;
}
