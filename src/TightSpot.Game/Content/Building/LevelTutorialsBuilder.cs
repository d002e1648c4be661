using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The in-level tutorials, all laid out hidden: the camera cards (look around, then zoom), the hints
/// pointing at the gear, the camera button and the throttle (inside the driving controls, so they hide
/// with them), and the older swipe card. The camera cards stand at the left side, between the button
/// column and the road ahead of the car, clear of the readouts; the gear hint sits over the gear, left
/// of the wheels-in-bay widget.
/// </summary>
internal static class LevelTutorialsBuilder
{
    public static void Build(Transform canvas, LevelUiParts ui)
    {
        // The hints point at driving controls, so they live and hide with them.
        var controls = ui.MobileControlsPanel.Transform;
        var hints = Group("TutorialHints", controls);
        var throttle = Callout("ThrottleHint", hints.Transform, "Hold to drive", new Vector2(1f, 1f), new Vector2(-105f, -266f), new Vector2(200f, 44f));
        throttle.SetActive(true);
        hints.SetActive(false);
        ui.TutorialHints = hints;

        ui.ChangeGearTutorial = Callout("change_gear_tutorial", controls, "Tap the gear: Drive or Reverse",
            new Vector2(1f, 1f), new Vector2(-306f, -487f), new Vector2(248f, 92f));
        ui.ChangeCamTutorial = Callout("change_cam_tutorial_panel", controls, "Tap to change the camera view",
            new Vector2(0f, 0f), new Vector2(280f, 160f), new Vector2(330f, 80f));

        var orbit = Card("orbit_tutorial", canvas, 250f, "camera", "LOOK AROUND",
            "Drag anywhere on the view to swing the camera round your car.", blocksTouches: true);
        var gotIt = TextButton("OrbitGotItButton", orbit.Transform, "Got it", Go, fontSize: 26f);
        gotIt.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -44f), new Vector2(200f, 60f));
        ui.OrbitTutorial = orbit;
        ui.OrbitGotItButton = gotIt;

        ui.ZoomTutorialPanel = Card("ZoomTutorialPanel", canvas, 180f, "camera", "ZOOM",
            "Pinch, or turn the mouse wheel, to zoom in and out.", blocksTouches: false);
        ui.TutorialPanel = Card("TutorialPanel", canvas, 180f, "camera", "SWIPE",
            "Swipe on the view to look around your car.", blocksTouches: false);
    }

    /// <summary>The left edge of the camera cards, just right of the button column.</summary>
    public const float CardLeft = 124f;
    public const float CardTop = 112f;
    public const float CardWidth = 310f;

    private static SceneObject Card(string name, Transform canvas, float height, string icon, string title, string message, bool blocksTouches)
    {
        var size = new Vector2(CardWidth, height);
        var card = Node(name, canvas, new Vector2(0f, 0f), new Vector2(CardLeft + CardWidth * 0.5f, CardTop + height * 0.5f), size);
        var image = Image(card, new Color(0.07f, 0.09f, 0.15f, 0.92f), 22f, shadow: true);
        image.OutlineColor = Sky;
        image.OutlineWidth = 3f;
        image.CatchesPointer = blocksTouches;
        var badge = Icon("CardIcon", card.Transform, icon, Accent, 0f);
        badge.Rect.Place(new Vector2(0f, 0f), new Vector2(46f, 42f), new Vector2(44f, 44f));
        var heading = Text("CardTitle", card.Transform, title, 30f, Color.White, new Vector2(0f, 0f), new Vector2(84f + (CardWidth - 104f) * 0.5f, 42f),
            new Vector2(CardWidth - 104f, 40f), bold: true);
        heading.Alignment = UiTextAlignment.MiddleLeft;
        var body = Text("CardText", card.Transform, message, 22f, new Color(0.86f, 0.9f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 112f), new Vector2(CardWidth - 36f, 84f));
        body.Wrap = true;
        card.SetActive(false);
        return card;
    }
}
