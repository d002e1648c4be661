namespace TightSpot.Game.Tests.Content;

/// <summary>Small level files written in the tests, valid unless a test puts a fault in.</summary>
internal static class LevelJson
{
    public const string Start = """{ "x": 0, "z": -15, "heading": 0 }""";
    public const string Bay = """{ "x": 0, "z": 15, "heading": 0, "width": 3, "length": 6 }""";

    public static string Level(string hurdles = "", string start = Start, string bay = Bay, string area = """{ "width": 40, "length": 60 }""",
        string extra = "") =>
        $$"""
        {
          "name": "Test Lot",
          "area": {{area}},
          "start": {{start}},
          "bay": {{bay}},
          {{extra}}
          "hurdles": [ {{hurdles}} ]
        }
        """;
}
