/*
 * Drives the feature through a running level scene: a test taps a key or clicks the pause button,
 * runs the scene on for a while, then reads the plan, the message line and the car. xUnit makes a
 * new instance for each test, so each starts with its own scene run on level index 9, and Dispose
 * ends it. The game itself is reached through the static GameScript.Instance, which makes the
 * tests depend on that run being set up first. Input only takes effect once frames are run after
 * it.
 */
using TightSpot.Engine.App;
using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Boot;
using TightSpot.Game.Content;
using TightSpot.Game.Frontend;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;

using TightSpot.Game.Tests.TestSupport;

namespace TightSpot.Game.Tests.Planning;

/// <summary>"Show me from here" in the real level scene: the pause panel's button, the key, the painted way and the drive.</summary>
public sealed class ShowMeFromHereTests : IDisposable
{
    private const double Frame = LevelSceneRun.Frame;
    private readonly LevelSceneRun _run = new(9);

    public void Dispose() => _run.Dispose();

    private void Run(double seconds) => _run.Run(seconds);

    private ShowMeFromHere ShowMe => _run.Runtime.Objects.FindFirst<ShowMeFromHere>()!;

    [Fact]
    public void Key_WhilePlaying_PaintsTheWayThenTheAutopilotDrivesIt()
    {
        var car = GameScript.Instance!.PlayerCar!.Transform;
        // Vector3 is a value type, so this keeps the starting position while the car's own
        // position changes.
        var before = car.Position;
        _run.Input.TapKey(Key.H);
        Run(0.5);
        Assert.True(ShowMe.LastPlan!.Found, ShowMe.LastPlan.Failure);
        Assert.True(ShowMe.IsPathShown);
        Assert.True(ShowMe.IsPreviewing);
        Assert.True(System.Numerics.Vector3.Distance(before, car.Position) < 0.2f, "the car waits while the way is shown");
        // With the 0.5 s already run, this lands about 1.5 s after the tap plus the preview time,
        // when the drive has taken over.
        Run(ShowMeFromHere.PreviewSeconds + 1);
        var pilot = GameScript.Instance.PlayerCar.GetComponent<TightSpot.Game.Level.Autopilot>()!;
        Assert.True(pilot.IsDriving);
        Assert.Equal(ShowMeFromHere.DrivingText, ShownMessage());
        Run(2);
        Assert.True(System.Numerics.Vector3.Distance(before, car.Position) > 2f, "the autopilot drives off");

        // A pedal hands the car back, and the line goes with the autopilot.
        _run.Input.TapKey(Key.S);
        Run(0.2);
        Assert.False(pilot.IsDriving);
        Assert.Null(ShownMessage());
    }

    /// <summary>The text of the line across the top of the view, or null while it is hidden.</summary>
    private string? ShownMessage()
    {
        // The search takes in inactive objects, and a missing line reads as null just like a
        // hidden one. The earlier check of the driving text is what shows that the line exists
        // before the test expects null.
        var message = _run.Runtime.Objects.FindIncludingInactive(ShowMeFromHere.MessageName);
        return message is { IsActiveInTree: true } ? message.Transform.Find("Text")!.Owner.GetComponent<UiText>()!.Text : null;
    }

    [Fact]
    public void PauseButton_Clicked_ResumesAndPlansFromWhereTheCarStands()
    {
        var game = GameScript.Instance!;
        // Passing false still pauses the game, as the check below shows: the argument is not the
        // paused state.
        game.pause(false);
        Run(0.5);
        Assert.True(GameScript.isPaused);
        // A missing button comes out as null here, so the NotNull check reports it rather than a
        // null dereference.
        var button = game.PausePanel!.Transform.Find(ShowMeFromHere.ButtonName)?.Owner.GetComponent<UiButton>();
        Assert.NotNull(button);
        Assert.True(button.Click());
        Run(0.2);
        Assert.False(GameScript.isPaused);
        Assert.False(game.PausePanel.IsActiveInTree);
        Assert.True(ShowMe.LastPlan!.Found);
    }

    [Fact]
    public void Key_CarWalledIn_TellsThePlayerNoWayWasFound()
    {
        // Stood across the quay wall, the car fits nowhere: the planner says so and the car stays the player's.
        var game = GameScript.Instance!;
        // The offset is counted from the level's own origin, so the index has to match the level
        // the run was started with.
        var origin = game.Levels[9].Transform.Position;
        game.PlayerCar!.Transform.Position = origin + new System.Numerics.Vector3(10f, 0.3f, -2f);
        _run.Input.TapKey(Key.H);
        Run(2 * Frame);
        Assert.False(ShowMe.LastPlan!.Found);
        Assert.False(ShowMe.IsPathShown);
        var message = _run.Runtime.Objects.FindIncludingInactive(ShowMeFromHere.MessageName);
        Assert.True(message is { IsActiveInTree: true });
        Assert.Equal(ShowMeFromHere.NoWayText, message.Transform.Find("Text")!.Owner.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void Key_AgainOnTheSameLevel_KeepsTheMapsUntilSomethingIsMoved()
    {
        _run.Input.TapKey(Key.H);
        Run(0.5);
        Assert.True(ShowMe.LastPlan!.Found, ShowMe.LastPlan.Failure);
        // Shows that the first press did build maps, so the zero after the second press means they
        // were reused.
        Assert.True(ShowMe.LastMapMilliseconds > 0);
        _run.Input.TapKey(Key.H);
        Run(0.5);
        Assert.True(ShowMe.LastPlan!.Found, ShowMe.LastPlan.Failure);
        Assert.Equal(0, ShowMe.LastMapMilliseconds);

        // A loose prop pushed a metre aside: the maps are built anew.
        var car = GameScript.Instance!.PlayerCar!.Transform;
        var bodies = new List<TightSpot.Engine.Physics.RigidBody>();
        _run.Runtime.Objects.FindAll(bodies);
        // Kinematic bodies, those out of play and the car's own parts are passed over, since the
        // test needs a loose obstacle; First throws if the level has none.
        var prop = bodies.First(b => !b.IsKinematic && b.IsInPlay && !b.Transform.IsChildOf(car));
        prop.Transform.Position += new System.Numerics.Vector3(1f, 0f, 0f);
        _run.Input.TapKey(Key.H);
        Run(2 * Frame);
        Assert.True(ShowMe.LastMapMilliseconds > 0);
    }
}
