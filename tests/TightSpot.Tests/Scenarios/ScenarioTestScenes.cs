using System.Numerics;
using TightSpot.Engine.App;
using TightSpot.Engine.UI;
using TightSpot.Game.Scenes;
using TightSpot.Scenarios;

namespace TightSpot.Tests.Scenarios;

/// <summary>
/// Small scenes for runner tests. Scene 0 holds the "Gadget" with its component, a "Buddy", a
/// "Hidden" object that is inactive, two "Twin"s of which only one is active, a "PlayerCar", and
/// widgets wired to the gadget: "PauseButton" (clicks), "LockedButton" (not interactable),
/// "ThrottleButton" (presses and releases), "Sounds_Slider" (ratio) and the text "Title".
/// Scene 1 is empty.
/// </summary>
public static class ScenarioTestScenes
{
    public static ScenarioTypeCatalog Types { get; } = ScenarioTypeCatalog.Default.With(typeof(ScenarioGadget).Assembly);

    public static ScenarioRunOptions Options { get; } = new() { Install = Install };

    public static ScenarioReport Run(string json) => ScenarioRunner.Run(ScenarioFileReader.Parse(json, Types), Options);

    public static void Install(Runtime runtime, GameOptions options)
    {
        _ = options;
        runtime.Scenes.Register(0, "Gadgets", static scene =>
        {
            var buddy = scene.CreateObject("Buddy");
            var gadget = scene.CreateObject("Gadget").AddComponent<ScenarioGadget>();
            gadget.buddy = buddy;
            scene.CreateObject("Hidden").SetActive(false);
            scene.CreateObject("Twin").SetActive(false);
            scene.CreateObject("Twin");
            scene.CreateObject("PlayerCar").Transform.Position = new Vector3(4f, 0.5f, -2f);

            scene.CreateObject("PauseButton").AddComponent<UiButton>().Clicked += () => gadget.clicks++;
            var locked = scene.CreateObject("LockedButton").AddComponent<UiButton>();
            locked.Interactable = false;
            locked.Clicked += () => gadget.clicks += 100;
            var throttle = scene.CreateObject("ThrottleButton").AddComponent<UiButton>();
            throttle.Pressed += () => gadget.presses++;
            throttle.Released += () => gadget.releases++;
            scene.CreateObject("Sounds_Slider").AddComponent<UiSlider>().ValueChanged += v => gadget.ratio = v;
            scene.CreateObject("Title").AddComponent<UiText>().Text = "Tight Spot";
        });
        runtime.Scenes.Register(1, "Empty", static _ => { });
    }
}
