/*
 * Feeds level files as JSON text to LevelFileReader.Read and checks either the level that comes
 * out or the error it throws. LevelJson.Level supplies an otherwise complete level, so a test
 * spells out just the hurdles or the field it is about. Good input covers lenient syntax, default
 * values and the expansion of a cone row. Bad input has to fail with a message that leads to the
 * faulty field.
 */
using TightSpot.Game.Content;

namespace TightSpot.Game.Tests.Content;

public sealed class LevelFileReaderTests
{
    [Fact]
    public void Read_CommentsAndTrailingCommas_Accepted()
    {
        // The text has both comment styles and a comma after the last item of objects and of an
        // array, none of which strict JSON allows.
        const string json = """
            // a designer's note
            {
              "name": "Notes", /* inline */
              "area": { "width": 40, "length": 60, },
              "start": { "x": 0, "z": -15 },
              "bay": { "x": 0, "z": 15, },
              "hurdles": [ { "kind": "cone", "x": 4, "z": 0 }, ],
            }
            """;
        var level = LevelFileReader.Read("00-notes.json", 0, json);
        Assert.Equal("Notes", level.Name);
        Assert.Single(level.Hurdles);
    }

    [Fact]
    public void Read_KindDefaults_FilledIn()
    {
        var level = LevelFileReader.Read("t.json", 3, LevelJson.Level("""
            { "kind": "barrier", "x": 5, "z": 0 },
            { "kind": "gate", "x": -8, "z": 0, "switch": { "x": -10, "z": -5 } },
            { "kind": "parkedCar", "x": 8, "z": 8 }
            """));
        // The index is the number passed to Read, not something found in the text.
        Assert.Equal(3, level.Index);
        Assert.Equal("asphalt", level.Ground);
        Assert.False(level.Reversed);
        var barrier = level.Hurdles[0];
        Assert.Equal((HurdleKind.Barrier, 2.4f, "red"), (barrier.Kind, barrier.Length, barrier.Style));
        var gate = level.Hurdles[1];
        // The switch gives just x and z, so its heading falls back to 0.
        Assert.Equal(new LevelPose(-10f, -5f, 0f), gate.Switch);
        // Entry is the zero-based place in the file's hurdles list, and the gate is the second
        // item.
        Assert.Equal(1, gate.Entry);
        Assert.Equal(2, level.Hurdles[2].Paint);
    }

    [Fact]
    public void Read_ConeRow_EvenlySpacedConesSharingTheEntry()
    {
        var level = LevelFileReader.Read("t.json", 0, LevelJson.Level("""
            { "kind": "cone", "x": 9, "z": 9 },
            { "kind": "coneRow", "x": -6, "z": -4, "to": { "x": -6, "z": 4 }, "count": 5, "style": "blue" }
            """));
        // One single cone plus a row of five makes six hurdles from two entries, so a hurdle's
        // place in the level can differ from its entry in the file.
        Assert.Equal(6, level.Hurdles.Count);
        // Starts at 1 to skip the single cone, which comes first as it does in the file.
        for (int i = 1; i < 6; i++)
        {
            var cone = level.Hurdles[i];
            Assert.Equal(HurdleKind.Cone, cone.Kind);
            Assert.Equal(1, cone.Entry);
            Assert.Equal("blue", cone.Style);
            // Both ends of the row get a cone, so five cones have four gaps: (4 - -4) / 4 = 2,
            // giving z = -4, -2, 0, 2 and 4.
            Assert.Equal(-4f + (i - 1) * 2f, cone.Pose.Z, 4);
        }
    }

    public static TheoryData<string, string> BadFiles => new()
    {
        { "{ \"area\": { \"width\": 40, \"length\": 60 } }", "07-gates.json: name: missing" },
        { LevelJson.Level().Replace("\"name\": \"Test Lot\"", "\"name\": \"  \""), "07-gates.json: name: must not be empty" },
        { "[1, 2]", "07-gates.json: the file must hold one JSON object" },
        { "{ \"name\": \"x\",\n \"area\": { \"width\": 4\n0 } }", "07-gates.json: line 3: not valid JSON" },
        { LevelJson.Level(start: """{ "x": "0", "z": -15 }"""), "07-gates.json: start.x: must be a number" },
        { LevelJson.Level(start: """{ "x": 1e400, "z": -15 }"""), "07-gates.json: start.x: must be a finite number" },
        { LevelJson.Level(start: """{ "x": 0, "z": -2e9 }"""), "07-gates.json: start.z: -2E+09 is too large" },
        { LevelJson.Level(bay: """{ "x": 0, "z": 15, "widht": 3 }"""), "07-gates.json: bay.widht: unknown field" },
        { LevelJson.Level(extra: "\"colour\": 3,"), "07-gates.json: colour: unknown field" },
        { LevelJson.Level(extra: "\"reversed\": \"yes\","), "07-gates.json: reversed: must be true or false" },
        { LevelJson.Level(area: """{ "width": 40 }"""), "07-gates.json: area.length: missing" },
        { LevelJson.Level("""{ "x": 1, "z": 2 }"""), "07-gates.json: hurdles[0].kind: missing" },
        { LevelJson.Level("""{ "kind": "cone", "x": 1, "z": 1 }, { "kind": "trampoline", "x": 1, "z": 2 }"""), "07-gates.json: hurdles[1].kind: unknown kind \"trampoline\"" },
        { LevelJson.Level("""{ "kind": "cone", "z": 2 }"""), "07-gates.json: hurdles[0].x: missing" },
        { LevelJson.Level("""{ "kind": "cone", "x": 1, "z": 2 }, { "kind": "cone", "x": 1, "z": 4 }, { "kind": "cone", "x": 1, "z": 6 }, { "kind": "gate", "x": 1, "z": 2 }"""), "07-gates.json: hurdles[3].switch: missing" },
        { LevelJson.Level("""{ "kind": "gate", "x": 1, "z": 2, "switch": { "x": 4 } }"""), "07-gates.json: hurdles[0].switch.z: missing" },
        { LevelJson.Level("""{ "kind": "turnSwitch", "x": 1, "z": 2, "switch": [1, 2] }"""), "07-gates.json: hurdles[0].switch: must be an object" },
        { LevelJson.Level("""{ "kind": "pingPong", "x": 1, "z": 2, "speed": 3 }"""), "07-gates.json: hurdles[0].to: missing" },
        { LevelJson.Level("""{ "kind": "walker", "x": 1, "z": 2 }"""), "07-gates.json: hurdles[0].to: missing" },
        { LevelJson.Level("""{ "kind": "water", "x": 1, "z": 2, "width": 4 }"""), "07-gates.json: hurdles[0].length: missing" },
        { LevelJson.Level("""{ "kind": "decoration", "x": 1, "z": 2 }"""), "07-gates.json: hurdles[0].model: missing" },
        { LevelJson.Level("""{ "kind": "decoration", "model": "statue", "x": 1, "z": 2 }"""), "07-gates.json: hurdles[0].model: unknown model \"statue\"" },
        { LevelJson.Level("""{ "kind": "cone", "x": 1, "z": 2, "style": "purple" }"""), "07-gates.json: hurdles[0].style: unknown style \"purple\"" },
        { LevelJson.Level("""{ "kind": "cone", "x": 1, "z": 2, "length": 3 }"""), "07-gates.json: hurdles[0].length: unknown field for a cone" },
        { LevelJson.Level("""{ "kind": "coneRow", "x": 1, "z": 2, "to": { "x": 1, "z": 6 }, "count": 1 }"""), "07-gates.json: hurdles[0].count: must be from 2 to 40" },
        { LevelJson.Level("""{ "kind": "parkedCar", "x": 1, "z": 2, "paint": 1.5 }"""), "07-gates.json: hurdles[0].paint: must be a whole number" },
        { LevelJson.Level("3"), "07-gates.json: hurdles[0]: must be an object" },
        { LevelJson.Level(extra: "\"solution\": [ { \"x\": 0, \"z\": 15, \"gear\": \"park\" } ],"), "07-gates.json: solution[0].gear: must be \"drive\" or \"reverse\"" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void Read_BadFile_NamesFileEntryAndField(string json, string expected)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Read("07-gates.json", 7, json));
        // Comparing just the start lets a message go on with further detail after the expected
        // part, while file name, field and problem must still match exactly.
        Assert.StartsWith(expected, e.Message);
    }
}
