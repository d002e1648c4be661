/*
 * Checks that using the controls of the menu's settings panel changes the stored settings and what
 * the player sees and hears. Most tests take a rig from Settings, which opens the panel on a
 * started menu. Tests that need certain stored values build a FrontendRig themselves, fill its
 * store before the start and then press SettingsButton. Each test then works a control and reads
 * back the store, the volumes, the object flags or the recorded ad calls.
 */
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Frontend;

namespace TightSpot.Game.Tests.Frontend;

public sealed class MenuSettingsTests
{
    // The slider names cross over: Sounds_Slider is the music, Music_Slider the effects.
    [Theory]
    [InlineData("Sounds_Slider", "Bg_Sound", 0.3f)]
    [InlineData("Music_Slider", "Sound_Effects", 0.45f)]
    [InlineData("SensitivitySlider", "Sensitivity", 4.5f)]
    public void Slider_Moved_WritesItsKey(string slider, string key, float value)
    {
        using var rig = Settings();

        // Asserting the result makes a move that the slider turned down fail here, not later as a
        // puzzling stored number.
        Assert.True(rig.Object(slider).GetComponent<UiSlider>()!.SetValue(value));

        Assert.Equal(value, rig.Runtime.Store.GetFloat(key));
    }

    [Fact]
    public void MusicSlider_Moved_SetsTheMusicVolume_EffectsSliderTheClickVolume()
    {
        using var rig = Settings();

        rig.Menu.Sounds_Slider!.SetValue(0.2f);
        rig.Menu.Music_Slider!.SetValue(0.9f);

        Assert.Equal(0.2f, MusicPlayer.Instance!.GetComponent<Engine.Audio.AudioSource>()!.Volume);
        Assert.Equal(0.9f, rig.Menu.btn_click!.Volume);
    }

    [Theory]
    [InlineData("WheelControlsButton", 0)]
    [InlineData("ButtonsControlsButton", 1)]
    [InlineData("TiltControlsButton", 2)]
    public void ControlsButton_StoresItsCodeAndBecomesTheOnlyOneThatCannotBePressed(string button, int code)
    {
        // The button whose code is stored cannot be pressed, so the test starts from another code:
        // 1 when code 0 is under test, otherwise 0.
        using var rig = new FrontendRig(store: s => s.SetInt("ControlsSelected", code == 0 ? 1 : 0));
        rig.Start(Game.Scenes.GameSetup.MenuScene);
        rig.Press("SettingsButton");

        rig.Press(button);
        rig.Frame();

        Assert.Equal(code, rig.Runtime.Store.GetInt("ControlsSelected"));
        for (int i = 0; i < 3; i++)
        {
            var b = rig.Menu.Controls_Btns[i];
            // With code 1 the three buttons must read true, false, true.
            Assert.Equal(i != code, b.Interactable);
            // The one in use looks chosen, never greyed out like a control that cannot be used.
            Assert.Equal(i == code ? UiVisualState.Selected : UiVisualState.Normal, b.VisualState);
            Assert.Equal(i == code, b.Owner.Transform.Find("InUse")!.Owner.ActiveFlag);
        }
        Assert.False(rig.Button(button).Click());
    }

    // The slider reaches 0, where the level camera does not orbit; the number beside it shows what is stored.
    [Theory]
    [InlineData(0f, 0f, "0.0", true)]
    [InlineData(6f, 6f, "6.0", false)]
    [InlineData(0.3f, 0.3f, "0.3", false)]
    [InlineData(20f, 12f, "20.0", false)]
    [InlineData(-2f, 0f, "-2.0", false)]
    public void SensitivitySlider_StoredValue_ShownAsStoredWithTheHintOnlyAtZero(float stored, float knob, string text, bool hint)
    {
        using var rig = new FrontendRig(store: s =>
        {
            // Marks this as a later start; a first start would write the laid-out sensitivity over
            // the value stored below.
            s.SetInt("LoadedOnce", 1);
            s.SetFloat("Sensitivity", stored);
        });
        rig.Start(Game.Scenes.GameSetup.MenuScene);
        rig.Press("SettingsButton");

        // Only the knob is held to 0 to 12. A stored 20 puts it at 12 while the text says "20.0"
        // and the store keeps 20. A stored -2 puts it at 0 yet shows no hint, because the hint
        // goes by the stored value and not by the knob.
        Assert.Equal(knob, rig.Menu.SensitivitySlider!.Value);
        Assert.Equal(text, rig.Object("SensitivityValue").GetComponent<UiText>()!.Text);
        Assert.Equal(hint, rig.IsActive("SensitivityHint"));
        Assert.Equal(stored, rig.Runtime.Store.GetFloat("Sensitivity"));
    }

    [Fact]
    public void SensitivitySlider_DraggedToZeroAndBack_StoresZeroAndShowsTheHintWhileThere()
    {
        using var rig = Settings();
        var slider = rig.Menu.SensitivitySlider!;

        Assert.True(slider.SetValue(0f));
        Assert.Equal(0f, rig.Runtime.Store.GetFloat("Sensitivity"));
        Assert.True(rig.IsActive("SensitivityHint"));

        Assert.True(slider.SetValue(4f));
        Assert.False(rig.IsActive("SensitivityHint"));
        Assert.Equal("4.0", rig.Object("SensitivityValue").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void MusicToggle_Off_StoresSoundsAndSilencesThePlayer_OnAgainRestores()
    {
        using var rig = Settings();
        var toggle = rig.Menu.MusicToggle!;

        Assert.True(toggle.Click());
        // The key is inverted: 1 means music off and 0 means on.
        Assert.Equal(1, rig.Runtime.Store.GetInt("Sounds"));
        // The player's object is switched off, not destroyed, so Instance still reaches it for the
        // second click.
        Assert.False(MusicPlayer.Instance!.Owner.ActiveFlag);

        Assert.True(toggle.Click());
        Assert.Equal(0, rig.Runtime.Store.GetInt("Sounds"));
        Assert.True(MusicPlayer.Instance!.Owner.ActiveFlag);
    }

    [Fact]
    public void RemoveAds_StoresTheSwitchHidesTheBannerAndStopsAllLaterAds()
    {
        using var rig = MenuPanelTests.MenuAfterSplash();
        rig.Press("SettingsButton");
        // A banner has to be up before the press, or the empty list after it would prove nothing.
        Assert.Equal(["large1"], rig.Visible());

        rig.Press("RemoveAdsButton");

        Assert.Equal(1, rig.Runtime.Store.GetInt("ADSUNLOCK"));
        Assert.Empty(rig.Visible());
        Assert.Equal("HideLargeOnRemoveAd", rig.AdRecord.Calls[^1]);
        Assert.False(rig.Button("RemoveAdsButton").Interactable);
        // Leaving the settings and opening the level list must not bring a banner back.
        rig.Press("BackButton");
        rig.Press("PlayButton");
        Assert.Empty(rig.Visible());
    }

    /// <summary>
    /// The caller owns the returned rig and has to dispose it.
    /// </summary>
    private static FrontendRig Settings()
    {
        var rig = MenuPanelTests.Menu();
        rig.Press("SettingsButton");
        return rig;
    }
}
