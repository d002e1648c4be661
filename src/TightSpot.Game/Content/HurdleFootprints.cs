/*
 * Appends ground rectangles for a hurdle to the caller's list, and keeps no state of its own. Add
 * picks the shape by kind and hands switch pads, travel paths and decorations to helpers that
 * append to the same list, so one hurdle can yield several footprints. In Footprint.Along the
 * first size runs along the heading and the second across it, which is why barriers and walls pass
 * their length last.
 */
using System.Numerics;
using TightSpot.Game.Content.Models;

namespace TightSpot.Game.Content;

/// <summary>
/// The ground each hurdle takes up, moving ones over their whole travel, in the level's frame. The
/// builders place the parts by the same conventions: a gate's arm and a turning barrier reach along
/// the hurdle's local +X from its pose, and a turning barrier swings round to its local +Z.
/// </summary>
public static class HurdleFootprints
{
    public const float SwitchPadSize = 2.2f;
    public const float BarrierDepth = 0.7f;

    public static void Add(HurdleDefinition h, List<Footprint> into)
    {
        var p = h.Pose;
        var at = p.Ground;
        // The unit footprint serves only to turn the heading into two direction vectors.
        var (across, along) = new Footprint(at, Vector2.One, p.Heading).Axes;
        switch (h.Kind)
        {
            case HurdleKind.Cone: into.Add(Footprint.Square(at, ConeModel.BaseSize + 0.1f)); break;
            case HurdleKind.Bollard: into.Add(Footprint.Square(at, BollardModel.Radius * 2f + 0.15f)); break;
            case HurdleKind.Barrier: into.Add(Footprint.Along(at, p.Heading, BarrierDepth, h.Length)); break;
            case HurdleKind.Wall: into.Add(Footprint.Along(at, p.Heading, h.Width, h.Length)); break;
            case HurdleKind.Container: into.Add(Footprint.Along(at, p.Heading, h.Length, h.Width + 0.3f)); break;
            case HurdleKind.Gate:
                // The pose is the arm's end, so the centre lies half a length away: a 4.5 m gate
                // is centred 2.25 m off and covers 5.1 m, 0.3 m spare at each end.
                into.Add(Footprint.Along(at + across * (h.Length * 0.5f), p.Heading, 0.9f, h.Length + 0.6f));
                AddSwitch(h, into);
                break;
            case HurdleKind.TurnSwitch:
                into.Add(Footprint.Along(at + across * (h.Length * 0.5f), p.Heading, BarrierDepth, h.Length));
                // The same barrier after its turn, so the centre moves along the heading and the
                // two sizes swap places.
                into.Add(Footprint.Along(at + along * (h.Length * 0.5f), p.Heading, h.Length, BarrierDepth));
                AddSwitch(h, into);
                break;
            // Needs To, which the schema requires for movers and walkers; a definition built
            // without it throws here.
            case HurdleKind.PingPong: AddTravel(at, h.To!.Value.Ground, h.Length, into); break;
            // A square this wide holds a bar of that length, centred on the pose, at any angle.
            case HurdleKind.Rotating: into.Add(Footprint.Square(at, h.Length + 0.4f)); break;
            case HurdleKind.Walker: AddTravel(at, h.To!.Value.Ground, 1.2f, into); break;
            case HurdleKind.Ramp: into.Add(Footprint.Along(at, p.Heading, h.Length, h.Width)); break;
            case HurdleKind.Water: into.Add(Footprint.Along(at, p.Heading, h.Length, h.Width)); break;
            case HurdleKind.ParkedBay: into.Add(Footprint.Along(at, p.Heading, h.Length, h.Width)); break;
            case HurdleKind.ParkedCar:
                var (length, width) = PlayerCarBodies.SizeOf(ParkedCarStyle(h));
                into.Add(Footprint.Along(at, p.Heading, length + 0.2f, width + 0.2f));
                break;
            case HurdleKind.Decoration: AddDecoration(h, at, into); break;
        }
    }

    /// <summary>
    /// Anything unlisted, null included, becomes a sedan, so a style added to
    /// HurdleSchema.CarStyles needs its own arm here.
    /// </summary>
    public static CarStyle ParkedCarStyle(HurdleDefinition h) => h.Style switch
    {
        "hatchback" => CarStyle.Hatchback,
        "suv" => CarStyle.Suv,
        "pickup" => CarStyle.Pickup,
        _ => CarStyle.Sedan,
    };

    private static void AddSwitch(HurdleDefinition h, List<Footprint> into)
    {
        if (h.Switch is { } s) into.Add(Footprint.Square(s.Ground, SwitchPadSize));
    }

    /// <summary>The whole way between two points, as wide as the thing that travels it.</summary>
    private static void AddTravel(Vector2 from, Vector2 to, float size, List<Footprint> into)
    {
        var d = to - from;
        float distance = d.Length();
        // Degrees from +Z towards +X: a path from (0, 0) to (3, 0) gives 90. Coinciding points
        // have no direction and take 0.
        float heading = distance > 1e-4f ? MathF.Atan2(d.X, d.Y) * (180f / MathF.PI) : 0f;
        // Adds half a size beyond each end: a 1.2 m walker crossing 5 m covers 6.2 by 1.2.
        into.Add(Footprint.Along((from + to) * 0.5f, heading, distance + size, size));
    }

    private static void AddDecoration(HurdleDefinition h, Vector2 at, List<Footprint> into)
    {
        // Trees and lamps ignore the entry's sizes; planters and buildings use the default arm.
        switch (h.Model)
        {
            case "tree": into.Add(Footprint.Square(at, 1.2f)); break;
            case "lamp": into.Add(Footprint.Square(at, 0.5f)); break;
            case "kerb": into.Add(Footprint.Along(at, h.Pose.Heading, 0.35f, h.Length)); break;
            default: into.Add(Footprint.Along(at, h.Pose.Heading, h.Width, h.Length)); break;
        }
    }
}
