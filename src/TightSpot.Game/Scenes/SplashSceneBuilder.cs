/*
 * Assembles the opening screen in a single pass through Build: services and controller first, then
 * the canvas from back to front, with background, road, sign, car, texts and loading bar. The
 * private helpers add children to the transform they are given and keep no state, so the order of
 * calls decides what is layered over what. Road, sign and car are positioned from the same screen
 * centre, so moving one means moving the others. After Build only two components keep the picture
 * moving: the pulse on the sign and the timed bar on the controller's object.
 */
using System.Numerics;
using TightSpot.Engine.Animation;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>
/// Builds the splash (scene 0): the persistent services, the splash controller, and the opening
/// screen — a parking sign and a car drawn from interface shapes, the title, the tagline and a
/// loading bar that fills while the menu loads behind it.
/// </summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        PersistentServices.EnsureCreated(scene);
        var controller = new SceneObject("Splash").AddComponent<Splash>();

        var canvas = NewCanvas("SplashCanvas", 0).Transform;
        var back = Fill("Background", canvas, Ink);
        back.Gradient = new UiGradient(Color.FromBytes(34, 52, 104), Color.FromBytes(8, 12, 28));
        back.CatchesPointer = false;
        Asphalt(canvas);

        // The group fills the canvas, so offsets inside it start from the same centre as the
        // road's.
        var logo = Group("Logo", canvas).Transform;
        ParkingSign(logo);
        Car(logo);

        Label("Title", canvas, "TIGHT SPOT", Centre, new Vector2(0f, 96f), new Vector2(900f, 120f), 110f, Paper, bold: true);
        Label("Tagline", canvas, "Tight bays. Tighter turns. Not a scratch.", Centre, new Vector2(0f, 168f), new Vector2(900f, 44f), 30f, Sun);

        // Anchored to the bottom middle, so the negative offset keeps the bar 86 above the lower
        // edge at any screen height.
        var track = Box("LoadingTrack", canvas, new Vector2(0.5f, 1f), new Vector2(0f, -86f), new Vector2(480f, 16f), Color.FromBytes(255, 255, 255, 36), 8f);
        var fill = Box("LoadingFill", track.Owner.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero, Sun, 8f);
        // Replaces the zero-size placement above: the fill spans the track's height from the left
        // edge with no width, so the bar starts empty and TimedProgressBar widens it.
        fill.Rect.Stretch(Vector2.Zero, new Vector2(0f, 1f));
        Label("LoadingText", canvas, "Loading…", new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(400f, 30f), 22f, Muted);
        var bar = controller.Owner.AddComponent<TimedProgressBar>();
        bar.Fill = fill.Rect;
        // The bar runs on time, not on measured loading progress; sharing the splash's own delay
        // constant keeps the two in step.
        bar.Seconds = Splash.MenuDelaySeconds;
    }

    /// <summary>A strip of road across the screen for the car to stand on, with a dashed centre line.</summary>
    private static void Asphalt(Transform canvas)
    {
        // Centred at -58 and 44 high, the road spans -80 to -36; the wheels are placed to touch
        // that upper edge.
        var road = Box("Road", canvas, Centre, new Vector2(0f, -58f), new Vector2(4000f, 44f), Color.FromBytes(30, 34, 48));
        road.Gradient = new UiGradient(Color.FromBytes(52, 56, 72), Color.FromBytes(22, 24, 34));
        road.CatchesPointer = false;
        for (int i = -12; i <= 12; i++)
        {
            // The 25 dashes run from -1280 to 1360 in steps of 110; each is 54 wide, leaving gaps
            // of 56.
            var dash = Box("Dash", canvas, Centre, new Vector2(i * 110f + 40f, -50f), new Vector2(54f, 5f), Color.FromBytes(255, 255, 255, 90), 2.5f);
            dash.CatchesPointer = false;
        }
    }

    private static void ParkingSign(Transform logo)
    {
        // The pole reaches from -170 to -78, so its foot sinks 2 into the road and its top is
        // hidden behind the sign, which ends at -135.
        var pole = Box("SignPole", logo, Centre, new Vector2(-270f, -124f), new Vector2(10f, 92f), Color.FromBytes(170, 178, 196), 4f);
        pole.CatchesPointer = false;
        var sign = Box("ParkingSign", logo, Centre, new Vector2(-270f, -190f), new Vector2(110f, 110f), Sky, 22f);
        sign.Shadow = true;
        sign.OutlineColor = Paper;
        sign.OutlineWidth = 6f;
        Label("P", sign.Owner.Transform, "P", Centre, new Vector2(0f, 2f), new Vector2(100f, 100f), 88f, Paper, bold: true);
        // Sits on the sign's own object, so the letter, being its child, scales along while the
        // pole stays still.
        var pulse = sign.Owner.AddComponent<ClipAnimation>();
        pulse.Kind = ClipAnimationKind.PulseScale;
        pulse.Amplitude = 0.05f;
        pulse.Period = 1.8f;
    }

    /// <summary>A side view of a little red hatchback: body, cabin with two windows, lamps and wheels.</summary>
    private static void Car(Transform logo)
    {
        var car = Group("CarLogo", logo).Transform;
        var shadow = Shape(car, "Shadow", new Vector2(20f, -80f), new Vector2(360f, 16f), Color.FromBytes(0, 0, 0, 90), 9f);
        shadow.Gradient = new UiGradient(Color.FromBytes(0, 0, 0, 40), Color.FromBytes(0, 0, 0, 120));
        var red = Color.FromBytes(232, 72, 52);
        var glass = Color.FromBytes(150, 206, 250);
        Shape(car, "Cabin", new Vector2(10f, -206f), new Vector2(200f, 80f), red, 36f);
        Shape(car, "RearWindow", new Vector2(-42f, -204f), new Vector2(76f, 52f), glass, 16f);
        Shape(car, "FrontWindow", new Vector2(52f, -204f), new Vector2(86f, 52f), glass, 16f);
        // Added after the cabin and windows because it overlaps them: the cabin reaches down to
        // -166 and the body starts at -183, which hides the seam.
        Shape(car, "Body", new Vector2(20f, -148f), new Vector2(330f, 70f), red, 30f).Shadow = true;
        Shape(car, "Stripe", new Vector2(20f, -150f), new Vector2(300f, 8f), Paper.WithAlpha(0.85f), 4f);
        Shape(car, "HeadLamp", new Vector2(176f, -160f), new Vector2(22f, 16f), Sun, 8f);
        Shape(car, "TailLamp", new Vector2(-136f, -160f), new Vector2(16f, 18f), Coral, 6f);
        Wheel(car, "RearWheel", new Vector2(-76f, -114f));
        Wheel(car, "FrontWheel", new Vector2(112f, -114f));
    }

    /// <summary>
    /// Each radius is half its side, which turns the squares into circles. With the centre at -114
    /// and a radius of 34 the tyre ends at -80, the road's upper edge. The rim comes second so that
    /// it lies on the tyre.
    /// </summary>
    private static void Wheel(Transform car, string name, Vector2 at)
    {
        Shape(car, name, at, new Vector2(68f, 68f), Color.FromBytes(20, 22, 28), 34f);
        Shape(car, name + "Rim", at, new Vector2(32f, 32f), Color.FromBytes(196, 200, 210), 16f);
    }

    /// <summary>
    /// Returns the image so that callers can still add a shadow or gradient; pointer catching is
    /// off because the car is only decoration.
    /// </summary>
    private static UiImage Shape(Transform parent, string name, Vector2 at, Vector2 size, Color color, float radius)
    {
        var image = Box(name, parent, Centre, at, size, color, radius);
        image.CatchesPointer = false;
        return image;
    }
}
