using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// One entry of a lot being built, as its level file will hold it: the kind's file name ("coneRow",
/// "gate"…), its pose, and the fields that kind has. The start pose and the bay are items too, of the
/// kinds <see cref="StartKind"/> and <see cref="BayKind"/>. Mutable, so a drag moves it without making
/// a new one each frame; the history keeps copies.
/// </summary>
public sealed class EditorItem
{
    public const string StartKind = "start";
    public const string BayKind = "bay";

    public required string Kind { get; init; }
    public float X { get; set; }
    public float Z { get; set; }
    public float Heading { get; set; }
    public float Length { get; set; }
    public float Width { get; set; }
    public float Height { get; set; }
    public float Speed { get; set; }

    /// <summary>The far end of a cone row, a mover's or a walker's travel.</summary>
    public LevelPose? To { get; set; }

    /// <summary>Where the pad that works a gate or a turn switch lies.</summary>
    public LevelPose? Switch { get; set; }

    /// <summary>Cones in a row.</summary>
    public int Count { get; set; }
    public string? Style { get; set; }
    public string? Model { get; set; }
    public int Paint { get; set; }

    public LevelPose Pose => new(X, Z, Heading);

    public EditorItem Clone() => (EditorItem)MemberwiseClone();

    /// <summary>Moves the item and what travels with it (the far end, the switch) by the same offset.</summary>
    public void Shift(float dx, float dz)
    {
        X += dx;
        Z += dz;
        if (To is { } to) To = to with { X = to.X + dx, Z = to.Z + dz };
        if (Switch is { } s) Switch = s with { X = s.X + dx, Z = s.Z + dz };
    }

    /// <summary>Turns the item about its pose; the far end and the switch swing round with it.</summary>
    public void Turn(float degrees)
    {
        Heading = EditorLevel.NormalHeading(Heading + degrees);
        if (To is { } to) To = Swing(to, degrees);
        if (Switch is { } s) Switch = Swing(s, degrees);
    }

    private LevelPose Swing(LevelPose p, float degrees)
    {
        // Headings turn clockwise seen from above (0 faces +Z, 90 faces +X).
        float r = degrees * (MathF.PI / 180f);
        float dx = p.X - X, dz = p.Z - Z;
        float c = MathF.Cos(r), s = MathF.Sin(r);
        return p with { X = X + dx * c + dz * s, Z = Z - dx * s + dz * c };
    }
}
