using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Interface.InterfaceKit;
using static TightSpot.Game.Interface.InterfacePalette;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The settings panel: music and effects volumes, camera sensitivity, the music switch, the choice
/// of driving controls (wheel, buttons, tilt — in that order, so a button's index is its code) and
/// removing ads. Laid out hidden. The slider positions here are a new install's defaults. Every row
/// starts with its icon and caption at the card's left and keeps its controls between the same two
/// edges, so the sliders and the three controls buttons line up.
/// </summary>
internal static class MenuSceneSettingsPanel
{
    public const float DefaultMusicVolume = FirstStartSettings.MusicVolume;
    public const float DefaultEffectsVolume = FirstStartSettings.EffectsVolume;
    public const float DefaultSensitivity = FirstStartSettings.Sensitivity;

    /// <summary>At 0 the level camera does not orbit; the slider reaches it so a stored 0 shows as it is.</summary>
    public const float MinSensitivity = 0f;

    public const float MaxSensitivity = 12f;

    public static readonly Vector2 CardSize = new(1040f, 600f);

    /// <summary>The one type size of the driving-controls row.</summary>
    public const float ControlsFontSize = 24f;

    private const float IconX = 78f;
    private const float CaptionLeft = 116f;
    private const float ControlsLeft = 340f;
    private const float ControlsRight = 984f;
    private const float SideColumnX = 942f;
    private const float ControlsGap = 13f;
    private const float DrivingRowY = 410f;

    public static void Build(Transform canvas, MenuScript menu)
    {
        var panel = Group("SettingsPanel", canvas);
        menu.SettingsPanel = panel;
        var t = panel.Transform;
        Fill("Dim", t, Dim);
        var card = Card("SettingsCard", t, Centre, Vector2.Zero, CardSize).Owner.Transform;

        Label("SettingsTitle", card, "SETTINGS", new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(600f, 60f), 46f, Paper, bold: true);
        Button("BackButton", card, TopLeft, new Vector2(66f, 54f), new Vector2(72f, 72f), Slate, icon: "arrow_left").Clicked += menu.Generic_back_btn;

        var music = SliderRow(card, "music", "Music", 150f, "Sounds_Slider", 0f, 1f, DefaultMusicVolume, Sun);
        music.ValueChanged += _ => menu.sound();
        menu.Sounds_Slider = music;
        var toggle = Toggle("MusicToggle", card, TopLeft, new Vector2(SideColumnX, 150f), new Vector2(84f, 44f), on: true);
        toggle.Changed += menu.MusicSwitch;
        menu.MusicToggle = toggle;

        var effects = SliderRow(card, "sound", "Effects", 225f, "Music_Slider", 0f, 1f, DefaultEffectsVolume, Sky);
        effects.ValueChanged += _ => menu.music();
        menu.Music_Slider = effects;

        var sensitivity = SliderRow(card, "camera", "Camera", 300f, "SensitivitySlider", MinSensitivity, MaxSensitivity, DefaultSensitivity, Go);
        sensitivity.ValueChanged += _ => menu.Sensitivity();
        menu.SensitivitySlider = sensitivity;
        menu.SensitivityValueText = Label("SensitivityValue", card, "", TopLeft, new Vector2(SideColumnX, 300f), new Vector2(84f, 44f), 26f, Paper, bold: true);
        var hint = Label("SensitivityHint", card, "At 0 the camera stays put when you drag", TopLeft,
            new Vector2(ControlsLeft + 260f, 337f), new Vector2(520f, 26f), 20f, Sun, alignment: UiTextAlignment.MiddleLeft);
        hint.Owner.SetActive(false);
        menu.SensitivityHint = hint.Owner;

        Icon("DrivingIcon", card, "steering_wheel", TopLeft, new Vector2(IconX, DrivingRowY), new Vector2(44f, 44f), Paper);
        Caption(card, "Driving", DrivingRowY);
        menu.Controls_Btns = new[]
        {
            ControlsButton(card, menu, 0, "WheelControlsButton", "steering_wheel", "Wheel"),
            ControlsButton(card, menu, 1, "ButtonsControlsButton", "arrow_right", "Buttons"),
            ControlsButton(card, menu, 2, "TiltControlsButton", "car", "Tilt"),
        };

        var removeAds = Button("RemoveAdsButton", card, new Vector2(0.5f, 0f), new Vector2(0f, 530f), new Vector2(320f, 76f), Coral, "Remove ads", null, 30f);
        removeAds.Clicked += menu.RemoveAds;
        menu.RemoveAdsButton = removeAds;
        panel.SetActive(false);
    }

    private static UiSlider SliderRow(Transform card, string icon, string caption, float y, string name, float min, float max, float value, Engine.Rendering.Color fill)
    {
        Icon(caption + "Icon", card, icon, TopLeft, new Vector2(IconX, y), new Vector2(44f, 44f), Paper);
        Caption(card, caption, y);
        float width = SideColumnX - 42f - 30f - ControlsLeft;
        return Slider(name, card, TopLeft, new Vector2(ControlsLeft + width * 0.5f, y), new Vector2(width, 44f), min, max, value, fill);
    }

    private static void Caption(Transform card, string caption, float y) =>
        Label(caption + "Caption", card, caption, TopLeft, new Vector2(CaptionLeft + 100f, y), new Vector2(200f, 44f), 28f, Paper, bold: true, UiTextAlignment.MiddleLeft);

    private static UiButton ControlsButton(Transform card, MenuScript menu, int code, string name, string icon, string caption)
    {
        float width = (ControlsRight - ControlsLeft - 2f * ControlsGap) / 3f;
        float x = ControlsLeft + width * 0.5f + code * (width + ControlsGap);
        var size = new Vector2(width, 84f);
        var button = Button(name, card, TopLeft, new Vector2(x, DrivingRowY), size, Slate, caption, icon, ControlsFontSize);

        // The scheme in use cannot be pressed again; it is drawn brighter, with a ring and a tick.
        var chosen = new SceneObject("InUse", button.Owner.Transform);
        chosen.AddComponent<UiRect>().Fill();
        var ring = Box("InUseRing", chosen.Transform, Centre, Vector2.Zero, size + new Vector2(12f, 12f), Engine.Rendering.Color.Clear, 30f);
        ring.OutlineColor = Sun;
        ring.OutlineWidth = 4f;
        ring.CatchesPointer = false;
        var badge = Box("InUseBadge", chosen.Transform, new Vector2(1f, 0f), new Vector2(-4f, 4f), new Vector2(34f, 34f), Sun, 17f);
        badge.CatchesPointer = false;
        badge.Shadow = true;
        Icon("InUseTick", badge.Owner.Transform, "check", Centre, Vector2.Zero, new Vector2(24f, 24f), Ink);
        chosen.SetActive(false);

        var look = button.Owner.AddComponent<InteractableLook>();
        look.Button = button;
        look.WhenNotInteractable = chosen;
        look.MarksSelection = true;
        button.Clicked += () => menu.Driving_Controls(code);
        return button;
    }
}
