/*
 * Covers the graphics settings from both ends: how GraphicsSettings reads stored keys, and how the
 * menu's graphics panel writes them. The panel tests open it through the settings panel, work its
 * buttons, slider and toggle, then read the setting back from the rig's store.
 */
using TightSpot.Engine.Storage;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using TightSpot.Game.Scenes;

namespace TightSpot.Game.Tests.Frontend;

public sealed class GraphicsPanelTests
{
    /// <summary>
    /// In the valid rows, quality 2 reads as Balanced and 3 as Fast, while shadows are on for 1 and
    /// off for 2. A scale of 49 falls back to 100 and is not raised to 50, the lowest value shown
    /// to be accepted. Bad values still count as a choice, since IsChosen is true for them.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, GraphicsQuality.High, 100, true, false)]
    [InlineData(2, 75, 1, GraphicsQuality.Balanced, 75, true, true)]
    [InlineData(3, 50, 2, GraphicsQuality.Fast, 50, false, true)]
    // A damaged or hand-edited file: each part out of range falls back to the full picture's.
    [InlineData(9, 140, 7, GraphicsQuality.High, 100, true, true)]
    [InlineData(-1, 49, -3, GraphicsQuality.High, 100, true, true)]
    public void Stored_keys_read_as_the_setting(int quality, int scale, int shadows, GraphicsQuality wantQuality, int wantScale, bool wantShadows, bool chosen)
    {
        var store = new SettingsStore();
        // Zero means the key is left out, so the first row reads an empty store and nothing counts
        // as chosen.
        if (quality != 0) store.SetInt(GraphicsSettings.QualityKey, quality);
        if (scale != 0) store.SetInt(GraphicsSettings.ScaleKey, scale);
        if (shadows != 0) store.SetInt(GraphicsSettings.ShadowsKey, shadows);

        Assert.Equal(new GraphicsSettings(wantQuality, wantScale, wantShadows), GraphicsSettings.Read(store));
        Assert.Equal(chosen, GraphicsSettings.IsChosen(store));
    }

    /// <summary>
    /// The slider's value snaps before it is stored: 73 becomes 75 and 51 becomes 50. A null button
    /// or a scale of -1 leaves that control alone, so its part must keep the default.
    /// </summary>
    [Theory]
    [InlineData("FastQualityButton", -1f, GraphicsQuality.Fast, 100, true)]
    [InlineData("BalancedQualityButton", 73f, GraphicsQuality.Balanced, 75, true)]
    [InlineData(null, 51f, GraphicsQuality.High, 50, true)]
    public void The_panel_stores_each_change_at_once(string? qualityButton, float scale, GraphicsQuality quality, int percent, bool shadows)
    {
        using var rig = MenuPanelTests.Menu();
        rig.Press("SettingsButton");
        rig.Press(MenuSceneGraphicsPanel.OpenButtonName);
        Assert.True(rig.IsActive(MenuSceneGraphicsPanel.PanelName));

        if (qualityButton is not null) rig.Press(qualityButton);
        if (scale >= 0f) rig.Object("RenderScaleSlider").GetComponent<UiSlider>()!.SetValue(scale);
        rig.Frame();

        // Read while the panel is still open, so the change must be stored without a confirming or
        // closing press.
        var stored = GraphicsSettings.Read(rig.Runtime.Store);
        Assert.Equal(new GraphicsSettings(quality, percent, shadows), stored);
        Assert.Equal(percent + " %", rig.Object("RenderScaleText").GetComponent<UiText>()!.Text);
        // Only the quality in use cannot be pressed again.
        Assert.Equal(quality != GraphicsQuality.High, rig.Button("HighQualityButton").Interactable);
        Assert.Equal(quality != GraphicsQuality.Balanced, rig.Button("BalancedQualityButton").Interactable);
        Assert.Equal(quality != GraphicsQuality.Fast, rig.Button("FastQualityButton").Interactable);
        // The one in use looks chosen, not greyed out as a button that does nothing.
        foreach (var (name, q) in new[] { ("HighQualityButton", GraphicsQuality.High), ("BalancedQualityButton", GraphicsQuality.Balanced), ("FastQualityButton", GraphicsQuality.Fast) })
        {
            // Interactable alone would not tell the two looks apart, so the drawn state is checked
            // as well.
            var look = rig.Button(name).VisualState;
            Assert.Equal(q == quality ? UiVisualState.Selected : UiVisualState.Normal, look);
        }
    }

    /// <summary>
    /// Closing goes back one step only: the settings panel the graphics panel was opened from must
    /// still be active.
    /// </summary>
    [Fact]
    public void Shadows_switch_off_is_stored_and_the_back_button_closes_the_panel()
    {
        using var rig = MenuPanelTests.Menu();
        rig.Press("SettingsButton");
        rig.Press(MenuSceneGraphicsPanel.OpenButtonName);

        Assert.True(rig.Object("ShadowsToggle").GetComponent<UiToggle>()!.Click());
        rig.Press(MenuSceneGraphicsPanel.BackButtonName);

        Assert.False(GraphicsSettings.Read(rig.Runtime.Store).Shadows);
        Assert.False(rig.IsActive(MenuSceneGraphicsPanel.PanelName));
        Assert.True(rig.IsActive("SettingsPanel"));
    }
}
