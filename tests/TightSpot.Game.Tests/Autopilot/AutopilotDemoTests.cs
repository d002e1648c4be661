/*
 * Covers the demonstration from request to clear. The request is a static flag on the pilot, so it
 * outlives the scene reload between the failed panel and the restarted level; the starting level
 * uses it up, marks the run as a demonstration, waits DemoStartDelay and then drives the solution.
 * Most tests set the flag by hand and load a small course in an AutopilotRig, one goes through the
 * button, and the last checks the wiring in the game's own level scene. Because the flag is
 * static, a test must set it before Load and let the level consume it.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.TestSupport;
using Pilot = TightSpot.Game.Level.Autopilot;
using ShowMeDemo = TightSpot.Game.Level.ShowMeDemo;

namespace TightSpot.Game.Tests.Autopilot;

/// <summary>The "Show me" demonstration: requested on the failed panel, driven when the level starts again.</summary>
public sealed class AutopilotDemoTests
{
    [Fact]
    public void DemoRequested_LevelStarts_DrivesTheSolutionAfterTheDelayAndClears()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend);
        Pilot.DemoRequested = true;

        rig.Load();

        // Cleared on loading, so a later restart of the level does not demonstrate again.
        Assert.False(Pilot.DemoRequested);
        Assert.True(rig.Pilot.IsDemonstration);
        // The demonstration is marked at once but driving waits for the delay, so the two
        // properties differ in between.
        Assert.False(rig.Pilot.IsDriving);
        rig.Run(rig.Pilot.DemoStartDelay);
        Assert.True(rig.Pilot.IsDriving);
        rig.RunUntilOver(60);
        Assert.True(rig.Cleared);
        // The mark is dropped once the run is over, so code that needs to know afterwards who
        // drove has to note it earlier.
        Assert.False(rig.Pilot.IsDemonstration);
    }

    [Fact]
    public void NoDemoRequested_LevelStarts_LeavesTheCarToThePlayer()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend);

        rig.Load();
        rig.Run(2.0);

        Assert.Equal(AutopilotState.Idle, rig.Pilot.State);
        Assert.False(rig.Pilot.IsDemonstration);
        Assert.Equal(0f, rig.Level.Vehicle.VerticalInput);
    }

    [Fact]
    public void DemoRequested_LevelWithoutSolution_IsUsedUpAndNothingDrives()
    {
        // An empty solution is the case of a level that cannot be demonstrated. The request must
        // still be used up, or it would carry over to the next level that starts.
        using var rig = new AutopilotRig(AutopilotCourse.SBend with { Legs = [] });
        Pilot.DemoRequested = true;

        rig.Load();
        rig.Run(2.0);

        Assert.False(Pilot.DemoRequested);
        Assert.Equal(AutopilotState.Idle, rig.Pilot.State);
    }

    [Fact]
    public void ShowMeButton_OnTheFailedPanel_RestartsTheLevelAsADemonstration()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend, showMe: true);
        rig.Load();
        var first = rig.Level;
        var button = rig.Level.FailedPanel.Transform.Find(ShowMeDemo.ButtonName)?.Owner.GetComponent<UiButton>();
        Assert.NotNull(button);
        Assert.Same(button, rig.ShowMeDemo!.Button);
        // The failed panel is still hidden here, so the search has to include inactive objects to
        // reach the label.
        Assert.Equal(ShowMeDemo.Label, button.Owner.FindComponentBelow<UiText>(includeInactive: true)!.Text);

        // The fail flow lays out the options it finds under the panel's first child; that stays the panel's own.
        Assert.Equal("Options", rig.Level.FailedPanel.Transform.GetChild(0).Owner.Name);

        rig.Level.Script.failFunction();
        // Lets the fail flow run its course; the panel is not up at the moment of failing.
        rig.Run(5.5);
        Assert.True(rig.Level.FailedPanel.IsActiveInTree);

        Assert.True(button.Click());
        // The load happens at the end of the frame; the new scene starts in the next.
        rig.Frames(2);
        Assert.Empty(rig.Problems());

        // rig.Level now refers to the newly loaded level, so the pilot checked next is the new
        // scene's.
        Assert.NotSame(first, rig.Level);
        Assert.True(rig.Pilot.IsDemonstration);
        // The extra 0.1 s covers the frames already spent on loading and any rounding of the delay
        // to whole frames.
        rig.Run(rig.Pilot.DemoStartDelay + 0.1);
        Assert.True(rig.Pilot.IsDriving);
        rig.RunUntilOver(60);
        Assert.True(rig.Cleared);
        Assert.Empty(rig.Problems());
    }

    [Fact]
    public void ShowMeDemo_LevelWithoutSolution_AddsNoButton()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend with { Legs = [] }, showMe: true);

        rig.Load();

        Assert.Null(rig.Level.FailedPanel.Transform.Find(ShowMeDemo.ButtonName));
        Assert.Null(rig.ShowMeDemo!.Button);
    }

    [Fact]
    public void Demonstration_PlayerPressesThrottle_HandsTheCarBack()
    {
        using var rig = new AutopilotRig(AutopilotCourse.SBend);
        Pilot.DemoRequested = true;
        rig.Load();
        // Two seconds beyond the delay, so the press meets a pilot that is already driving and not
        // one still waiting.
        rig.Run(rig.Pilot.DemoStartDelay + 2.0);
        Assert.True(rig.Pilot.IsDriving);

        rig.ThrottlePedal.Press();
        rig.Frames(2);

        Assert.Equal(AutopilotState.HandedBack, rig.Pilot.State);
        Assert.False(rig.Pilot.IsDemonstration);
        // The input follows the held pedal and is not reset by the pilot letting go.
        Assert.Equal(1.5f, rig.Level.Vehicle.VerticalInput);
    }

    [Fact]
    public void ShowMeDemo_InTheGamesLevelScene_FindsTheLevelsSolutionAndAddsTheButton()
    {
        using var game = new GameTestRuntime();
        string folder = LevelsFolder.Find(null, AppContext.BaseDirectory, Directory.GetCurrentDirectory())!;
        var library = LevelLibrary.LoadFolder(folder);
        // Takes the last level in the folder, so the index still exists if levels are added or
        // removed.
        int level = library.Count - 1;
        game.Runtime.App.NetworkReachable = false;
        game.Runtime.Store.SetInt(StoredKeys.LevelID, level);
        GameSetup.Install(game.Runtime, new GameOptions { LevelsFolder = folder, Headless = true });
        game.Runtime.Scenes.SwitchNow(GameSetup.LevelScene);
        var script = GameScript.Instance!;
        // Uses the component the scene already has and adds one only if it is missing; a second
        // pilot on the same car would compete for its controls.
        var pilot = script.PlayerCar!.GetComponent<Pilot>() ?? script.PlayerCar.AddComponent<Pilot>();
        var demo = script.Owner.GetComponent<ShowMeDemo>() ?? script.Owner.AddComponent<ShowMeDemo>();

        game.Frames(2);

        Assert.NotEmpty(pilot.Solution);
        Assert.Equal(library.Levels[level].Solution, pilot.Solution);
        // Solution legs are given in the level's own frame, so the pilot needs this level's
        // transform to turn them into places in the world.
        Assert.Same(script.Levels[level].Transform, pilot.LevelFrame);
        Assert.NotNull(demo.Button);
        // The scene lays the button out on the failed card beside its others, and the demonstration takes that one.
        Assert.Same(demo, script.Owner.GetComponent<ShowMeDemo>());
        Assert.Equal(ShowMeDemo.ButtonName, demo.Button.Owner.Name);
        Assert.True(demo.Button.Transform.IsChildOf(script.FailedPanel!.Transform));
        // The first child holds the options that the fail flow lays out, so a button placed
        // anywhere else on the panel would be left out of the layout.
        Assert.Same(script.FailedPanel.Transform.GetChild(0), demo.Button.Transform.Parent);
    }
}
