/*
 * Supplies the undamaged texts that the bad-input tests mutate and the settings check compares
 * against. The three JSON texts are constants, while Levels reads the game's own level files from
 * disk and adds the fixture. The texts must load without errors, which a test checks first,
 * because the damage tests judge a refusal by the field that was changed. Some tests also depend
 * on particular values and positions in them.
 */
using TightSpot.Game.Content;

namespace TightSpot.Tests.Reliability;

/// <summary>
/// Valid files to damage: the level files the game ships, a level built here that uses every kind
/// of hurdle, a settings file with every sort of value, and a scenario with every sort of step.
/// </summary>
public static class GoodFiles
{
    /// <summary>
    /// Level errors start with the file's name, so this is what a failure in the fixture is
    /// reported under.
    /// </summary>
    public const string FixtureLevelName = "99-every-hurdle.json";

    /// <summary>
    /// The opening comment and the trailing commas are part of the text, so the level reader has to
    /// accept both. The coneRow must stay second and keep "count": 5 in this spelling: a test
    /// replaces that text and expects the error to name hurdles[1].count.
    /// </summary>
    public const string FixtureLevel = """
        // Every hurdle kind once, spread over the lot.
        {
          "name": "Every hurdle",
          "area": { "width": 60, "length": 80 },
          "ground": "concrete",
          "start": { "x": 0, "z": -30, "heading": 0 },
          "bay": { "x": 0, "z": 30, "heading": 180, "width": 4, "length": 7 },
          "reversed": true,
          "hurdles": [
            { "kind": "cone", "x": -4, "z": -20, "style": "yellow" },
            { "kind": "coneRow", "x": 4, "z": -22, "to": { "x": 4, "z": -12 }, "count": 5 },
            { "kind": "barrier", "x": -8, "z": -5, "heading": 90, "length": 3, "style": "yellow" },
            { "kind": "bollard", "x": 8, "z": -5 },
            { "kind": "wall", "x": -25, "z": 0, "heading": 0, "length": 20, "height": 1.2, "width": 0.4 },
            { "kind": "container", "x": 15, "z": 0, "heading": 0, "length": 8, "width": 3.2, "style": "red" },
            { "kind": "gate", "x": 0, "z": 5, "heading": 90, "length": 5, "switch": { "x": -5, "z": 0 } },
            { "kind": "turnSwitch", "x": -15, "z": 15, "length": 4, "switch": { "x": -15, "z": 8 } },
            { "kind": "pingPong", "x": 12, "z": 15, "to": { "x": 20, "z": 15 }, "speed": 2, "length": 2 },
            { "kind": "rotating", "x": -15, "z": -20, "length": 5, "speed": 30 },
            { "kind": "walker", "x": 20, "z": -20, "to": { "x": 25, "z": -10 }, "speed": 1.2 },
            { "kind": "ramp", "x": 22, "z": 28, "heading": 0, "width": 3, "height": 0.4, "length": 5 },
            { "kind": "water", "x": -20, "z": 30, "width": 8, "length": 10 },
            { "kind": "parkedBay", "x": 12, "z": 32, "heading": 180, "width": 4, "length": 7 },
            { "kind": "parkedCar", "x": -8, "z": 30, "heading": 180, "style": "suv", "paint": 2 },
            { "kind": "decoration", "model": "tree", "x": -28, "z": -38 },
            { "kind": "decoration", "model": "lamp", "x": 28, "z": -38, "height": 6 },
            { "kind": "decoration", "model": "kerb", "x": 28, "z": 20, "heading": 0, "length": 10 },
            { "kind": "decoration", "model": "planter", "x": 26, "z": 5, "length": 3, "width": 1 },
            { "kind": "decoration", "model": "building", "x": -22, "z": -34, "length": 10, "width": 8, "height": 3 },
          ],
          "solution": [
            { "x": 0, "z": -10, "gear": "drive", "speed": 3 },
            { "x": 0, "z": 20, "gear": "drive", "speed": 2.5 },
            { "x": 0, "z": 30, "gear": "reverse", "speed": 1 },
          ],
        }
        """;

    /// <summary>
    /// A test expects LevelID to be 3. The other values cover cases a loader can get wrong: a
    /// negative int, a whole number among the floats, a float given as a hex string, and 1.4E-45,
    /// the smallest positive float. Loaded undamaged, they are the reference for what salvage may
    /// return.
    /// </summary>
    public const string Settings = """
        {
          "ints": { "LevelID": 3, "LoadedOnce": 1, "ControlsSelected": 2, "Locked1": 1, "Locked2": 1, "ADSUNLOCK": 0, "GameLoad": -7 },
          "floats": { "Bg_Sound": 0.5, "Sound_Effects": 1, "Sensitivity": 3.25, "Odd": "0x7FC00001", "Tiny": 1.4E-45 }
        }
        """;

    /// <summary>
    /// The bad-input tests only parse this text and do not play it, so the buttons and fields it
    /// names need not exist for them. As in the level fixture, the comment and trailing commas must
    /// be accepted. Most of the content sits under "steps", where an error has to name the step by
    /// its index.
    /// </summary>
    public const string Scenario = """
        // Every step kind once.
        {
          "seed": 5,
          "network": false,
          "development": true,
          "store": { "int": { "LevelID": 1, "ControlsSelected": 1 }, "float": { "Sensitivity": 3 } },
          "steps": [
            { "scene": 2 },
            { "frames": 10 },
            { "seconds": 0.5 },
            { "call": "GameScript.pause", "arg": false },
            { "press": "ResumeButton" },
            { "down": "ThrottleButton" },
            { "up": "ThrottleButton" },
            { "slider": "Sounds_Slider", "value": 0.25 },
            { "key": "W", "frames": 30 },
            { "focus": false },
            { "tilt": 0.3 },
            { "drag": [100, 100, 400, 300], "frames": 20, "touches": 2 },
            { "pinch": 1.5, "frames": 10 },
            { "setInt": "LevelID", "value": 2 },
            { "setFloat": "Bg_Sound", "value": 0.75 },
            { "closeAd": true },
            { "snapshot": "end", "read": ["GameScript.levelID", "GameScript.isPaused"] },
          ],
        }
        """;

    /// <summary>The level files beside the test program (the game's own), then the fixture.</summary>
    public static IReadOnlyList<(string Name, string Text)> Levels()
    {
        // Builds a new list and reads the files again on each call, so callers that loop over
        // cases fetch it once beforehand.
        var files = new List<(string, string)>();
        string folder = Path.Combine(AppContext.BaseDirectory, LevelsFolder.Relative);
        // Without the levels folder the fixture alone is returned. The list is therefore never
        // empty, which callers need when they pick a file with i % Count.
        if (Directory.Exists(folder))
        {
            // Keeps the bare file name, without the folder, as the prefix expected in error
            // messages.
            foreach (var path in LevelsFolder.Files(folder)) files.Add((Path.GetFileName(path), File.ReadAllText(path)));
        }
        files.Add((FixtureLevelName, FixtureLevel));
        return files;
    }
}
