/*
 * Holds the table of hurdle kinds a level file may name, and answers the questions HurdleReader
 * asks of it. The reader calls Find with the entry's kind, uses KnownNames in the complaint when
 * that fails, and then tests each field with Allows. The remaining values of the record supply
 * required fields, defaults and style lists. A new kind needs a row here and handling wherever
 * HurdleKind is switched on.
 */
namespace TightSpot.Game.Content;

/// <summary>
/// What one hurdle kind of a level file may say: its name in the file, its fields, the fields it
/// cannot do without, its defaults and its allowed styles. "coneRow" is a file shorthand for a line
/// of cones.
/// </summary>
internal sealed record HurdleSchema(
    string Name,
    HurdleKind Kind,
    string[] Fields,
    string[] Required,
    float Length = 0f,
    float Width = 0f,
    float Height = 0f,
    float Speed = 0f,
    string? Style = null,
    string[]? Styles = null)
{
    public static readonly string[] ConeColours = ["orange", "yellow", "blue", "green", "red", "white"];
    public static readonly string[] BarrierPaints = ["red", "yellow"];
    public static readonly string[] ContainerColours = ["blue", "red", "green", "orange", "grey", "white"];
    public static readonly string[] CarStyles = ["hatchback", "sedan", "suv", "pickup"];
    /// <summary>
    /// A new model also needs its default sizes in HurdleReader and, unless width by length suits
    /// it, an arm in HurdleFootprints.AddDecoration.
    /// </summary>
    public static readonly string[] DecorationModels = ["tree", "lamp", "kerb", "planter", "building"];

    public const string ConeRowName = "coneRow";

    /// <summary>
    /// Must stay below the style arrays: static fields are initialised in text order, so a row
    /// built earlier would hold null Styles and its styles would go unchecked. A required field
    /// must be listed in Fields too, or no entry could pass: present it is unknown, absent it is
    /// missing. Sizes left out are 0, which is why water requires both of its own.
    /// </summary>
    private static readonly HurdleSchema[] All =
    [
        new("cone", HurdleKind.Cone, ["style"], [], Style: "orange", Styles: ConeColours),
        new(ConeRowName, HurdleKind.Cone, ["to", "count", "style"], ["to", "count"], Style: "orange", Styles: ConeColours),
        new("barrier", HurdleKind.Barrier, ["length", "style"], [], Length: 2.4f, Style: "red", Styles: BarrierPaints),
        new("bollard", HurdleKind.Bollard, [], []),
        new("wall", HurdleKind.Wall, ["length", "height", "width"], [], Length: 6f, Width: 0.4f, Height: 1.0f),
        new("container", HurdleKind.Container, ["length", "width", "style"], [], Length: 6.1f, Width: 3.0f, Style: "blue", Styles: ContainerColours),
        new("gate", HurdleKind.Gate, ["length", "switch"], ["switch"], Length: 4.5f),
        new("turnSwitch", HurdleKind.TurnSwitch, ["length", "switch"], ["switch"], Length: 4f),
        new("pingPong", HurdleKind.PingPong, ["to", "speed", "length"], ["to"], Length: 2.4f, Speed: 2.5f),
        new("rotating", HurdleKind.Rotating, ["length", "speed"], [], Length: 6f, Speed: 45f),
        new("walker", HurdleKind.Walker, ["to", "speed"], ["to"], Speed: 1.4f),
        new("ramp", HurdleKind.Ramp, ["width", "height", "length"], [], Length: 4.5f, Width: 3.2f, Height: 0.5f),
        new("water", HurdleKind.Water, ["width", "length"], ["width", "length"]),
        new("parkedBay", HurdleKind.ParkedBay, ["width", "length"], [], Length: 6f, Width: 3f),
        new("parkedCar", HurdleKind.ParkedCar, ["style", "paint"], [], Style: "sedan", Styles: CarStyles),
        new("decoration", HurdleKind.Decoration, ["model", "length", "width", "height"], ["model"]),
    ];

    /// <summary>
    /// The match is exact and case-sensitive, so "Cone" finds nothing and gives null, which the
    /// reader turns into an error.
    /// </summary>
    public static HurdleSchema? Find(string name)
    {
        foreach (var s in All)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public static string KnownNames()
    {
        var names = new string[All.Length];
        for (int i = 0; i < All.Length; i++) names[i] = All[i].Name;
        return string.Join(", ", names);
    }

    public bool Allows(string field)
    {
        // These place any hurdle, so the rows don't repeat them.
        if (field is "kind" or "x" or "z" or "heading") return true;
        foreach (var f in Fields)
        {
            if (f == field) return true;
        }
        return false;
    }
}
