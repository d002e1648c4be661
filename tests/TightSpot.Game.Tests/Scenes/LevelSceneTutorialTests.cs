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
        Assert.True(rig.Object("SteeringHolder").IsActiveInTree);
        Assert.True(rig.Object("CameraButton").IsActiveInTree);
        Assert.Equal(1f, rig.Car.GetComponent<MobileInputManager>()!.gearScrollBar!.Value);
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
        Assert.Equal((3f, 5.72f), (follow.height, follow.distance));
    }
}
