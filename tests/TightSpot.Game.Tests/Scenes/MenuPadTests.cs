using TightSpot.Engine.Input;
using TightSpot.Engine.UI;
using TightSpot.Game.Aids;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;
using TightSpot.Game.Tests.Frontend;
using Xunit;

namespace TightSpot.Game.Tests.Scenes;

/// <summary>The menu worked with a scripted gamepad: the focus on its panels and the Keys panel's pad layout.</summary>
public sealed class MenuPadTests
{
    private static FrontendRig Menu()
    {
        var rig = new FrontendRig(12, network: false, store: s => s.SetInt(StoredKeys.LoadedOnce, 1));
        rig.Start(GameSetup.MenuScene);
        rig.Frame();
        return rig;
    }

    private static ScriptedGamepad Pad(FrontendRig rig) => rig.Ads.Game.Input.Gamepad;

    private static void Tap(FrontendRig rig, GamepadButton button)
    {
        // Down, up (a click lands here), and the frame that lays out what the click opened.
        Pad(rig).Tap(button);
        for (int i = 0; i < 3; i++) rig.Frame();
    }

    private static string? Focused(FrontendRig rig) => rig.Runtime.Ui.FocusedWidget?.Owner.Name;

    [Fact]
    public void Dpad_A_B_WalkThroughThePanels()
    {
        using var rig = Menu();
        Pad(rig).Connect();
        rig.Frame();
        Assert.Null(Focused(rig));

        Tap(rig, GamepadButton.DpadDown);
        Assert.Equal("PlayButton", Focused(rig));
        Tap(rig, GamepadButton.DpadDown);
        Tap(rig, GamepadButton.DpadLeft);
        Assert.Equal("SettingsButton", Focused(rig));
        Tap(rig, GamepadButton.DpadUp);
        Assert.Equal("PlayButton", Focused(rig));

        // A opens the levels, their first level takes the focus; B goes back.
        Tap(rig, GamepadButton.A);
        Assert.True(rig.IsActive("LevelsPanel"));
        Assert.Equal("LevelButton0", Focused(rig));
        Tap(rig, GamepadButton.B);
        Assert.False(rig.IsActive("LevelsPanel"));
        Assert.Equal("PlayButton", Focused(rig));

        // B on the main panel asks whether to quit, with the focus on staying.
        Tap(rig, GamepadButton.B);
        Assert.True(rig.IsActive("ExitPanel"));
        Assert.Equal("NoButton", Focused(rig));
        Tap(rig, GamepadButton.A);
        Assert.False(rig.IsActive("ExitPanel"));
    }

    [Fact]
    public void KeysPanel_ShowsThePadsLayout_AndFollowsItInAndOut()
    {
        using var rig = Menu();
        rig.Press("SettingsButton");
        rig.Frame();
        rig.Press(MenuAidsBuilder.OpenButtonName);
        rig.Frame();
        var settings = rig.Runtime.Objects.FindFirst<DesktopSettings>()!;
        var chip = rig.Object("Pad" + DrivingAction.Throttle).Transform.GetChild(0).Owner.GetComponent<UiText>()!;
        Assert.Equal("RT", chip.Text);
        Assert.Equal("Start", rig.Object("Pad" + DrivingAction.Pause).Transform.GetChild(0).Owner.GetComponent<UiText>()!.Text);
        Assert.Equal(DesktopSettings.NoPad, settings.PadStatusText!.Text);

        Pad(rig).Connect("A controller with a very long name indeed");
        rig.Frame();
        Assert.StartsWith("A controller with a very long", settings.PadStatusText.Text);
        Assert.Contains("…: right stick", settings.PadStatusText.Text);
        // The panel's back button has the focus once the pad is used; B closes the panel.
        Tap(rig, GamepadButton.DpadDown);
        Assert.Equal(DesktopSettingsPanel.BackButtonName, Focused(rig));
        Pad(rig).Disconnect();
        rig.Frame();
        Assert.Equal(DesktopSettings.NoPad, settings.PadStatusText.Text);
        Assert.Null(Focused(rig));
    }
}
