using TightSpot.Engine.App;
using TightSpot.Engine.Audio;
using TightSpot.Engine.Input;
using TightSpot.Engine.Scenes;
using TightSpot.Engine.UI;
using TightSpot.Game.Ads;
using TightSpot.Game.Level;
using TightSpot.Game.Scenes;
using static TightSpot.Engine.App.Guard;

namespace TightSpot.Game.Frontend;

/// <summary>
/// The main menu's controller: panels, the paged level list, settings, the exit dialog, banners,
/// and starting a level. Every operation is bound to a control of the menu scene and runs guarded,
/// except the per-frame back key and the focus rule. One class in chapters (partial files).
/// </summary>
public sealed partial class MenuScript : Component
{
    private static MenuScript? _instance;

    public SceneObject? MainPanel;
    public SceneObject? LevelsPanel;
    public SceneObject? ExitPanel;
    public SceneObject? SettingsPanel;
    public SceneObject? Loading;
    public SceneObject? Generic_Panel;
    public UiButton[] Levels_Button = Array.Empty<UiButton>();
    public AudioSource? audio_source;
    public AudioSource? btn_click;
    public AudioClip? btn_click_sound;
    public UiButton[] Controls_Btns = Array.Empty<UiButton>();
    public SceneObject[] levelPanels = Array.Empty<SceneObject>();
    public UiSlider? Sounds_Slider;
    public UiSlider? Music_Slider;
    public static bool GameStarted;

    /// <summary>Set when Next is pressed on the last level's clear panel: the menu opens on the level list with a word of praise.</summary>
    public static bool everyLevelParked;
    public SceneObject? EveryLevelParkedLine;
    public int levelPanel;
    public SceneLoadHandle? sync;

    // The settings the stored keys need and nothing else in the game writes.
    public UiSlider? SensitivitySlider;
    public UiText? SensitivityValueText;
    public SceneObject? SensitivityHint;
    public UiToggle? MusicToggle;
    public UiButton? RemoveAdsButton;

    /// <summary>The registered menu controller; one whose scene was unloaded reads as absent.</summary>
    public static MenuScript? Instance => SingleInstance.Live(_instance);

    private static Ads_Manager AdManager => Need(Ads_Manager.Instance, nameof(Ads_Manager));

    private static MusicPlayer Music => MusicPlayer.Instance is { IsLive: true } player ? player : throw new MissingReferenceException(nameof(MusicPlayer));

    protected override void OnCreated()
    {
        Guard.Run(() =>
        {
            // A development run that starts in the menu still shows the splash first.
            if (Runtime.App.IsDevelopmentRun && !GameStarted) Runtime.Scenes.Load(GameSetup.SplashScene);
            SingleInstance.RegisterSceneBound(ref _instance, this);
        }, "MenuScript creation");
    }

    protected override void OnStarted()
    {
        Guard.Run(() =>
        {
            Clock.TimeScale = 1f;
            for (int i = 0; i < Controls_Btns.Length; i++)
            {
                Controls_Btns[i].Interactable = i != Runtime.Store.GetInt(StoredKeys.ControlsSelected);
            }
            audio_source = Need(Music.GetComponent<AudioSource>(), "music source");
            if (Runtime.Store.GetInt(StoredKeys.LoadedOnce) != 0) ApplyStoredSettings();
            else StoreLaidOutSettings();
            for (int n = 1; n < Levels_Button.Length; n++)
            {
                Levels_Button[n].Interactable = Runtime.Store.GetInt(StoredKeys.Locked(n)) == 2;
            }
            bool musicOff = Runtime.Store.GetInt(StoredKeys.Sounds) != 0;
            Music.Owner.SetActive(!musicOff);
            GameScript.isReinstated = false;
            ShowEveryLevelParked();
            ShowSettingsSwitches();
            // The level list takes the small banner wherever it opens: the large one covers its star count.
            if (Need(LevelsPanel).ActiveFlag) AdManager.ShowSmallAdraBanner();
            else AdManager.ShowLargeAdraBanner();
        }, "MenuScript start");
    }

    private void ApplyStoredSettings()
    {
        var store = Runtime.Store;
        ShowVolume(StoredKeys.BgSound, Sounds_Slider, audio_source);
        ShowVolume(StoredKeys.SoundEffects, Music_Slider, btn_click);
        Need(LevelsPanel).SetActive(StaticMembers.pause_to_level);
        // Shown without writing back: the stored value stands even when it lies outside the slider's range.
        SensitivitySlider?.SetValueSilently(store.GetFloat(StoredKeys.Sensitivity));
        ShowSensitivity(store.GetFloat(StoredKeys.Sensitivity));
    }

    /// <summary>A new install: the settings laid out in the menu become the stored defaults.</summary>
    private void StoreLaidOutSettings()
    {
        var store = Runtime.Store;
        StoreVolume(StoredKeys.BgSound, Sounds_Slider, audio_source);
        StoreVolume(StoredKeys.SoundEffects, Music_Slider, btn_click);
        // The level camera orbits only with a sensitivity above 0, so a new install gets the slider's.
        if (SensitivitySlider is not null) store.SetFloat(StoredKeys.Sensitivity, SensitivitySlider.Value);
        ShowSensitivity(store.GetFloat(StoredKeys.Sensitivity));
        store.SetInt(StoredKeys.LoadedOnce, 1);
    }

    private void ShowEveryLevelParked()
    {
        bool parked = everyLevelParked;
        everyLevelParked = false;
        EveryLevelParkedLine?.SetActive(parked);
        if (parked) Need(LevelsPanel).SetActive(true);
    }

    /// <summary>Every frame: the back key over the main panel asks whether to quit.</summary>
    protected override void OnFrame()
    {
        if (!Runtime.Input.BackKeyHeld) return;
        if (Need(MainPanel).IsActiveInTree && !Need(SettingsPanel).IsActiveInTree && !Need(LevelsPanel).IsActiveInTree)
        {
            Need(ExitPanel).SetActive(true);
        }
    }

    /// <summary>Time and sound stand still while the game is out of focus, the level's 6 s wait included.</summary>
    protected override void OnFocusChanged(bool focused)
    {
        Clock.TimeScale = focused ? 1f : 0f;
        Runtime.Audio.ListenerPaused = !focused;
    }

    internal static void ResetProcessState()
    {
        _instance = null;
        GameStarted = false;
        everyLevelParked = false;
    }
}
