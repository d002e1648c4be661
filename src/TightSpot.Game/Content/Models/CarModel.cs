/*
 * Assembles a car from the measurements of its CarShape, hanging the parts under one root and
 * recording in CarParts those the game changes later. Build creates the CarParts first, then
 * passes it through the helpers, which add pillars and mirrors, front and back, an optional bed,
 * and wheels. The lamp groups and the wheel array are filled by those helpers, so they are not
 * usable until Build returns. Outline points in the shape are (z, height) pairs, so their X runs
 * along the car.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;

namespace TightSpot.Game.Content.Models;

/// <summary>
/// Builds a drawn car: painted body with wheel arches, glass cabin under a painted roof, bumpers,
/// grille, plates, mirrors, head, brake and reverse lamps, four wheels that steer and roll, and a
/// soft contact shadow. The root sits on the ground at the car's centre, nose toward +Z. The model
/// is visual only: the game adds the body and wheel colliders.
/// </summary>
public static class CarModel
{
    public static CarParts Build(CarStyle style, Color paint, Transform? parent = null, string? name = null, ModelKit? kit = null)
    {
        kit ??= ModelKit.Shared;
        var shape = CarShape.For(style);
        var root = new SceneObject(name ?? "Car" + style, parent);
        var parts = new CarParts(root, style, shape);
        var t = root.Transform;
        var paintMaterial = kit.Paint(paint);
        // Meshes that depend on the shape carry the style in their key; mirrors, plates and lamps
        // have one size for all styles and use plain "car." keys. Paint is a material, so it is
        // not in the key.
        string key = "car." + style + ".";

        parts.Body = ModelParts.Part("Body", t, kit.Mesh(key + "body", () => CarBodyMesh.Body(shape)), paintMaterial, Vector3.Zero);
        // SetPaint reaches only renderers registered this way; a painted part left out would keep
        // its old colour after a repaint.
        parts.AddPainted(parts.Body);
        parts.Cabin = ModelParts.Part("Cabin", t, kit.Mesh(key + "cabin", () => CarBodyMesh.Cabin(shape)), kit.Glass, Vector3.Zero);
        parts.AddPainted(ModelParts.Part("Roof", t, kit.Mesh(key + "roof", () => CarBodyMesh.Roof(shape)), paintMaterial, Vector3.Zero, castShadows: false));
        AddPillarsAndMirrors(parts, shape, kit, key, paintMaterial);
        AddFrontAndBack(parts, shape, kit, key);
        // Shapes without a BedFront get no bed.
        if (shape.BedFront is { } bedFront) AddBed(parts, shape, kit, key, paintMaterial, bedFront);
        AddWheels(parts, shape, kit, key);
        ModelParts.ContactShadow(t, kit, new Vector2(shape.Width + 0.7f, shape.Length + 0.6f));
        return parts;
    }

    private static void AddPillarsAndMirrors(CarParts parts, CarShape s, ModelKit kit, string key, Material paint)
    {
        var t = parts.Root.Transform;
        // Cabin[0] is the front foot of the glass, and points 1 and 2 are the front and rear of
        // its top. Taking the lower of the two keeps the pillars from being sized to the higher
        // end of a sloping roof.
        float belt = s.Cabin[0].Y, roof = MathF.Min(s.Cabin[1].Y, s.Cabin[2].Y);
        // One box spans the whole cabin and stands out 8 mm on both sides, so a single part shows
        // as a pillar left and right.
        var pillar = kit.Mesh(key + "pillar", () => MeshFactory.Box(new Vector3(s.CabinWidth + 0.016f, roof - belt + 0.02f, 0.11f)));
        float span = s.Cabin[1].X - s.Cabin[2].X;
        // Short cabins get no pillar, and only those over 2 m get the second. With a span of 2.4
        // the pillars stand 1.39 and 0.48 ahead of the roof's rear point.
        if (span > 1.2f) parts.AddPainted(ModelParts.Part("PillarB", t, pillar, paint, new Vector3(0, (belt + roof) * 0.5f, s.Cabin[2].X + span * 0.58f), castShadows: false, drawDistance: ModelParts.DetailDistance));
        if (span > 2f) parts.AddPainted(ModelParts.Part("PillarC", t, pillar, paint, new Vector3(0, (belt + roof) * 0.5f, s.Cabin[2].X + span * 0.2f), castShadows: false, drawDistance: ModelParts.DetailDistance));

        var mirror = kit.Mesh("car.mirror", () => MeshFactory.Box(new Vector3(0.1f, 0.09f, 0.15f)));
        // The mirror is 0.1 wide and centred 0.08 out from the glass, which leaves a gap of 0.03.
        float mx = s.CabinWidth * 0.5f + 0.08f, my = belt + 0.1f, mz = s.Cabin[0].X - 0.28f;
        parts.AddPainted(ModelParts.Part("MirrorLeft", t, mirror, paint, new Vector3(-mx, my, mz), castShadows: false, drawDistance: ModelParts.DetailDistance));
        parts.AddPainted(ModelParts.Part("MirrorRight", t, mirror, paint, new Vector3(mx, my, mz), castShadows: false, drawDistance: ModelParts.DetailDistance));
    }

    private static void AddFrontAndBack(CarParts parts, CarShape s, ModelKit kit, string key)
    {
        var t = parts.Root.Transform;
        // The body slopes, so its reach is looked up at the height where a part is mounted; a part
        // moved up or down needs its own lookup.
        float front = CarBodyMesh.SurfaceZ(s.Upper, s.BumperHeight, front: true);
        float back = CarBodyMesh.SurfaceZ(s.Upper, s.BumperHeight, front: false);
        var bumper = kit.Mesh(key + "bumper", () => MeshFactory.ChamferBox(new Vector3(s.Width - 0.04f, 0.17f, 0.18f), 0.06f));
        ModelParts.Part("BumperFront", t, bumper, kit.Trim, new Vector3(0, s.BumperHeight, front - 0.05f), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);
        ModelParts.Part("BumperRear", t, bumper, kit.Trim, new Vector3(0, s.BumperHeight, back + 0.05f), castShadows: false, drawDistance: ModelParts.DetailDistance * 1.5f);

        var plate = kit.Mesh("car.plate", () => MeshFactory.Box(new Vector3(0.38f, 0.11f, 0.03f)));
        // The bumper's face is 0.04 ahead of the body, and the plate runs from 0.03 to 0.06, so it
        // sits in the bumper and shows by 0.02.
        ModelParts.Part("PlateFront", t, plate, kit.Plate, new Vector3(0, s.BumperHeight, front + 0.045f), castShadows: false, drawDistance: ModelParts.DetailDistance);
        // The rear plate hangs halfway between tail lamps and bumper, so it takes the surface at
        // that height.
        float rearPlateY = (s.TailLamp.Y + s.BumperHeight) * 0.5f;
        ModelParts.Part("PlateRear", t, plate, kit.Plate, new Vector3(0, rearPlateY, CarBodyMesh.SurfaceZ(s.Upper, rearPlateY, false) - 0.005f), castShadows: false, drawDistance: ModelParts.DetailDistance);

        float grilleY = s.HeadLamp.Y - 0.03f;
        var grille = kit.Mesh(key + "grille", () => MeshFactory.Box(new Vector3(s.Width * 0.34f, 0.12f, 0.08f)));
        ModelParts.Part("Grille", t, grille, kit.Trim, new Vector3(0, grilleY, CarBodyMesh.SurfaceZ(s.Upper, grilleY, true) - 0.025f), castShadows: false, drawDistance: ModelParts.DetailDistance);

        // The groups must exist before the loop below adds lamps to them. The lamps are built with
        // the off material, so a new car starts unlit.
        parts.HeadLights = new LightGroup("HeadLights", kit.HeadLightOff, kit.HeadLightOn);
        parts.BrakeLights = new LightGroup("BrakeLights", kit.BrakeLightOff, kit.BrakeLightOn);
        parts.ReverseLights = new LightGroup("ReverseLights", kit.ReverseLightOff, kit.ReverseLightOn);
        var head = kit.Mesh("car.headlamp", () => MeshFactory.ChamferBox(new Vector3(0.36f, 0.13f, 0.14f), 0.04f));
        var tail = kit.Mesh("car.taillamp", () => MeshFactory.ChamferBox(new Vector3(0.30f, 0.15f, 0.12f), 0.04f));
        var reverse = kit.Mesh("car.reverselamp", () => MeshFactory.Box(new Vector3(0.12f, 0.09f, 0.1f)));
        // Lamps are sunk into the body: the head lamp is 0.14 deep with its centre 0.045 inside,
        // so 0.025 shows. The tail lamp also shows by 0.025.
        float hz = CarBodyMesh.SurfaceZ(s.Upper, s.HeadLamp.Y, true) - 0.045f;
        float tz = CarBodyMesh.SurfaceZ(s.Upper, s.TailLamp.Y, false) + 0.035f;
        // At a width of 1.8 these give 0.6, 0.66 and 0.4. The reverse lamp ends 0.05 short of the
        // tail lamp's inner edge, so the two do not overlap.
        float hx = s.Width * 0.5f - 0.3f, tx = s.Width * 0.5f - 0.24f, rx = s.Width * 0.5f - 0.5f;
        for (int side = -1; side <= 1; side += 2)
        {
            string n = side < 0 ? "Left" : "Right";
            parts.HeadLights.Add(ModelParts.Part("HeadLight" + n, t, head, kit.HeadLightOff, new Vector3(side * hx, s.HeadLamp.Y, hz), drawDistance: ModelParts.DetailDistance));
            parts.BrakeLights.Add(ModelParts.Part("BrakeLight" + n, t, tail, kit.BrakeLightOff, new Vector3(side * tx, s.TailLamp.Y, tz), drawDistance: ModelParts.DetailDistance));
            parts.ReverseLights.Add(ModelParts.Part("ReverseLight" + n, t, reverse, kit.ReverseLightOff, new Vector3(side * rx, s.TailLamp.Y - 0.01f, tz + 0.01f), drawDistance: ModelParts.DetailDistance));
        }
    }

    private static void AddBed(CarParts parts, CarShape s, ModelKit kit, string key, Material paint, float bedFront)
    {
        var t = parts.Root.Transform;
        // Reads the deck height from the fifth point of the upper outline, so adding or reordering
        // points before it in a shape with a bed moves the bed.
        float deck = s.Upper[4].Y;
        float tail = -s.Length * 0.5f + 0.09f;
        // For a length of 5 and a bedFront of -0.4, tail is -2.41, the bed is 2.01 long and its
        // middle lies at -1.405.
        float length = bedFront - tail;
        const float wall = 0.28f;
        var side = kit.Mesh(key + "bedside", () => MeshFactory.ChamferBox(new Vector3(0.08f, wall, length), 0.025f));
        var end = kit.Mesh(key + "bedend", () => MeshFactory.ChamferBox(new Vector3(s.Width - 0.1f, wall, 0.08f), 0.025f));
        var floor = kit.Mesh(key + "bedfloor", () => MeshFactory.Box(new Vector3(s.Width - 0.22f, 0.02f, length - 0.12f)));
        // The walls sink 0.02 into the deck, so no gap shows along their foot.
        float y = deck + wall * 0.5f - 0.02f, mid = (bedFront + tail) * 0.5f;
        parts.AddPainted(ModelParts.Part("BedLeft", t, side, paint, new Vector3(-s.Width * 0.5f + 0.06f, y, mid)));
        parts.AddPainted(ModelParts.Part("BedRight", t, side, paint, new Vector3(s.Width * 0.5f - 0.06f, y, mid)));
        parts.AddPainted(ModelParts.Part("Tailgate", t, end, paint, new Vector3(0, y, tail + 0.02f)));
        parts.AddPainted(ModelParts.Part("BedFront", t, end, paint, new Vector3(0, y, bedFront - 0.02f)));
        // Uses trim and is not registered as painted, so it keeps its look when the car is
        // repainted.
        ModelParts.Part("BedFloor", t, floor, kit.Trim, new Vector3(0, deck + 0.005f, mid), castShadows: false);
    }

    private static void AddWheels(CarParts parts, CarShape s, ModelKit kit, string key)
    {
        // Left and right wheels are separate meshes; the coarse one has no side and serves all
        // four.
        var right = kit.Mesh(key + "wheel.right", () => WheelMesh.Build(s.WheelRadius, s.WheelWidth, left: false));
        var left = kit.Mesh(key + "wheel.left", () => WheelMesh.Build(s.WheelRadius, s.WheelWidth, left: true));
        var far = kit.Mesh(key + "wheel.far", () => WheelMesh.BuildCoarse(s.WheelRadius, s.WheelWidth));
        float x = s.Track * 0.5f;
        // The array order is fixed: CarParts reads FrontLeft to RearRight by index, and Steer
        // turns entries 0 and 1. A centre one radius above the ground makes the tyre touch it.
        parts.Wheels[0] = Wheel(parts, "WheelFrontLeft", new Vector3(-x, s.WheelRadius, s.FrontAxle), left, far, kit, true, true, s.WheelRadius);
        parts.Wheels[1] = Wheel(parts, "WheelFrontRight", new Vector3(x, s.WheelRadius, s.FrontAxle), right, far, kit, true, false, s.WheelRadius);
        parts.Wheels[2] = Wheel(parts, "WheelRearLeft", new Vector3(-x, s.WheelRadius, s.RearAxle), left, far, kit, false, true, s.WheelRadius);
        parts.Wheels[3] = Wheel(parts, "WheelRearRight", new Vector3(x, s.WheelRadius, s.RearAxle), right, far, kit, false, false, s.WheelRadius);
    }

    /// <summary>
    /// The pivot holds the wheel's place on the car and the child spinner holds the drawn meshes,
    /// so CarWheel receives two separate transforms for steering and rolling.
    /// </summary>
    private static CarWheel Wheel(CarParts parts, string name, Vector3 at, Mesh mesh, Mesh far, ModelKit kit, bool front, bool isLeft, float radius)
    {
        var pivot = new SceneObject(name, parts.Root.Transform);
        pivot.Transform.LocalPosition = at;
        var spinner = new SceneObject(name + "Spin", pivot.Transform);
        // The body's shadow already covers the ground under the wheels.
        ModelParts.Draw(spinner, mesh, kit.Wheel, castShadows: false).MaxDrawDistance = WheelDetailDistance;
        // Both meshes hang on the spinner and share one distance, where the detailed one ends and
        // the coarse one begins; different values would leave a gap or draw both.
        var coarse = ModelParts.Draw(spinner, far, kit.Wheel, castShadows: false);
        coarse.MinDrawDistance = WheelDetailDistance;
        return new CarWheel(pivot, spinner, front, isLeft, radius);
    }

    /// <summary>Beyond this distance wheels swap to a coarse tyre without rim detail.</summary>
    public const float WheelDetailDistance = 28f;

    /// <summary>The colours the preview and the level builders pick from.</summary>
    public static IReadOnlyList<Color> Paints { get; } =
    [
        new(0.86f, 0.12f, 0.10f), new(0.10f, 0.36f, 0.80f), new(0.96f, 0.96f, 0.96f), new(0.98f, 0.72f, 0.08f),
        new(0.12f, 0.62f, 0.36f), new(0.14f, 0.15f, 0.17f), new(0.95f, 0.45f, 0.10f), new(0.55f, 0.58f, 0.62f),
    ];
}
