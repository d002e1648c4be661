/*
 * Builds the whole settings panel in code, once, and leaves it hidden. Build makes the panel and
 * its card, puts a DesktopSettings component on the panel, then fills the left column through
 * KeyRow and the right one through ToggleRow and a slider. Controls report to that component
 * through their events, and the component gets references to the controls and texts it works with.
 * No preference is read or written here, so whoever changes a setting's behaviour should look in
 * DesktopSettings.
 */
using System.Numerics;
using TightSpot.Engine.Rendering;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Aids;

/// <summary>
/// Lays out the desktop settings panel "DesktopSettingsPanel", hidden: a row per driving key on the
/// left (click it, then press the new key) with the gamepad's control for it beside, a line under them
/// on the pad plugged in, the camera, sensor, backing-camera, ghost, unit, gear-key and steering settings
/// on the right, "Reset" beside the title and a line for hints at the bottom.
/// </summary>
internal static class DesktopSettingsPanel
{
    public const string PanelName = "DesktopSettingsPanel";
    public const string ResetButtonName = "ResetDefaultsButton";
    public const string BackButtonName = "DesktopSettingsBackButton";

    // Below the title row (title, back button and reset) with a clear gap for the caption.
    private const float CaptionY = 124f;
    /// <summary>
    /// Height of the first row in both columns, down from the card's top; key rows and toggles then
    /// go down by their own steps.
    /// </summary>
    private const float RowTop = 168f;
    /// <summary>
    /// With eleven actions the last key row is at 168 + 10 * 40 = 568 and the pad status line at
    /// 610. A twelfth would push that line to 650, where the hint already sits (680 - 30).
    /// </summary>
    private const float RowStep = 40f;
    private const float RowHeight = 36f;
    private const float ToggleStep = 52f;
    private const float RightCaptionX = 800f;
    private const float ToggleX = 930f;
    private const float KeyX = 405f;
    private const float KeyWidth = 180f;
    private const float PadX = 552f;
    private const float PadWidth = 96f;

    /// <summary>
    /// Each call adds another panel under the canvas. The returned component sits on the panel
    /// itself, which stays inactive until a caller activates it.
    /// </summary>
    public static DesktopSettings Build(Transform canvas)
    {
        var panel = Group(PanelName, canvas);
        var fill = panel.AddComponent<UiImage>();
        fill.Color = Dim;
        var card = Card("DesktopSettingsCard", panel.Transform, Centre, Vector2.Zero, new Vector2(1040f, 680f)).Owner.Transform;
        // Added before any control, because the handlers below bind to this instance and KeyRow
        // stores its buttons and texts in it.
        var settings = panel.AddComponent<DesktopSettings>();

        Label("DesktopSettingsTitle", card, "KEYS & DRIVING AIDS", TopCentre, new Vector2(-20f, 54f), new Vector2(540f, 60f), 42f, Paper, bold: true);
        // Going back only hides the panel; nothing is confirmed or undone, since each control
        // reports its change at once.
        SoftButton(BackButtonName, card, TopLeft, new Vector2(66f, 54f), new Vector2(72f, 72f), Slate, icon: "arrow_left").Clicked += () => panel.SetActive(false);
        var reset = SoftButton(ResetButtonName, card, TopRight, new Vector2(-122f, 54f), new Vector2(196f, 60f), Coral, "Reset", "restart", 24f);
        reset.Clicked += settings.ResetToDefaults;

        Label("KeysCaption", card, "Keys (click, then press a key)", TopLeft, new Vector2(290f, CaptionY), new Vector2(500f, 32f), 22f, Muted, alignment: UiTextAlignment.MiddleLeft);
        Label("PadCaption", card, "Pad", TopLeft, new Vector2(PadX, CaptionY), new Vector2(PadWidth, 32f), 22f, Muted);
        var actions = KeyBindings.Actions;
        for (int i = 0; i < actions.Count; i++) KeyRow(card, settings, actions[i], RowTop + i * RowStep);
        // Under the last key row, above the hint line at the card's foot.
        settings.PadStatusText = Label("PadStatusText", card, "", TopLeft, new Vector2(340f, RowTop + actions.Count * RowStep + 2f), new Vector2(560f, 28f), 19f, Muted, alignment: UiTextAlignment.MiddleLeft);

        // The last number is the row's place in the column, so it must differ for each toggle: row
        // 0 is at 168, row 6 at 168 + 6 * 52 = 480.
        settings.InvertXToggle = ToggleRow(card, "InvertOrbitXToggle", "Invert camera left / right", 0);
        settings.InvertXToggle.Changed += settings.SetInvertOrbitX;
        settings.InvertYToggle = ToggleRow(card, "InvertOrbitYToggle", "Invert camera up / down", 1);
        settings.InvertYToggle.Changed += settings.SetInvertOrbitY;
        settings.SensorsToggle = ToggleRow(card, "ParkingSensorsToggle", "Parking sensors", 2);
        settings.SensorsToggle.Changed += settings.SetSensorsOn;
        settings.BackingCameraToggle = ToggleRow(card, "BackingCameraToggle", "Backing camera", 3);
        settings.BackingCameraToggle.Changed += settings.SetBackingCameraOn;
        settings.GhostToggle = ToggleRow(card, "GhostCarToggle", "Ghost of your best run", 4, captionSize: 22f);
        settings.GhostToggle.Changed += settings.SetGhostOn;
        settings.MphToggle = ToggleRow(card, "SpeedUnitsToggle", "Speed in mph (off: km/h)", 5);
        settings.MphToggle.Changed += settings.SetSpeedInMph;
        settings.KeysChooseGearToggle = ToggleRow(card, "KeysChooseGearToggle", "Arrow keys choose the gear", 6, captionSize: 21f);
        settings.KeysChooseGearToggle.Changed += settings.SetKeysChooseGear;

        // Takes the place of toggle row 7: 168 + 7 * 52 - 4 = 528, with the slider 42 lower at
        // 570. An eighth toggle would land here, so this block would have to move down.
        float steer = RowTop + 7 * ToggleStep - 4f;
        Label("SteerSpeedCaption", card, "Steering keys speed", TopLeft, new Vector2(RightCaptionX, steer), new Vector2(340f, 40f), 26f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        var slider = Slider("KeySteerSpeedSlider", card, TopLeft, new Vector2(790f, steer + 42f), new Vector2(320f, 40f),
            AidPreferences.MinKeySteerFactor, AidPreferences.MaxKeySteerFactor, 1f, Sky);
        // Attached after the slider is made at 1, so making it cannot call the setter.
        slider.ValueChanged += settings.SetKeySteerFactor;
        settings.SteerSpeedSlider = slider;
        // The starting text matches the slider's starting value of 1; both are placeholders for
        // the component to update through these references.
        settings.SteerSpeedText = Label("SteerSpeedText", card, "100 %", TopLeft, new Vector2(ToggleX + 45f, steer + 42f), new Vector2(110f, 40f), 24f, Paper, bold: true);

        // The back button is named by the constant it was built with, so the two stay in step if
        // the name changes.
        UiFocusGroups.Add(panel, null, BackButtonName);
        settings.HintText = Label("HintText", card, "", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(960f, 34f), 22f, Muted);
        panel.SetActive(false);
        return settings;
    }

    /// <summary>
    /// The caption and the pad's name are looked up once, here, while the key's own text starts
    /// empty and is left to the settings component.
    /// </summary>
    private static void KeyRow(Transform card, DesktopSettings settings, DrivingAction action, float y)
    {
        Label("Caption" + action, card, KeyNames.Of(action), TopLeft, new Vector2(195f, y), new Vector2(270f, RowHeight), 23f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        var button = Node("Key" + action + "Button", card, TopLeft, new Vector2(KeyX, y), new Vector2(KeyWidth, RowHeight));
        var body = button.AddComponent<UiImage>();
        body.Color = Slate;
        body.CornerRadius = 12f;
        body.OutlineColor = new Color(1f, 1f, 1f, 0.18f);
        body.OutlineWidth = 1.5f;
        var ui = button.AddComponent<UiButton>();
        // The lambda captures this call's own action, so each button rebinds its own row.
        ui.Clicked += () => settings.BeginRebind(action);
        var text = Label("KeyText", button.Transform, "", Centre, Vector2.Zero, new Vector2(KeyWidth - 8f, 36f), 22f, Paper, bold: true);
        // Slots go by the enum's value, not by the row's position: reordering the actions moves
        // rows but not slots. Both arrays must reach the highest value, 10 for BackingCamera.
        settings.KeyButtons[(int)action] = ui;
        settings.KeyTexts[(int)action] = text;

        var chip = Box("Pad" + action, card, TopLeft, new Vector2(PadX, y), new Vector2(PadWidth, RowHeight - 4f), Glass, 10f);
        chip.OutlineColor = new Color(1f, 1f, 1f, 0.12f);
        chip.OutlineWidth = 1f;
        // The chip only displays the pad's control, so pointer events are not to stop at it.
        chip.CatchesPointer = false;
        Label("PadText", chip.Owner.Transform, PadLayout.NameOf(action), Centre, Vector2.Zero, new Vector2(PadWidth - 6f, 30f), 20f, Sun, bold: true);
    }

    /// <summary>
    /// The toggle starts off whatever the player has stored, and the caller attaches the handler
    /// afterwards.
    /// </summary>
    private static UiToggle ToggleRow(Transform card, string name, string caption, int row, float captionSize = 24f)
    {
        float y = RowTop + row * ToggleStep;
        Label(name + "Caption", card, caption, TopLeft, new Vector2(RightCaptionX, y), new Vector2(340f, 40f), captionSize, Paper, bold: true, UiTextAlignment.MiddleLeft);
        return Toggle(name, card, TopLeft, new Vector2(ToggleX + 40f, y), ToggleSize, on: false);
    }
}
