/*
 * Runs short scenarios against the small scenes of ScenarioTestScenes and checks the report that
 * comes out. Most tests build the scenario text from a few steps, run it, and read one snapshot
 * through OnlySnapshot or Values. They cover reading members, calling operations, widget and input
 * steps, the frames each step takes, the sections of a snapshot, and errors. Faults found while
 * parsing throw ScenarioFileException, whereas a step that fails during the run is listed in the
 * report and the run goes on.
 */
using System.Text.Json;
using TightSpot.Scenarios;
using Xunit;

namespace TightSpot.Tests.Scenarios;

public sealed class ScenarioRunnerTests
{
    /// <summary>
    /// Fails unless the report holds exactly one snapshot. The element is cloned because the
    /// document it belongs to is disposed on return, after which an uncloned element could not be
    /// read.
    /// </summary>
    private static JsonElement OnlySnapshot(ScenarioReport report)
    {
        using var document = report.ToDocument();
        return Assert.Single(document.RootElement.GetProperty("snapshots").EnumerateArray()).Clone();
    }

    /// <summary>
    /// Puts a step that loads scene 0 in front of the given steps, so the gadget and its widgets
    /// exist when they run. The doubled dollar signs make {{steps}} the placeholder and leave
    /// single braces as JSON.
    /// </summary>
    private static JsonElement Values(string steps)
    {
        var report = ScenarioTestScenes.Run($$"""{ "steps": [ { "scene": 0 }, {{steps}} ] }""");
        return OnlySnapshot(report).GetProperty("values");
    }

    /// <summary>
    /// The expected values are the gadget's starting ones, private and static members included. An
    /// object reference is written as the object's name, so buddy gives "Buddy". SmoothFollow is a
    /// known type with no live component in scene 0, so reading from it gives null and not an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("ScenarioGadget.count", "0")]
    [InlineData("ScenarioGadget._secret", "0.25")]
    [InlineData("ScenarioGadget.ratio", "0.1")]
    [InlineData("ScenarioGadget.broken", "\"NaN\"")]
    [InlineData("ScenarioGadget.Doubled", "0")]
    [InlineData("ScenarioGadget.Hidden", "true")]
    [InlineData("ScenarioGadget.offset", "[1,2.5,-3]")]
    [InlineData("ScenarioGadget.buddy", "\"Buddy\"")]
    [InlineData("ScenarioGadget.marks", "[3,1]")]
    [InlineData("ScenarioGadget.mode", "\"idle\"")]
    [InlineData("SmoothFollow.height", "null")]
    public void Snapshot_Read_WritesTheValueAsJson(string member, string json)
    {
        var values = Values($$"""{ "snapshot": "s", "read": ["{{member}}"] }""");

        // The report keys each value by the full text asked for, type name included.
        Assert.Equal(json, Compact(values.GetProperty(member)));
    }

    /// <summary>
    /// Each call is followed by a read of the member it changes: bumpBy with 4 takes count from 0
    /// to 4. The cases cover no argument, a whole number, a fraction and a string, the last one on
    /// a static operation.
    /// </summary>
    [Theory]
    [InlineData("""{ "call": "ScenarioGadget.bump" }""", "ScenarioGadget.count", "1")]
    [InlineData("""{ "call": "ScenarioGadget.bumpBy", "arg": 4 }""", "ScenarioGadget.count", "4")]
    [InlineData("""{ "call": "ScenarioGadget.setSecret", "arg": 1.5 }""", "ScenarioGadget._secret", "1.5")]
    [InlineData("""{ "call": "ScenarioGadget.setMode", "arg": "racing" }""", "ScenarioGadget.mode", "\"racing\"")]
    public void Call_ByName_ReachesTheFirstLiveComponent(string call, string member, string json)
    {
        var values = Values($$"""{{call}}, { "snapshot": "s", "read": ["{{member}}"] }""");

        Assert.Equal(json, Compact(values.GetProperty(member)));
        // The field is static and would keep "racing" after this run, while the read test above
        // expects "idle".
        ScenarioGadget.mode = "idle";
    }

    /// <summary>
    /// These files are only parsed, so the argument is checked against the parameter type before
    /// any scene exists. 1e12 is a whole number but is above the largest Int32, 2147483647, so it
    /// gets a message of its own.
    /// </summary>
    [Theory]
    [InlineData("""{ "call": "ScenarioGadget.bumpBy", "arg": 1.5 }""", "steps[0]: \"arg\" of ScenarioGadget.bumpBy: a Int32 needs a whole number")]
    [InlineData("""{ "call": "ScenarioGadget.bumpBy", "arg": true }""", "steps[0]: \"arg\" of ScenarioGadget.bumpBy: the operation takes a Int32, not true")]
    [InlineData("""{ "call": "ScenarioGadget.bumpBy", "arg": 1e12 }""", "steps[0]: \"arg\" of ScenarioGadget.bumpBy: the number 1000000000000 does not fit in a Int32")]
    [InlineData("""{ "call": "ScenarioGadget.bump", "arg": 2 }""", "steps[0]: ScenarioGadget has no operation \"bump\" taking one argument")]
    public void Read_CallArgumentThatDoesNotFit_IsAFileError(string call, string fault)
    {
        var e = Assert.Throws<ScenarioFileException>(() => ScenarioFileReader.Parse($$"""{ "steps": [ {{call}} ] }""", ScenarioTestScenes.Types));

        Assert.Contains(fault, e.Message);
    }

    [Fact]
    public void Call_ThatThrows_IsReportedAsAnErrorAndTheRunGoesOn()
    {
        var report = ScenarioTestScenes.Run("""
            { "steps": [ { "scene": 0 }, { "call": "ScenarioGadget.fail" }, { "call": "ScenarioGadget.bump" },
              { "snapshot": "s", "read": ["ScenarioGadget.count"] } ] }
            """);

        // Completed stays true because an exception thrown by a called operation does not stop the
        // run.
        Assert.True(report.Completed);
        var error = Assert.Single(report.Errors);
        Assert.Contains("steps[1] call ScenarioGadget.fail", error);
        Assert.Contains("gadget jammed", error);
        var snapshot = OnlySnapshot(report);
        // The bump after the failing call still ran, so count is 1.
        Assert.Equal(1, snapshot.GetProperty("values").GetProperty("ScenarioGadget.count").GetInt32());
        // The snapshot carries the earlier error as well, not only the report.
        Assert.Equal(1, snapshot.GetProperty("errors").GetArrayLength());
    }

    /// <summary>
    /// Scene 1 is empty, so nothing there can be called, pressed or slid. "Hidden" does exist in
    /// scene 0 but is inactive, and gets the same message as a missing name. The failing step is
    /// steps[1] because the scene step is steps[0].
    /// </summary>
    [Theory]
    [InlineData(1, """{ "call": "ScenarioGadget.bump" }""", "scenario steps[1]: no live ScenarioGadget to call ScenarioGadget.bump on")]
    [InlineData(1, """{ "press": "PauseButton" }""", "scenario steps[1]: no active object named \"PauseButton\" to press")]
    [InlineData(0, """{ "press": "Hidden" }""", "scenario steps[1]: no active object named \"Hidden\" to press")]
    [InlineData(1, """{ "slider": "Sounds_Slider", "value": 0.3 }""", "scenario steps[1]: no active object named \"Sounds_Slider\" with a slider")]
    public void Step_WithNothingToActOn_IsAnErrorNamingTheStep(int scene, string step, string error)
    {
        var report = ScenarioTestScenes.Run($$"""{ "steps": [ { "scene": {{scene}} }, {{step}} ] }""");

        Assert.True(report.Completed);
        Assert.Equal(error, Assert.Single(report.Errors));
    }

    /// <summary>
    /// Counts show how long input lasts: Escape held for 3 of 5 frames gives 3, and a button held
    /// down over 2 frames gives one press and no release. An "up" with no "down" before it releases
    /// nothing. A click on LockedButton would add 100, so 0 shows that none came through. A pinch
    /// starts with the fingers 200 apart, so ratio 2 ends at 400 and 0.5 at 100. A drag must reach
    /// its end point before the finger lifts, or lastTouch would fall short of [760,360].
    /// </summary>
    [Theory]
    [InlineData("""{ "press": "PauseButton" }""", "ScenarioGadget.clicks", "1")]
    [InlineData("""{ "press": "LockedButton" }""", "ScenarioGadget.clicks", "0")]
    [InlineData("""{ "down": "ThrottleButton" }, { "frames": 2 }""", "ScenarioGadget.presses", "1")]
    [InlineData("""{ "down": "ThrottleButton" }, { "frames": 2 }""", "ScenarioGadget.releases", "0")]
    [InlineData("""{ "down": "ThrottleButton" }, { "up": "ThrottleButton" }""", "ScenarioGadget.releases", "1")]
    [InlineData("""{ "up": "ThrottleButton" }""", "ScenarioGadget.releases", "0")]
    [InlineData("""{ "slider": "Sounds_Slider", "value": 0.3 }""", "ScenarioGadget.ratio", "0.3")]
    [InlineData("""{ "key": "Escape", "frames": 3 }, { "frames": 2 }""", "ScenarioGadget.escapeFrames", "3")]
    [InlineData("""{ "tilt": 0.5 }, { "frames": 1 }""", "ScenarioGadget.tilt", "0.5")]
    [InlineData("""{ "pad": true, "name": "Wheel" }, { "frames": 1 }""", "ScenarioGadget.padName", "\"Wheel\"")]
    [InlineData("""{ "pad": true }, { "frames": 1 }, { "pad": false }, { "frames": 1 }""", "ScenarioGadget.padName", "\"\"")]
    [InlineData("""{ "button": "A", "frames": 3 }, { "frames": 2 }""", "ScenarioGadget.padAFrames", "3")]
    [InlineData("""{ "stick": "left", "value": [0.5, -1] }, { "frames": 1 }""", "ScenarioGadget.leftStick", "[0.5,-1]")]
    [InlineData("""{ "trigger": "right", "value": 0.75 }, { "frames": 1 }""", "ScenarioGadget.rightTrigger", "0.75")]
    [InlineData("""{ "drag": [640, 400, 760, 360], "frames": 20, "touches": 2 }""", "ScenarioGadget.touchesBegan", "2")]
    [InlineData("""{ "drag": [640, 400, 760, 360], "frames": 20, "touches": 2 }""", "ScenarioGadget.touchesEnded", "2")]
    [InlineData("""{ "drag": [640, 400, 760, 360], "frames": 20, "touches": 2 }""", "ScenarioGadget.mostTouchesDown", "2")]
    [InlineData("""{ "drag": [640, 400, 760, 360], "frames": 20 }""", "ScenarioGadget.mostTouchesDown", "1")]
    [InlineData("""{ "drag": [640, 400, 760, 360], "frames": 20 }""", "ScenarioGadget.lastTouch", "[760,360]")]
    [InlineData("""{ "pinch": 2, "frames": 10 }""", "ScenarioGadget.lastSpread", "400")]
    [InlineData("""{ "pinch": 0.5, "frames": 10 }""", "ScenarioGadget.lastSpread", "100")]
    public void Step_Input_ReachesTheGameAsAPlayersWould(string steps, string member, string json)
    {
        var values = Values($$"""{{steps}}, { "snapshot": "s", "read": ["{{member}}"] }""");

        Assert.Equal(json, Compact(values.GetProperty(member)));
    }

    [Fact]
    public void Snapshot_TextsAndButtons_ListTheWidgetsByObjectName()
    {
        var snapshot = OnlySnapshot(ScenarioTestScenes.Run("""{ "steps": [ { "scene": 0 }, { "snapshot": "s" } ] }"""));

        Assert.Equal("""{"Title":"Tight Spot"}""", Compact(snapshot.GetProperty("texts")));
        // The value tells whether the button can be pressed, hence false for LockedButton. The
        // text comparison also fixes the order of the names, which differs from the order the
        // scene creates them in.
        Assert.Equal("""{"LockedButton":false,"PauseButton":true,"ThrottleButton":true}""", Compact(snapshot.GetProperty("buttons")));
    }

    [Fact]
    public void Snapshot_Objects_TellWhetherAnyObjectOfThatNameIsActive()
    {
        var objects = OnlySnapshot(ScenarioTestScenes.Run("""{ "steps": [ { "scene": 0 }, { "snapshot": "s" } ] }""")).GetProperty("objects");

        Assert.True(objects.GetProperty("Gadget").GetBoolean());
        Assert.False(objects.GetProperty("Hidden").GetBoolean());
        // One of the two objects named "Twin" is inactive; a single active one is enough for true.
        Assert.True(objects.GetProperty("Twin").GetBoolean());
    }

    [Fact]
    public void Snapshot_Car_GivesThePoseOfPlayerCar()
    {
        var car = OnlySnapshot(ScenarioTestScenes.Run("""{ "steps": [ { "scene": 0 }, { "snapshot": "s" } ] }""")).GetProperty("car");

        // The position the scene gives PlayerCar; its rotation is left as created, so the angles
        // below are zero.
        Assert.Equal("[4,0.5,-2]", Compact(car.GetProperty("position")));
        foreach (var angle in car.GetProperty("euler").EnumerateArray()) Assert.Equal(0.0, angle.GetDouble());
        Assert.True(car.GetProperty("active").GetBoolean());
        Assert.Equal(0.0, car.GetProperty("speed").GetDouble());
    }

    [Fact]
    public void Snapshot_WithoutPlayerCar_HasNullCar()
    {
        var snapshot = OnlySnapshot(ScenarioTestScenes.Run("""{ "steps": [ { "scene": 1 }, { "snapshot": "s" } ] }"""));

        Assert.Equal(JsonValueKind.Null, snapshot.GetProperty("car").ValueKind);
    }

    /// <summary>
    /// Uses the empty scene, so the sections must be there even when there is nothing to put in
    /// them.
    /// </summary>
    [Fact]
    public void Snapshot_HasEverySectionTheReportPromises()
    {
        var snapshot = OnlySnapshot(ScenarioTestScenes.Run("""{ "steps": [ { "scene": 1 }, { "snapshot": "s" } ] }"""));

        foreach (var name in new[] { "label", "frame", "scene", "timeScale", "gameTime", "realTime", "store", "values", "objects", "texts", "buttons", "car", "analytics", "ads", "logs", "errors" })
        {
            // The name is passed as the failure message, so a failing run tells which section is
            // missing.
            Assert.True(snapshot.TryGetProperty(name, out _), name);
        }
        var ads = snapshot.GetProperty("ads");
        foreach (var name in new[] { "calls", "visible", "fullScreen" }) Assert.Equal(JsonValueKind.Array, ads.GetProperty(name).ValueKind);
    }

    [Fact]
    public void Steps_FocusAndStoreWrites_ReachTheGame()
    {
        var snapshot = OnlySnapshot(ScenarioTestScenes.Run("""
            { "steps": [ { "scene": 0 }, { "focus": false }, { "focus": false }, { "focus": true },
              { "setInt": "ControlsSelected", "value": 2 }, { "setFloat": "Bg_Sound", "value": 0.5 },
              { "snapshot": "s", "read": ["ScenarioGadget.focusChanges"] } ] }
            """));

        // The second "focus": false changes nothing and is not passed on, so three steps give two
        // calls: lost, then regained.
        Assert.Equal(2, snapshot.GetProperty("values").GetProperty("ScenarioGadget.focusChanges").GetInt32());
        Assert.Equal(2, snapshot.GetProperty("store").GetProperty("int").GetProperty("ControlsSelected").GetInt32());
        // 0.5 is exact in binary, so it can be compared without a tolerance after passing through
        // a float.
        Assert.Equal(0.5, snapshot.GetProperty("store").GetProperty("float").GetProperty("Bg_Sound").GetDouble());
    }

    /// <summary>
    /// Seconds become frames at 60 a second: 2.5 gives 150, while 0.001 would be 0.06 of a frame
    /// and still runs one. A key step without "frames" lasts one frame. Gestures run two frames
    /// more than asked, so a drag of 20 takes 22 and a pinch of 10 takes 12. Steps that only set a
    /// state run none.
    /// </summary>
    [Theory]
    [InlineData("""{ "frames": 7 }""", 7)]
    [InlineData("""{ "seconds": 2.5 }""", 150)]
    [InlineData("""{ "seconds": 0.001 }""", 1)]
    [InlineData("""{ "key": "Escape", "frames": 3 }""", 3)]
    [InlineData("""{ "key": "Escape" }""", 1)]
    [InlineData("""{ "drag": [640, 400, 760, 360], "frames": 20, "touches": 2 }""", 22)]
    [InlineData("""{ "pinch": 0.5, "frames": 10 }""", 12)]
    [InlineData("""{ "tilt": 0.5 }""", 0)]
    [InlineData("""{ "closeAd": true }""", 0)]
    public void Step_RunsItsFrames(string step, int frames)
    {
        var snapshot = OnlySnapshot(ScenarioTestScenes.Run($$"""{ "steps": [ {{step}}, { "snapshot": "s" } ] }"""));

        Assert.Equal(frames, snapshot.GetProperty("frame").GetInt64());
        // No scene step ran, and -1 is what the snapshot gives when no scene is loaded.
        Assert.Equal(-1, snapshot.GetProperty("scene").GetInt32());
    }

    [Fact]
    public void Run_SameScenarioTwice_GivesTheSameReport()
    {
        const string Json = """
            { "seed": 3, "steps": [ { "scene": 0 }, { "frames": 10 }, { "call": "ScenarioGadget.bump" }, { "scene": 1 },
              { "frames": 5 }, { "snapshot": "a" }, { "scene": 0 }, { "snapshot": "b", "read": ["ScenarioGadget.count"] } ] }
            """;

        // Compares the whole report text of two runs in one process. State left over from the
        // first run, or a wall-clock time in the report, would make them differ.
        Assert.Equal(ScenarioTestScenes.Run(Json).Json, ScenarioTestScenes.Run(Json).Json);
    }

    [Fact]
    public void Run_SnapshotsAppearInStepOrderWithTheirLabels()
    {
        using var document = ScenarioTestScenes.Run("""
            { "steps": [ { "snapshot": "first" }, { "frames": 2 }, { "snapshot": "second" } ] }
            """).ToDocument();

        var snapshots = document.RootElement.GetProperty("snapshots");
        Assert.Equal("first", snapshots[0].GetProperty("label").GetString());
        // A snapshot runs no frame itself, so the first one is still at frame 0 and the second
        // counts only the two frames between them.
        Assert.Equal(0, snapshots[0].GetProperty("frame").GetInt64());
        Assert.Equal("second", snapshots[1].GetProperty("label").GetString());
        Assert.Equal(2, snapshots[1].GetProperty("frame").GetInt64());
    }

    [Fact]
    public void Run_NetworkAndDevelopmentFlags_ComeFromTheFile()
    {
        // Null until Install runs, and both assertions at the end reject null, so the test also
        // fails if Install is not called.
        bool? reachable = null;
        bool? development = null;
        // Copies the shared options with another Install, leaving the originals as they are for
        // other tests. The flags are read inside it, so they must be set on the runtime before the
        // scenes are registered.
        var options = ScenarioTestScenes.Options with
        {
            Install = (runtime, game) =>
            {
                ScenarioTestScenes.Install(runtime, game);
                reachable = runtime.App.NetworkReachable;
                development = runtime.App.IsDevelopmentRun;
            },
        };

        ScenarioRunner.Run(ScenarioFileReader.Parse("""{ "network": false, "development": true, "steps": [] }"""), options);

        Assert.False(reachable);
        Assert.True(development);
    }

    /// <summary>
    /// Writes the element without whitespace and keeps numbers as the report spelled them, so tests
    /// can compare exact text whatever the report's layout.
    /// </summary>
    private static string Compact(JsonElement e) => JsonSerializer.Serialize(e);
}
