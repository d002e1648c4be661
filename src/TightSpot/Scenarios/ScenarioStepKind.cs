/*
 * Decides which members of a ScenarioStep carry meaning; its Index and Where apply to every kind.
 */
namespace TightSpot.Scenarios;

public enum ScenarioStepKind
{
    Scene,
    Frames,
    Seconds,
    Call,
    Press,
    Down,
    Up,
    Slider,
    Key,
    Focus,
    Tilt,
    Pad,
    Stick,
    Trigger,
    Button,
    Drag,
    Pinch,
    SetInt,
    SetFloat,
    CloseAd,
    Snapshot,
}
