/*
 * Builds the sample scenes that the preview and renderer tests draw. Build makes a canvas and
 * picks the pieces by screen name: World gives a backdrop, Driving lays the controls over it,
 * Pause covers both with a panel, and Levels is a page of its own. The developer panel is a
 * component that draws through the immediate GUI instead of the canvas. Widgets come from
 * UiPreviewKit, and positions are offsets from an anchor given as a fraction of the parent, with y
 * growing downwards.
 */
using System.Numerics;
using TightSpot.Engine.MathUtil;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Tests.Ui.UiPreviewKit;

namespace TightSpot.Tests.Ui;

/// <summary>The screens the preview draws: driving controls, the pause panel, a level page and the developer panel.</summary>
internal static class UiPreviewScreens
{
    /// <summary>
    /// These names feed the theory that draws the screens. A name added here needs its own case in
    /// Build, or it gets the developer panel from the default branch.
    /// </summary>
    public static readonly string[] Names = { "driving", "pause", "levels", "devpanel" };

    private static readonly Vector2 TopLeft = new(0f, 0f);
    private static readonly Vector2 TopRight = new(1f, 0f);
    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    public static void Build(string name)
    {
        var canvas = new SceneObject("Canvas").AddComponent<Canvas>();
        var root = canvas.Transform;
        switch (name)
        {
            case "driving":
                World(root);
                Driving(root);
                break;
            case "pause":
                // The backdrop and the controls are built first so that the pause panel lies over
                // them, as it does in play.
                World(root);
                Driving(root);
                Pause(root);
                break;
            case "levels":
                Levels(root);
                break;
            default:
                World(root);
                // The panel's object has no parent and no rectangle, because OnImmediateGui gives
                // its own screen coordinates.
                new SceneObject("Effects").AddComponent<FloorBrightnessPanel>();
                break;
        }
    }

    /// <summary>Stands in for the 3D view behind the controls.</summary>
    private static void World(Transform root)
    {
        var sky = Stretched("World", root);
        // The backdrop images do not catch the pointer, so they cannot take input meant for the
        // controls.
        Image(sky, Color.White, gradient: new UiGradient(Color.FromBytes(132, 196, 240), Color.FromBytes(92, 100, 112))).CatchesPointer = false;
        var ground = new SceneObject("Ground", root);
        // Anchored from 0.55 of the height down to the bottom edge, so the ground covers the lower
        // 45 percent of the sky whatever the canvas size.
        ground.AddComponent<UiRect>().Stretch(new Vector2(0f, 0.55f), Vector2.One);
        Image(ground, Color.White, gradient: new UiGradient(Color.FromBytes(86, 92, 102), Color.FromBytes(54, 58, 66))).CatchesPointer = false;
        var bay = Node("Bay", root, Middle, new Vector2(0f, 150f), new Vector2(220f, 120f));
        // A clear fill with an outline leaves just the painted lines of the parking bay, with the
        // ground showing through.
        var line = Image(bay, Color.Clear);
        line.OutlineColor = Color.FromBytes(255, 255, 255, 210);
        line.OutlineWidth = 8f;
        line.CatchesPointer = false;
    }

    private static void Driving(Transform root)
    {
        IconButton("PauseButton", root, TopLeft, new Vector2(70f, 70f), 92f, Blue, "pause");
        IconButton("CameraButton", root, TopRight, new Vector2(-70f, 70f), 92f, Blue, "camera");
        IconButton("CameraReset", root, TopRight, new Vector2(-180f, 70f), 92f, Blue, "camera_reset");

        var level = Node("LevelPill", root, Top, new Vector2(0f, 56f), new Vector2(300f, 64f));
        Image(level, Navy.Bottom, 32f, Navy, shadow: true);
        // The renderer cache tests find this label by its exact text and expect a single match, so
        // changing or repeating the text breaks them.
        Text(level, "LEVEL 7", 34f);
        for (int i = 0; i < 5; i++)
        {
            // Five stars 42 apart, centred on the anchor: x runs -84, -42, 0, 42, 84. The first
            // three are gold and the other two faint white, so both states show in one picture.
            Icon("Hit" + i, root, "star", Top, new Vector2(-84f + 42f * i, 120f), 38f, i < 3 ? Gold : Color.FromBytes(255, 255, 255, 90));
        }

        var wheelBack = Node("WheelBase", root, BottomLeft, new Vector2(190f, -170f), new Vector2(290f, 290f));
        Image(wheelBack, Color.FromBytes(10, 16, 34, 110), 145f).CatchesPointer = false;
        // Same anchor and offset as the base, so the two stay concentric; the wheel is 260 across
        // on a base of 290, which leaves a rim of 15 all round.
        var wheel = Icon("SteeringWheel", root, "steering_wheel", BottomLeft, new Vector2(190f, -170f), 260f);
        // Turned by 25 degrees so that the picture exercises a rotated icon and not just upright
        // ones.
        wheel.Transform.LocalRotation = MathX.Euler(0f, 0f, -25f);

        IconButton("LeftButton", root, BottomLeft, new Vector2(420f, -90f), 110f, Purple, "arrow_left");
        IconButton("RightButton", root, BottomLeft, new Vector2(545f, -90f), 110f, Purple, "arrow_right");

        var brake = PedalButton("Brake", root, new Vector2(-360f, -105f), new Vector2(150f, 130f), Red, "pedal_brake");
        var gas = PedalButton("Gas", root, new Vector2(-110f, -135f), new Vector2(130f, 210f), Green, "pedal_gas");
        // Pressed in code so that the picture holds one pedal down beside the brake, which is left
        // at rest.
        gas.Press();
        _ = brake;

        var gear = Node("GearBar", root, BottomRight, new Vector2(-232f, -150f), new Vector2(78f, 230f));
        var bar = gear.AddComponent<UiScrollbar>();
        bar.Direction = UiScrollbarDirection.TopToBottom;
        bar.NumberOfSteps = 2;
        // With two steps and a handle of half the track, the handle fills one half at a time. The
        // letters sit at 0.25 and 0.75 of the height, the middles of those halves.
        bar.HandleSize = 0.5f;
        bar.TrackColor = Color.FromBytes(14, 20, 40, 170);
        bar.HandleColor = Color.FromBytes(255, 212, 59);
        var d = Node("Drive", gear.Transform, new Vector2(0.5f, 0.25f), Vector2.Zero, new Vector2(60f, 60f));
        Text(d, "D", 44f, color: Color.FromBytes(60, 40, 0));
        d.GetComponent<UiText>()!.Shadow = false;
        var r = Node("Reverse", gear.Transform, new Vector2(0.5f, 0.75f), Vector2.Zero, new Vector2(60f, 60f));
        Text(r, "R", 40f, color: Color.FromBytes(255, 255, 255, 150));
        Icon("GearIcon", root, "gear", BottomRight, new Vector2(-232f, -290f), 40f);
    }

    private static UiButton PedalButton(string name, Transform parent, Vector2 position, Vector2 size, UiGradient colours, string icon)
    {
        var obj = Node(name, parent, BottomRight, position, size);
        Image(obj, colours.Bottom, 26f, colours, shadow: true);
        // The shorter side decides the icon size, so a tall pedal does not stretch or overflow it.
        // The brake (150 by 130) and the gas (130 by 210) both come to 93.6.
        Icon(name + "Icon", obj.Transform, icon, Middle, Vector2.Zero, MathF.Min(size.X, size.Y) * 0.72f);
        return obj.AddComponent<UiButton>();
    }

    private static void Pause(Transform root)
    {
        var dim = Stretched("Dim", root);
        // Unlike the backdrop images this one keeps the default CatchesPointer, and its partial
        // alpha leaves the driving screen visible underneath.
        Image(dim, Color.FromBytes(8, 12, 30, 150));

        var panel = Node("PausePanel", root, Middle, new Vector2(0f, 10f), new Vector2(560f, 560f));
        var body = Image(panel, Navy.Bottom, 36f, Navy, shadow: true);
        body.OutlineColor = Color.FromBytes(255, 255, 255, 40);
        body.OutlineWidth = 3f;
        // Anchored to the panel's top edge with no offset, so the ribbon straddles the edge, half
        // above it and half over the panel.
        var ribbon = Node("Ribbon", panel.Transform, Top, new Vector2(0f, 0f), new Vector2(380f, 84f));
        Image(ribbon, Orange.Bottom, 24f, Orange, shadow: true);
        Text(ribbon, "PAUSED", 50f);

        var top = new Vector2(0.5f, 0f);
        // The three rows are 110 apart and 92 high, which leaves 18 between them; a new row has to
        // move the sound controls at 470 as well.
        WideButton("Resume", panel.Transform, top, new Vector2(0f, 140f), new Vector2(400f, 92f), Green, "play", "RESUME");
        WideButton("Restart", panel.Transform, top, new Vector2(0f, 250f), new Vector2(400f, 92f), Orange, "restart", "RESTART");
        WideButton("Home", panel.Transform, top, new Vector2(0f, 360f), new Vector2(400f, 92f), Blue, "home", "HOME");

        Icon("MusicIcon", panel.Transform, "music", top, new Vector2(-190f, 470f), 42f);
        var music = Slider("Music_Slider", panel.Transform, top, new Vector2(-20f, 470f), new Vector2(250f, 40f), 0.7f);
        _ = music;
        var sound = Node("SoundToggle", panel.Transform, top, new Vector2(175f, 470f), new Vector2(84f, 44f)).AddComponent<UiToggle>();
        sound.SetIsOnSilently(true);
    }

    private static void Levels(Transform root)
    {
        var back = Stretched("Backdrop", root);
        Image(back, Color.White, gradient: new UiGradient(Color.FromBytes(86, 120, 238), Color.FromBytes(150, 70, 200)));
        var title = Node("Title", root, Top, new Vector2(0f, 80f), new Vector2(700f, 90f));
        Text(title, "SELECT LEVEL", 64f);
        IconButton("Back", root, TopLeft, new Vector2(70f, 70f), 92f, Orange, "home");
        IconButton("Settings", root, TopRight, new Vector2(-70f, 70f), 92f, Blue, "settings");

        var grid = Node("Levels", root, Middle, new Vector2(0f, 40f), new Vector2(800f, 460f));
        for (int i = 0; i < 15; i++)
        {
            // Fills row by row, five to a row: i = 7 gives column 2, row 1 and the position (0,
            // 10).
            int column = i % 5, row = i / 5;
            // The first six levels are open and the other nine locked, so the first row is all
            // open and the second row shows both kinds.
            bool open = i < 6;
            var pos = new Vector2(-320f + 160f * column, -150f + 160f * row);
            var cell = Node("Level" + (i + 1), grid.Transform, Middle, pos, new Vector2(132f, 132f));
            Image(cell, Orange.Bottom, 30f, open ? Orange : Blue, shadow: true);
            var button = cell.AddComponent<UiButton>();
            button.Interactable = open;
            if (open)
            {
                var number = Node("Number", cell.Transform, Middle, new Vector2(0f, -12f), new Vector2(120f, 80f));
                Text(number, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 58f);
                for (int s = 0; s < 3; s++)
                {
                    // The number of gold stars cycles with the index: i = 0 earns three, i = 1
                    // two, i = 2 one, then it starts again. Each open level thus has at least one.
                    var colour = s < 3 - i % 3 ? Gold : Color.FromBytes(120, 60, 0, 120);
                    Icon("Star" + s, cell.Transform, "star", new Vector2(0.5f, 1f), new Vector2(-34f + 34f * s, -26f), 30f, colour);
                }
            }
            else
            {
                Icon("Lock", cell.Transform, "lock", Middle, Vector2.Zero, 62f);
            }
        }
        IconButton("PagePrevious", root, new Vector2(0f, 0.5f), new Vector2(110f, 40f), 96f, Green, "arrow_left");
        IconButton("PageNext", root, new Vector2(1f, 0.5f), new Vector2(-110f, 40f), 96f, Green, "arrow_right");

        var icons = Node("IconRow", root, new Vector2(0.5f, 1f), new Vector2(0f, -48f), new Vector2(1180f, 60f));
        Image(icons, Color.FromBytes(10, 16, 40, 90), 30f);
        for (int i = 0; i < IconNames.Length; i++)
        {
            // Steps of 49 from 30 put the last of the 24 icons at 1157, and with half its width of
            // 40 it ends at 1177 inside a row 1180 wide. Another name needs a wider row or a
            // smaller step.
            Icon("Sample_" + IconNames[i], icons.Transform, IconNames[i], new Vector2(0f, 0.5f), new Vector2(30f + 49f * i, 0f), 40f);
        }
    }

    private static readonly string[] IconNames =
    {
        "pause", "camera", "camera_reset", "gear", "pedal_gas", "pedal_brake", "arrow_left", "arrow_right",
        "steering_wheel", "lock", "star", "play", "settings", "home", "restart", "next", "levels", "music",
        "sound", "exit", "video", "close", "dots", "car",
    };

    /// <summary>The floor-brightness panel drawn with the immediate GUI, over the world.</summary>
    private sealed class FloorBrightnessPanel : Component
    {
        /// <summary>
        /// The immediate GUI is handed the slider value and scroll offset on every call and returns
        /// the new ones, so the component has to keep them between calls.
        /// </summary>
        private float _value = 0.5f;
        private Vector2 _scroll = new(0f, 30f);

        protected override void OnImmediateGui(ImmediateGui gui)
        {
            _value = gui.HorizontalSlider(new UiRectF(170f, 20f, 100f, 30f), _value, 0f, 1f);
            gui.Label(new UiRectF(170f, 50f, 200f, 20f), "FloorBrightness: 0.5");
            // The view is 500 high over content of 1000, so it can scroll, and it starts 30 down.
            // What is drawn before EndScrollView is in content coordinates, so the two calls must
            // stay paired around the buttons.
            _scroll = gui.BeginScrollView(new UiRectF(0f, 20f, 170f, 500f), _scroll, new UiRectF(40f, 70f, 100f, 1000f));
            // Tops run from 70 to 590 in steps of 40, which leaves 10 between buttons 30 high; the
            // last ends at 620, well inside content that reaches to 1070.
            for (int i = 0; i < 14; i++) gui.Button(new UiRectF(50f, 70f + 40f * i, 140f, 30f), "Effect " + (i + 1));
            gui.EndScrollView();
        }
    }
}
