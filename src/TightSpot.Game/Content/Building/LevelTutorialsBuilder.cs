using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Game.Content.Building.LevelUiKit;

namespace TightSpot.Game.Content.Building;

/// <summary>
/// The in-level tutorials, all laid out hidden: the camera cards (look around, then zoom), the hints
/// pointing at the gear, the camera button and the throttle (inside the driving controls, so they hide
/// with them), and the older swipe card.
/// </summary>
internal static class LevelTutorialsBuilder
{
    public static void Build(Transform canvas, LevelUiParts ui)
    {
        // The hints point at driving controls, so they live and hide with them.
        var controls = ui.MobileControlsPanel.Transform;
        var hints = Node("TutorialHints", controls);
        var throttle = Callout("ThrottleHint", hints.Transform, "Hold to drive", new Vector2(1f, 1f), new Vector2(-105f, -260f), new Vector2(200f, 44f));
        throttle.SetActive(true);
        hints.SetActive(false);
        ui.TutorialHints = hints;

        ui.ChangeGearTutorial = Callout("change_gear_tutorial", controls, "Tap the gear to switch between Drive and Reverse",
            new Vector2(1f, 1f), new Vector2(-196f, -496f), new Vector2(330f, 92f));
        ui.ChangeCamTutorial = Callout("change_cam_tutorial_panel", controls, "Tap to change the camera view",
            new Vector2(0f, 0f), new Vector2(280f, 160f), new Vector2(330f, 80f));

        var orbit = Card("orbit_tutorial", canvas, new Vector2(600f, 320f), "camera", "LOOK AROUND",
            "Drag anywhere on the view to swing the camera round your car.", blocksTouches: true);
        var gotIt = TextButton("OrbitGotItButton", orbit.Transform, "Got it", Go, fontSize: 30f);
        gotIt.Rect.Place(new Vector2(0.5f, 1f), new Vector2(0f, -56f), new Vector2(240f, 72f));
        ui.OrbitTutorial = orbit;
        ui.OrbitGotItButton = gotIt;

        ui.ZoomTutorialPanel = Card("ZoomTutorialPanel", canvas, new Vector2(560f, 230f), "camera", "ZOOM",
            "Pinch, or turn the mouse wheel, to zoom in and out.", blocksTouches: false);
        ui.TutorialPanel = Card("TutorialPanel", canvas, new Vector2(560f, 230f), "camera", "SWIPE",
            "Swipe on the view to look around your car.", blocksTouches: false);
    }

    private static SceneObject Card(string name, Transform canvas, Vector2 size, string icon, string title, string message, bool blocksTouches)
    {
        var card = Node(name, canvas, new Vector2(0.5f, 0.42f), Vector2.Zero, size);
        var image = Image(card, new Color(0.07f, 0.09f, 0.15f, 0.92f), 26f, shadow: true);
        image.OutlineColor = Sky;
        image.OutlineWidth = 3f;
        image.CatchesPointer = blocksTouches;
        var badge = Icon("CardIcon", card.Transform, icon, Accent, 0f);
        badge.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 46f), new Vector2(64f, 64f));
        Text("CardTitle", card.Transform, title, 36f, Color.White, new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(size.X - 40f, 44f), bold: true);
        var body = Text("CardText", card.Transform, message, 26f, new Color(0.86f, 0.9f, 1f), new Vector2(0.5f, 0f), new Vector2(0f, 160f), new Vector2(size.X - 60f, 64f));
        body.Wrap = true;
        card.SetActive(false);
        return card;
    }
}
