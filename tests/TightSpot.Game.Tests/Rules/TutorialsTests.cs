/*
 * Checks which objects Tutorials switches on and off for a stored level and control scheme, and
 * what gearClicked then brings back. Start writes both choices to the store, builds one object for
 * each role, hands them to the component and runs a frame. The tests read the objects' own active
 * flags from the Layout it returns.
 */
using TightSpot.Engine.Scenes;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;
using TightSpot.Game.Tests.TestSupport;
using Xunit;

namespace TightSpot.Game.Tests.Rules;

public sealed class TutorialsTests
{
    private sealed record Layout(Tutorials Tutorials, SceneObject Shown, SceneObject Hidden, SceneObject Steering, SceneObject Navigation);

    /// <summary>
    /// The store is written first and the lists are filled inside the Build scope, so all of it is
    /// in place before the frame at the end runs.
    /// </summary>
    private static Layout Start(GameTestRuntime game, int level, int scheme)
    {
        game.Runtime.Store.SetInt(StoredKeys.LevelID, level);
        game.Runtime.Store.SetInt(StoredKeys.ControlsSelected, scheme);
        Layout layout;
        using (game.Build())
        {
            var tutorials = game.Create("Tutorials").AddComponent<Tutorials>();
            var shown = game.Create("TutorialArrow");
            // Begins inactive, so finding it active later proves that Tutorials switched it on.
            shown.SetActive(false);
            layout = new Layout(tutorials, shown, game.Create("PauseButton"), game.Create("SteeringHolder"), game.Create("LeftButton"));
            tutorials.level1Active.Add(shown);
            tutorials.level1Deactive.Add(layout.Hidden);
            tutorials.steering = layout.Steering;
            tutorials.navigations.Add(layout.Navigation);
        }
        game.Frame();
        return layout;
    }

    /// <summary>
    /// Levels 0, 1, 4 and 13 get the tutorial layout. Their neighbours and −1 guard against a range
    /// test or a missing level slipping in.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(4, true)]
    [InlineData(13, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(5, false)]
    [InlineData(12, false)]
    [InlineData(14, false)]
    [InlineData(-1, false)]
    public void Start_StoredLevel_TutorialLayoutOnTutorialLevelsOnly(int level, bool tutorial)
    {
        using var game = new GameTestRuntime();
        var layout = Start(game, level, 0);

        Assert.Same(layout.Tutorials, Tutorials.instance);
        Assert.Equal(tutorial, layout.Shown.ActiveFlag);
        Assert.Equal(!tutorial, layout.Hidden.ActiveFlag);
        // Scheme 0 is stored here, the one whose steering object a tutorial level hides.
        Assert.Equal(!tutorial, layout.Steering.ActiveFlag);
    }

    /// <summary>
    /// Scheme 0 hides the steering object, 1 hides the navigation object, and 2 leaves both
    /// showing.
    /// </summary>
    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void Start_TutorialLevel_HidesOnlyTheStoredSchemesControl(int scheme, bool steeringShown, bool navigationShown)
    {
        using var game = new GameTestRuntime();
        var layout = Start(game, 0, scheme);

        Assert.True(layout.Shown.ActiveFlag);
        Assert.False(layout.Hidden.ActiveFlag);
        Assert.Equal(steeringShown, layout.Steering.ActiveFlag);
        Assert.Equal(navigationShown, layout.Navigation.ActiveFlag);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void GearClicked_TutorialLayout_RestoresWhatItHidAndKeepsTheShown(int scheme)
    {
        using var game = new GameTestRuntime();
        var layout = Start(game, 4, scheme);

        // Before this call the Hidden object and one of the two controls are off, which one
        // depending on the scheme. Running both schemes proves that either control comes back.
        layout.Tutorials.gearClicked();

        Assert.True(layout.Shown.ActiveFlag);
        Assert.True(layout.Hidden.ActiveFlag);
        Assert.True(layout.Steering.ActiveFlag);
        Assert.True(layout.Navigation.ActiveFlag);
    }
}
