/*
 * Follows the tutorial cards through the level scene: which appear at which level, what dismisses
 * them, and what is recorded so that they do not return. Tests drive the scene by button clicks,
 * held keys and counted frames, then read active flags and stored values. CardNames, InAnyCard and
 * Overlap serve the layout test, which compares the cards on show with the road and the other
 * widgets; CardNames is also sliced by the run-end test.
 */
using System.Numerics;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Rules;

namespace TightSpot.Game.Tests.Scenes;

public sealed class LevelSceneTutorialTests
{
    [Fact]
    public void LevelZero_CameraTutorial_OrbitThenZoomThenControls()
    {
        using var rig = new LevelSceneRig(0);
        rig.Frames(2);
        var game = rig.Controller;
        Assert.True(game.orbit_tutorial!.ActiveFlag);
        Assert.False(game.ZoomTutorialPanel!.ActiveFlag);

        // The click acts at once: the card swap and the stored progress of 3 are checked before
        // another frame runs. The zoom card then closes by itself within 210 frames and moves the
        // progress to 5.
        rig.Button("OrbitGotItButton").Click();
        Assert.False(game.orbit_tutorial.ActiveFlag);
        Assert.True(game.ZoomTutorialPanel.ActiveFlag);
        Assert.Equal(3, rig.Runtime.Store.GetInt(StoredKeys.LoadGame));

        rig.Frames(210);
        Assert.False(game.ZoomTutorialPanel.ActiveFlag);
        Assert.True(game.MobileControlsPanel!.ActiveFlag);
        Assert.Equal(5, rig.Runtime.Store.GetInt(StoredKeys.LoadGame));
    }

    [Fact]
    public void LevelZero_TutorialLayout_SteeringHiddenUntilTheGearIsPressed()
    {
        using var rig = new LevelSceneRig(0);
        rig.Frames(2);
        var game = rig.Controller;
        Assert.True(game.change_gear_tutorial!.ActiveFlag);
        Assert.False(rig.Object("SteeringHolder").ActiveFlag);
        Assert.False(rig.Object("CameraButton").ActiveFlag);

        rig.Button("GearButton").Click();
        rig.Frames(2);
        Assert.False(game.change_gear_tutorial.ActiveFlag);
        // IsActiveInTree also needs every parent to be active, so this proves the wheel is really
        // visible, where ActiveFlag would only show its own switch.
        Assert.True(rig.Object("SteeringHolder").IsActiveInTree);
        Assert.True(rig.Object("CameraButton").IsActiveInTree);
        Assert.Equal(1f, rig.Car.GetComponent<MobileInputManager>()!.gearScrollBar!.Value);
    }

    /// <summary>
    /// Clearing and failing end the run by different methods, and both have to take down cards the
    /// player never dismissed.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RunEnds_TutorialCardsStillUpGo(bool cleared)
    {
        using var rig = new LevelSceneRig(0);
        rig.Frames(2);
        var game = rig.Controller;
        Assert.True(game.orbit_tutorial!.ActiveFlag);
        Assert.True(game.change_gear_tutorial!.ActiveFlag);

        if (cleared) game.clearFunction();
        else game.failFunction();
        rig.Frames(2);

        // The slice takes the first four names, so it leaves out the controls hint and the
        // throttle hint. Keep this in mind when reordering CardNames.
        foreach (var name in CardNames[..4]) Assert.False(rig.Object(name).ActiveFlag, name);
        // The orbit card counts as shown although its button was never pressed.
        Assert.Equal(1, rig.Runtime.Store.GetInt(StoredKeys.OrbitCardShown));
    }

    /// <summary>
    /// Covers steering keys in both directions, and both control choices 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(1, 0, Key.D)]
    [InlineData(13, 0, Key.A)]
    [InlineData(4, 1, Key.Right)]
    public void SteeringTriedWhileTheLayoutHidesIt_BringsTheGearTipBack(int level, int controls, Key key)
    {
        using var rig = new LevelSceneRig(level, s =>
        {
            // With the gear card marked as shown, the tip does not open at the start, so its later
            // appearance can only come from the steering key.
            s.SetInt(StoredKeys.GearCardShown, 1);
            s.SetInt(StoredKeys.ControlsSelected, controls);
        });
        rig.Frames(150);
        var tip = rig.Controller.change_gear_tutorial!;
        Assert.False(tip.ActiveFlag);

        rig.Game.Input.HoldKey(key);
        rig.Frames(2);
        rig.Game.Input.ReleaseKey(key);
        Assert.True(tip.ActiveFlag);

        rig.Button("GearButton").Click();
        rig.Frames(2);
        Assert.False(tip.ActiveFlag);
        // The same key is held again after the gear press, when the layout no longer hides the
        // steering, so the tip has to stay away.
        rig.Game.Input.HoldKey(key);
        rig.Frames(2);
        Assert.False(tip.ActiveFlag);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void OtherLevels_StartWithoutTutorials(int level)
    {
        using var rig = new LevelSceneRig(level);
        rig.Frames(2);
        var game = rig.Controller;
        Assert.False(game.orbit_tutorial!.ActiveFlag);
        Assert.False(game.change_gear_tutorial!.ActiveFlag);
        Assert.False(game.ZoomTutorialPanel!.ActiveFlag);
        Assert.False(game.TutorialPanel!.ActiveFlag);
        Assert.False(game.change_cam_tutorial_panel!.ActiveFlag);
        Assert.True(rig.Object("SteeringHolder").IsActiveInTree);
    }

    [Fact]
    public void LevelFour_SwitchingControlsHint_ShowsAfterTwoSecondsForSeven()
    {
        using var rig = new LevelSceneRig(4);
        var hint = rig.Object("change_controls_tutorial_panel");
        // The frame counts bracket the hint instead of timing it exactly: hidden at 90, shown at
        // 120 and hidden again by 480.
        rig.Frames(90);
        Assert.False(hint.ActiveFlag);
        rig.Frames(30);
        Assert.True(hint.ActiveFlag);
        rig.Frames(360);
        Assert.False(hint.ActiveFlag);
    }

    [Fact]
    public void StartCover_ShowsTheLevelNameUntilTheCameraHasLowered()
    {
        using var rig = new LevelSceneRig(2);
        rig.Frames(2);
        var cover = rig.Controller.startFadePanel!;
        Assert.True(cover.ActiveFlag);
        Assert.Equal("Cone Alley", rig.Object("StartTitle").GetComponent<Engine.UI.UiText>()!.Text);
        Assert.Equal("Hits count now: every touch costs one of your five", rig.Object("StartHint").GetComponent<Engine.UI.UiText>()!.Text);
        Assert.True(rig.RunUntil(() => !cover.ActiveFlag, 400));
        var follow = rig.Controller.VantaCam!.GetComponent<TightSpot.Game.Camera.SmoothFollow>()!;
        // The floats are compared exactly, so by the time the cover goes the camera must have
        // landed on its end values, not merely come close.
        Assert.Equal((3f, 5.72f), (follow.height, follow.distance));
    }

    private static readonly string[] CardNames =
        ["orbit_tutorial", "ZoomTutorialPanel", "TutorialPanel", "change_gear_tutorial", "change_controls_tutorial_panel", "ThrottleHint"];

    [Theory]
    [InlineData(0, false)]
    [InlineData(0, true)]
    [InlineData(4, false)]
    public void TutorialCards_CoverNeitherTheRoadAheadNorAnyControlOrReadout(int level, bool zoomCard)
    {
        // By frame 150 the level 4 hint is up. The zoom case needs level 0, where OrbitGotItButton
        // swaps the orbit card for the zoom card.
        using var rig = new LevelSceneRig(level);
        rig.Frames(150);
        if (zoomCard) rig.Button("OrbitGotItButton").Click();
        rig.Frames(2);

        var cards = new List<SceneObject>();
        foreach (var name in CardNames)
        {
            var card = rig.Object(name);
            if (card.IsActiveInTree) cards.Add(card);
        }
        // With too few cards the overlap checks below would pass without testing anything.
        Assert.True(cards.Count >= 2, $"{cards.Count} cards shown");

        var camera = rig.Controller.VantaCam!.Transform.GetChild(0).Owner.GetComponent<Engine.Rendering.Camera>()!;
        var car = camera.WorldToViewport(rig.Car.Transform.Position, 1280f / 720f);
        // The road ahead: the column above the car, from a fifth of the way down to the car itself.
        var road = new UiRectF(car.X * 1280f - 192f, 144f, 384f, car.Y * 720f - 144f);

        foreach (var card in cards)
        {
            var rect = card.GetComponent<UiRect>()!.WindowRect;
            Assert.False(Overlap(rect, road), $"{card.Name} {rect} covers the road ahead {road}");
            foreach (var item in rig.Runtime.Ui.DrawList)
            {
                var other = item.Rect.WindowRect;
                // Elements above a quarter of the window, 230400 square pixels, are skipped as
                // backgrounds, since any card would overlap them.
                if (!item.Element.Owner.IsActiveInTree || other.Width * other.Height > 1280f * 720f * 0.25f) continue;
                // The draw list also holds the cards' own images and texts, which naturally lie
                // inside their card.
                if (InAnyCard(item.Element.Owner, cards)) continue;
                Assert.False(Overlap(rect, other), $"{card.Name} {rect} covers {item.Element.Owner.Name} {other}");
            }
        }
    }

    [Fact]
    public void TutorialCards_ShowOncePerInstall()
    {
        using var first = new LevelSceneRig(0);
        first.Frames(2);
        Assert.True(first.Controller.orbit_tutorial!.ActiveFlag);
        Assert.True(first.Controller.change_gear_tutorial!.ActiveFlag);
        first.Button("OrbitGotItButton").Click();
        Assert.True(first.Controller.ZoomTutorialPanel!.ActiveFlag);
        var store = first.Runtime.Store;
        Assert.Equal((1, 1, 1), (store.GetInt(StoredKeys.OrbitCardShown), store.GetInt(StoredKeys.ZoomCardShown), store.GetInt(StoredKeys.GearCardShown)));

        foreach (int level in new[] { 0, 4 })
        {
            // Each rig has a fresh store, so the flags the first run left behind are set by hand
            // to stand for a second start.
            using var again = new LevelSceneRig(level, s =>
            {
                s.SetInt(StoredKeys.OrbitCardShown, 1);
                s.SetInt(StoredKeys.ZoomCardShown, 1);
                s.SetInt(StoredKeys.GearCardShown, 1);
            });
            again.Frames(150);
            var game = again.Controller;
            Assert.False(game.orbit_tutorial!.ActiveFlag);
            Assert.False(game.change_gear_tutorial!.ActiveFlag);
            // Even a direct call must show nothing, so the stored flag has to be honoured on this
            // path and not just by the orbit button.
            game.enable_Zoom_tutorial();
            Assert.False(game.ZoomTutorialPanel!.ActiveFlag);
        }
    }

    /// <summary>
    /// Climbs from the object itself to the root, so a card counts as being inside itself.
    /// </summary>
    private static bool InAnyCard(SceneObject o, List<SceneObject> cards)
    {
        for (var t = o.Transform; t is not null; t = t.Parent)
        {
            if (cards.Contains(t.Owner)) return true;
        }
        return false;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: one ending
    /// at 100 and one starting at 100 are apart.
    /// </summary>
    private static bool Overlap(UiRectF a, UiRectF b) =>
        a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;
}
