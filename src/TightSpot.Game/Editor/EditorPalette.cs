using System.Globalization;
using TightSpot.Game.Content;

namespace TightSpot.Game.Editor;

/// <summary>
/// Every hurdle kind a level file knows, in the order the editor's palette shows them, and a new
/// item of each kind as the file reader would fill it in (its defaults come from reading a one-entry
/// file, so they are the reader's own).
/// </summary>
public static class EditorPalette
{
    public static readonly string[] Kinds =
    [
        "cone", "coneRow", "barrier", "bollard", "wall", "container", "gate", "turnSwitch",
        "pingPong", "rotating", "walker", "ramp", "water", "parkedCar", "parkedBay", "decoration",
    ];

    public static string Label(string kind) => kind switch
    {
        "cone" => "Cone",
        "coneRow" => "Cone row",
        "barrier" => "Barrier",
        "bollard" => "Bollard",
        "wall" => "Wall",
        "container" => "Container",
        "gate" => "Gate",
        "turnSwitch" => "Turn switch",
        "pingPong" => "Mover",
        "rotating" => "Rotating arm",
        "walker" => "Walker",
        "ramp" => "Ramp",
        "water" => "Water",
        "parkedCar" => "Parked car",
        "parkedBay" => "Second bay",
        "decoration" => "Decoration",
        EditorItem.StartKind => "Start",
        EditorItem.BayKind => "Bay",
        _ => kind,
    };

    /// <summary>A new item of the kind standing at (x, z), its far end and switch placed near it.</summary>
    public static EditorItem Create(string kind, float x, float z, string model = "tree")
    {
        // Read afresh each time: a press of the palette, never a frame's work.
        var item = Read(kind, model);
        item.Shift(x, z);
        return item;
    }

    private static EditorItem Read(string kind, string model)
    {
        string extra = kind switch
        {
            "coneRow" => """, "to": { "x": 0, "z": 6 }, "count": 5""",
            "gate" or "turnSwitch" => """, "switch": { "x": -5, "z": -5 }""",
            "pingPong" => """, "to": { "x": 6, "z": 0 }""",
            "walker" => """, "to": { "x": 8, "z": 0 }""",
            "water" => """, "width": 6, "length": 8""",
            "decoration" => $$""", "model": "{{model}}" """,
            _ when Array.IndexOf(Kinds, kind) >= 0 => "",
            _ => throw new ArgumentException($"the palette has no \"{kind}\"", nameof(kind)),
        };
        string json = string.Format(CultureInfo.InvariantCulture,
            """{{ "name": "p", "area": {{ "width": 40, "length": 40 }}, "start": {{ "x": 0, "z": 0 }}, "bay": {{ "x": 0, "z": 0 }}, "hurdles": [ {{ "kind": "{0}", "x": 0, "z": 0{1} }} ] }}""",
            kind, extra);
        var level = LevelFileReader.Read("palette.json", 0, json);
        return EditorLevelReader.From(level).Hurdles[0];
    }
}
