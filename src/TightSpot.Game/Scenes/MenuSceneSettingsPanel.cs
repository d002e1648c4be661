using System.Numerics;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Frontend;
using static TightSpot.Game.Scenes.MenuSceneWidgets;

namespace TightSpot.Game.Scenes;

/// <summary>
/// The settings panel: music and effects volumes, camera sensitivity, the music switch, the choice
/// of driving controls (wheel, buttons, tilt — in that order, so a button's index is its code) and
/// removing ads. Laid out hidden. The slider positions here are a new install's defaults.
/// </summary>
internal static class MenuSceneSettingsPanel
{
    public const float DefaultMusicVolume = FirstStartSettings.MusicVolume;
    public const float DefaultEffectsVolume = FirstStartSettings.EffectsVolume;
    public const float DefaultSensitivity = FirstStartSettings.Sensitivity;
    public const float MinSensitivity = 1f;
    public const float MaxSensitivity = 12f;

    private const float IconX = 92f;
    private const float LabelLeft = 128f;
    private const float SliderX = 560f;

    public static void Build(Transform canvas, MenuScript menu)
    {
        var panel = Group("SettingsPanel", canvas);
        menu.SettingsPanel = panel;
        var t = panel.Transform;
        Fill("Dim", t, Dim);
        var card = Card("SettingsCard", t, Centre, new Vector2(0f, 0f), new Vector2(900f, 600f)).Owner.Transform;

        Label("SettingsTitle", card, "SETTINGS", new Vector2(0.5f, 0f), new Vector2(0f, 54f), new Vector2(600f, 60f), 46f, Paper, bold: true);
        Button("BackButton", card, TopLeft, new Vector2(66f, 54f), new Vector2(72f, 72f), Slate, icon: "arrow_left").Clicked += menu.Generic_back_btn;

        var music = SliderRow(card, "music", "Music", 140f, "Sounds_Slider", 0f, 1f, DefaultMusicVolume, Sun);
        music.ValueChanged += _ => menu.sound();
        menu.Sounds_Slider = music;
        var toggle = Toggle("MusicToggle", card, TopLeft, new Vector2(820f, 140f), new Vector2(84f, 44f), on: true);
        toggle.Changed += menu.MusicSwitch;
        menu.MusicToggle = toggle;

        var effects = SliderRow(card, "sound", "Effects", 215f, "Music_Slider", 0f, 1f, DefaultEffectsVolume, Sky);
        effects.ValueChanged += _ => menu.music();
        menu.Music_Slider = effects;

        var sensitivity = SliderRow(card, "camera", "Camera", 290f, "SensitivitySlider", MinSensitivity, MaxSensitivity, DefaultSensitivity, Go);
        sensitivity.ValueChanged += _ => menu.sensitivity();
        menu.SensitivitySlider = sensitivity;

        Icon("DrivingIcon", card, "steering_wheel", TopLeft, new Vector2(IconX, 395f), new Vector2(44f, 44f), Paper);
        Label("DrivingCaption", card, "Driving", TopLeft, new Vector2(LabelLeft + 100f, 395f), new Vector2(200f, 44f), 28f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        menu.Controls_Btns = new[]
        {
            ControlsButton(card, menu, 0, "WheelControlsButton", "steering_wheel", "Wheel", 430f),
            ControlsButton(card, menu, 1, "ButtonsControlsButton", "arrow_right", "Buttons", 615f),
            ControlsButton(card, menu, 2, "TiltControlsButton", "car", "Tilt", 800f),
        };

        var removeAds = Button("RemoveAdsButton", card, TopLeft, new Vector2(450f, 515f), new Vector2(320f, 76f), Coral, "Remove ads", null, 30f);
        removeAds.Clicked += menu.RemoveAds;
        menu.RemoveAdsButton = removeAds;
        panel.SetActive(false);
    }

    private static UiSlider SliderRow(Transform card, string icon, string caption, float y, string name, float min, float max, float value, Engine.Rendering.Color fill)
    {
        Icon(caption + "Icon", card, icon, TopLeft, new Vector2(IconX, y), new Vector2(44f, 44f), Paper);
        Label(caption + "Caption", card, caption, TopLeft, new Vector2(LabelLeft + 100f, y), new Vector2(200f, 44f), 28f, Paper, bold: true, UiTextAlignment.MiddleLeft);
        return Slider(name, card, TopLeft, new Vector2(SliderX - 30f, y), new Vector2(380f, 44f), min, max, value, fill);
    }

    private static UiButton ControlsButton(Transform card, MenuScript menu, int code, string name, string icon, string caption, float x)
    {
        var button = Button(name, card, TopLeft, new Vector2(x, 395f), new Vector2(172f, 84f), Slate, caption, icon, 26f);
        // The scheme in use cannot be pressed again; a bright ring marks it.
        var mark = Box("InUse", button.Owner.Transform, Centre, Vector2.Zero, new Vector2(184f, 96f), Engine.Rendering.Color.Clear, 30f);
        mark.OutlineColor = Sun;
        mark.OutlineWidth = 4f;
        mark.CatchesPointer = false;
        mark.Owner.SetActive(false);
        var look = button.Owner.AddComponent<InteractableLook>();
        look.Button = button;
        look.WhenNotInteractable = mark.Owner;
        button.Clicked += () => menu.Driving_Controls(code);
        return button;
    }
}
