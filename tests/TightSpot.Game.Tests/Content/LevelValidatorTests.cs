/*
 * Checks which levels LevelValidator accepts and how it words its complaints. Each JSON text is
 * read by LevelFileReader and the result is handed to the validator, whose list of problems is
 * empty for a playable level. The table of unplayable levels pairs a level with the start of the
 * message it must cause. Unless a row replaces them, LevelJson's defaults apply: a 40 by 60 area,
 * the start at (0, -15) and a 3 by 6 bay at (0, 15).
 */
using TightSpot.Game.Content;

namespace TightSpot.Game.Tests.Content;

public sealed class LevelValidatorTests
{
    /// <summary>
    /// The file name given here is the prefix of the messages the table expects.
    /// </summary>
    private static List<string> Check(string json) => LevelValidator.Check(LevelFileReader.Read("03-test.json", 3, json));

    [Fact]
    public void Check_PlayableLevel_NoProblems()
    {
        // Some entries are near misses: the parked car stands beside the bay, whose side is at x =
        // 1.5, and the walker crosses the lot between start and bay.
        var problems = Check(LevelJson.Level("""
            { "kind": "cone", "x": 4, "z": 0 },
            { "kind": "gate", "x": -6, "z": 4, "length": 4, "switch": { "x": -12, "z": -8 } },
            { "kind": "walker", "x": -10, "z": 0, "to": { "x": 10, "z": 0 } },
            { "kind": "parkedCar", "x": 3.2, "z": 15, "style": "sedan" }
            """));
        Assert.Empty(problems);
    }

    /// <summary>
    /// The limits follow from the default level. The area reaches 20 to each side and 30 to each
    /// end, so a switch at z = -31 is outside, and a bay centred at z = 28 with length 6 ends at
    /// 31. Paths count as well as end points: the pingPong from (-10, -15) to (10, -15) passes
    /// through the start although both ends are 10 m away. A gate's switch at (1, 13) lies within
    /// the bay and is reported against its hurdle.
    /// </summary>
    public static TheoryData<string, string> Unplayable => new()
    {
        { LevelJson.Level("""{ "kind": "cone", "x": 40, "z": 0 }"""), "03-test.json: hurdles[0]: (40, 0) lies outside the level's area" },
        { LevelJson.Level("""{ "kind": "pingPong", "x": 0, "z": 0, "to": { "x": 30, "z": 0 } }"""), "03-test.json: hurdles[0].to: (30, 0) lies outside" },
        { LevelJson.Level("""{ "kind": "gate", "x": 5, "z": 0, "switch": { "x": 5, "z": -31 } }"""), "03-test.json: hurdles[0].switch: (5, -31) lies outside" },
        { LevelJson.Level("""{ "kind": "cone", "x": 5, "z": 0 }, { "kind": "cone", "x": 0.8, "z": -13 }"""), "03-test.json: hurdles[1]: blocks the car's start pose" },
        { LevelJson.Level("""{ "kind": "pingPong", "x": -10, "z": -15, "to": { "x": 10, "z": -15 } }"""), "03-test.json: hurdles[0]: blocks the car's start pose" },
        { LevelJson.Level("""{ "kind": "barrier", "x": 1, "z": 17, "heading": 90 }"""), "03-test.json: hurdles[0]: overlaps the bay" },
        { LevelJson.Level("""{ "kind": "gate", "x": -6, "z": 0, "switch": { "x": 1, "z": 13 } }"""), "03-test.json: hurdles[0]: overlaps the bay" },
        { LevelJson.Level(bay: """{ "x": 0, "z": 15, "width": 2.2, "length": 6 }"""), "03-test.json: bay.width: must be at least 2.32 m" },
        { LevelJson.Level(bay: """{ "x": 0, "z": 15, "width": 3, "length": 5.2 }"""), "03-test.json: bay.length: must be at least 5.3 m" },
        { LevelJson.Level(bay: """{ "x": 0, "z": 28, "width": 3, "length": 6 }"""), "03-test.json: bay: lies outside the level's area" },
        { LevelJson.Level(bay: """{ "x": 0, "z": -13, "width": 3, "length": 6 }"""), "03-test.json: bay: overlaps the car's start pose" },
        { LevelJson.Level(start: """{ "x": 19.5, "z": 0, "heading": 0 }"""), "03-test.json: start: the car would stand outside" },
        { LevelJson.Level("""{ "kind": "walker", "x": -10, "z": 0, "to": { "x": 10, "z": 0 } }, { "kind": "walker", "x": -10, "z": 5, "to": { "x": 10, "z": 5 } }"""), "03-test.json: hurdles[1]: a level has room for one walker only" },
        { LevelJson.Level("""{ "kind": "rotating", "x": 0, "z": 0, "speed": 0 }"""), "03-test.json: hurdles[0].speed: must not be 0" },
        { LevelJson.Level("""{ "kind": "barrier", "x": 5, "z": 0, "length": 40 }"""), "03-test.json: hurdles[0].length: must be from 0.5 to 12 (is 40)" },
        { LevelJson.Level("""{ "kind": "pingPong", "x": 5, "z": 0, "to": { "x": 5.2, "z": 0 } }"""), "03-test.json: hurdles[0].to: must be at least 0.5 m" },
        { LevelJson.Level("""{ "kind": "parkedBay", "x": -10, "z": 5, "width": 2 }"""), "03-test.json: hurdles[0].width: must be at least 2.32 m" },
        { LevelJson.Level(extra: "\"ground\": \"lava\","), "03-test.json: ground: unknown ground \"lava\"" },
        { LevelJson.Level(area: """{ "width": 8, "length": 60 }"""), "03-test.json: area.width: must be from 12 to 180 (is 8)" },
        { LevelJson.Level(extra: "\"solution\": [ { \"x\": 0, \"z\": 99 } ],"), "03-test.json: solution[0]: (0, 99) lies outside" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void Check_UnplayableLevel_NamesFileEntryAndField(string json, string expected)
    {
        var problems = Check(json);
        // Only the beginning is compared and other problems may be listed too, so wording after
        // the expected part can change freely.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void Check_BayMinimum_IsTheLargestBodyAndMargins()
    {
        // The margins are 0.4 m in width and 0.6 m in length. The 2.32 and 5.3 m in the table
        // therefore match a largest body of 1.92 by 4.7 m; a bigger car changes those messages.
        Assert.Equal(PlayerCarBodies.LargestWidth + 0.4f, PlayerCarBodies.MinimumBayWidth, 4);
        Assert.Equal(PlayerCarBodies.LargestLength + 0.6f, PlayerCarBodies.MinimumBayLength, 4);
        foreach (var style in PlayerCarBodies.Styles)
        {
            var (length, width) = PlayerCarBodies.SizeOf(style);
            Assert.True(length <= PlayerCarBodies.LargestLength && width <= PlayerCarBodies.LargestWidth);
        }
    }
}
